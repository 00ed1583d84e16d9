/*
 * Checks the matrices of ViewProjection against the engine's own camera. One test projects a point
 * both ways and compares the pixels; the other pins the depth range, -1 at the near plane and 1 at
 * the far one. Both multiply view by projection in that order, because System.Numerics transforms
 * row vectors and so applies the left matrix first.
 */
using System.Numerics;
using App.Rendering;
using Engine.Hosting;
using Engine.Rendering;

namespace App.Tests;

/// <summary>The window must show each point where the engine's camera says it is (handedness, mirroring, field of view).</summary>
public class ViewProjectionTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 1f, 2f, 5f)]
    [InlineData(0f, 7f, -6f, 47f, 0f, 0f, -1.5f, 0f, 1f)]
    [InlineData(3f, 2f, 1f, 10f, -120f, 0f, -2f, 1f, -1f)]
    [InlineData(-1f, 4f, 2f, 30f, 45f, 15f, 0.5f, 0f, 6f)]
    public void APointLandsWhereTheCameraSays(float cx, float cy, float cz, float pitch, float yaw, float roll, float px, float py, float pz)
    {
        using var host = new HeadlessHost();
        var camera = host.Spawn("Camera", typeof(Camera)).GetComponent<Camera>()!;
        camera.fieldOfView = 50;
        camera.Transform.Position = new Vector3(cx, cy, cz);
        camera.Transform.EulerAngles = new Vector3(pitch, yaw, roll);
        var point = new Vector3(px, py, pz);
        var expected = camera.WorldToScreenPoint(point);
        Assert.True(expected.Z > 0, "The case should put the point in front of the camera.");

        var clip = Vector4.Transform(new Vector4(point, 1), ViewProjection.View(camera) * ViewProjection.Projection(camera, Camera.Aspect));
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        // Maps -1..1 onto the 540 × 960 window, so the centre (0, 0) becomes (270, 480). Y is not
        // flipped: it grows upwards here as in the camera's screen points.
        var screen = new Vector2((ndc.X + 1) * 0.5f * 540, (ndc.Y + 1) * 0.5f * 960);

        Assert.Equal(expected.X, screen.X, 0.05f);
        Assert.Equal(expected.Y, screen.Y, 0.05f);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void DepthRunsFromTheNearPlaneToTheFarPlane()
    {
        using var host = new HeadlessHost();
        var camera = host.Spawn("Camera", typeof(Camera)).GetComponent<Camera>()!;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 100f;
        var viewProjection = ViewProjection.View(camera) * ViewProjection.Projection(camera, 1f);

        // The camera stays where it was spawned, and the test relies on it looking along +Z from
        // the origin, so z is the distance from it.
        static float Depth(Matrix4x4 m, float z)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, z, 1), m);
            return clip.Z / clip.W;
        }

        Assert.Equal(-1f, Depth(viewProjection, 0.5f), 1e-4f);
        Assert.Equal(1f, Depth(viewProjection, 100f), 1e-3f);
        // Depth is not linear in distance: with these planes a perspective projection gives about
        // 0.51 at 2 and 0.68 at 3.
        Assert.True(Depth(viewProjection, 2f) < Depth(viewProjection, 3f), "Farther points must be deeper.");
    }
}
