/*
 * Builds meshes by turning profiles from Shapes round the Y axis with LatheMesh, then checks their
 * geometry. One test walks every triangle for its area and winding; the other measures a coin and
 * compares its relief with the flat part of its face.
 */
using System.Numerics;
using App.Rendering;

namespace App.Tests;

/// <summary>The round shapes' triangles: none wasted on a point, and every one facing the way its normals say.</summary>
public class LatheMeshTests
{
    [Theory]
    [InlineData("coin", 18)]
    [InlineData("coin", 10)]
    [InlineData("ball", 32)]
    [InlineData("ball", 16)]
    [InlineData("cylinder", 32)]
    [InlineData("capsule", 32)]
    public void EveryTriangleHasAnAreaAndFacesOutwards(string shape, int slices)
    {
        var profile = shape switch
        {
            "coin" => App.Rendering.Shapes.Disc(0.1f / 0.7f),
            "ball" => App.Rendering.Shapes.Sphere(slices / 2),
            "cylinder" => App.Rendering.Shapes.Cylinder(),
            _ => App.Rendering.Shapes.Capsule(2f, 8),
        };
        var mesh = LatheMesh.Build(profile, slices);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Indices[t * 3], mesh.Indices[t * 3 + 1], mesh.Indices[t * 3 + 2]);
            // The length of this cross product is twice the triangle's area and its direction
            // follows the winding, so one vector serves both checks below.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(face.Length() > 1e-7f, $"{shape}: triangle {t} has no area");
            // The sum is left unnormalised, since only the sign of its dot product with the face
            // matters.
            var normals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // Counter-clockwise seen from outside, as the renderer culls.
            Assert.True(Vector3.Dot(face, normals) > 0, $"{shape}: triangle {t} faces inwards");
        }
    }

    [Fact]
    public void ACoinKeepsItsOutlineAndTheRaisedDiscAndRimLieOnItsFace()
    {
        float height = 0.1f / 0.7f;
        var mesh = LatheMesh.Build(App.Rendering.Shapes.Disc(height), 18);
        var relief = App.Rendering.Shapes.DiscRelief(height, 0.15f);

        // Y is the axis, so the length over X and Z is the distance from it: a radius of 0.5,
        // beside a height of about 0.143.
        Assert.Equal(0.5f, mesh.Positions.Max(p => new Vector2(p.X, p.Z).Length()), 4);
        Assert.Equal(height / 2, mesh.Positions.Max(p => p.Y), 5);
        Assert.Equal(-height / 2, mesh.Positions.Min(p => p.Y), 5);
        // The widest profile point at exactly the top height marks where the flat face ends and
        // the rounded edge begins. Max throws if no point has that exact height.
        float face = mesh.ProfilePoints.Where(p => p.Y == height / 2).Max(p => p.X);
        var rings = relief.Rings;
        Assert.True(0 < rings.X && rings.X < rings.Y && rings.Y < rings.Z && rings.Z < rings.W && rings.W < face, $"rings {rings} do not lie in order on the flat face out to {face}");
        Assert.True(rings.W < relief.Edge.X && relief.Edge.X < relief.Edge.Y && relief.Edge.Y == face, $"the rounded edge {relief.Edge} must lie beyond the rim, at the face's end {face}");
        Assert.True(relief.Slopes.X > 0 && relief.Slopes.Y < 0 && relief.Slopes.Z > 0, "the raised disc's edge must fall outwards, the rim rise and the rounded edge fall");
    }
}
