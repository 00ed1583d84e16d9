using System.Numerics;
using App.Rendering;
using Engine.Hosting;
using Engine.Rendering;

namespace App.Tests;

/// <summary>Only what lies wholly out of the camera's view is left out of the frame.</summary>
public class FrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]   // behind
    [InlineData(40f, 0f, 10f, 0.5f, false)]   // far to the right
    [InlineData(0f, -40f, 10f, 0.5f, false)]  // far below
    [InlineData(0f, 0f, 0.1f, 0.5f, true)]    // round the eye, reaching past the near plane
    [InlineData(0f, 0f, 500f, 0.5f, false)]   // beyond the far plane
    [InlineData(4f, 0f, 10f, 2f, true)]       // its centre out of view, its edge in it
    [InlineData(4f, 0f, 10f, 1f, false)]
    public void ABallIsLeftOutOnlyWhenNoneOfItCanBeSeen(float x, float y, float z, float radius, bool seen)
    {
        using var host = new HeadlessHost();
        var camera = host.Spawn("Camera", typeof(Camera)).GetComponent<Camera>()!;
        camera.fieldOfView = 50;
        camera.farClipPlane = 100;
        camera.Transform.Position = new Vector3(1, 2, 3);
        camera.Transform.EulerAngles = new Vector3(0, 0, 0);
        var frustum = new Frustum(ViewProjection.View(camera) * ViewProjection.Projection(camera, 540f / 960f));

        Assert.Equal(seen, frustum.MaySee(camera.Transform.Position + new Vector3(x, y, z), radius));
    }
}
