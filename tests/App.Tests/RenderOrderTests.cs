using System.Numerics;
using App.Rendering;
using Engine.Hosting;
using Engine.Rendering;

namespace App.Tests;

/// <summary>What the 3D pass hands each draw: the point lights that can reach it, and its place in the order.</summary>
public class RenderOrderTests
{
    // Three floor lights of range 9, one above the other.
    static readonly float[] LightHeights = [0f, 10f, 20f];

    [Theory]
    [InlineData(5f, 0.5f, 0b011)]    // between the two lower lights
    [InlineData(19f, 0.5f, 0b110)]
    [InlineData(-9.4f, 0.5f, 0b001)] // only its edge within the lowest light's range
    [InlineData(-9.6f, 0.5f, 0b000)] // just beyond it
    [InlineData(10f, 30f, 0b111)]    // a shape as large as the tower
    public void AShapeIsHandedTheLightsWhoseRangeReachesIt(float height, float radius, int expected)
    {
        using var host = new HeadlessHost();
        foreach (float y in LightHeights)
        {
            var light = host.Spawn("Light", typeof(Light)).GetComponent<Light>()!;
            light.kind = LightKind.Point;
            light.range = 9;
            light.Transform.Position = new Vector3(3, y, 0);
        }
        var lighting = new SceneLighting();
        lighting.Gather(RenderRegistry.Of(host.Loop).Lights);

        Assert.Equal(expected, lighting.Reaching(new Vector3(3, height, 0), radius));
    }

    [Fact]
    public void OpaqueShapesAreDrawnNearestFirstWithinAndAcrossGroups()
    {
        var batches = new InstanceBatches();
        var table = Key(new Vector4(1, 0, 0, 1));
        var coins = Key(new Vector4(1, 1, 0, 1));
        batches.Add(table, Marked(1), 30f);
        batches.Add(coins, Marked(2), 25f);
        batches.Add(coins, Marked(3), 4f);
        batches.Add(coins, Marked(4), 12f);

        batches.SortNearestFirst();

        var sorted = batches.Active;
        Assert.Equal(coins, sorted[0].Key);
        Assert.Equal(table, sorted[1].Key);
        Assert.Equal([3f, 4f, 2f], sorted[0].Transforms.Take(sorted[0].Count).Select(t => t.M41));
    }

    static InstanceBatches.Key Key(Vector4 color) => new(null!, new Surface(color, Vector3.Zero, 0, 0), Mirrored: false, Lights: 0);

    static Matrix4x4 Marked(float mark) => Matrix4x4.CreateTranslation(mark, 0, 0);
}
