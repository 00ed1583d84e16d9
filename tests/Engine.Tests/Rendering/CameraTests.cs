/*
 * Checks the camera's screen and world conversions and the choice of Camera.Main. The constructor
 * sets a 540 by 960 screen, on which the expected pixels depend, and MakeCamera adds cameras to
 * the host's scene in creation order. That order matters to the choice of the main camera.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    readonly HeadlessHost host = new();

    public CameraTests() => InputFeed.SetScreenSize(540, 960);

    public void Dispose() => host.Dispose();

    Camera MakeCamera(string name, string tag = "")
    {
        var obj = new SceneObject(name) { Tag = tag };
        var camera = obj.AddComponent<Camera>();
        host.Scene.Add(obj);
        return camera;
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(540, 960, 1, 1)]
    [InlineData(135, 720, 0.25f, 0.75f)]
    [InlineData(-54, 1056, -0.1f, 1.1f)]
    public void Screen_pixels_convert_to_fractions_of_the_screen_and_keep_their_depth(float x, float y, float vx, float vy)
    {
        var viewport = MakeCamera("Cam").ScreenToViewportPoint(new Vector3(x, y, 7));
        Assert.Equal(vx, viewport.X, 5);
        Assert.Equal(vy, viewport.Y, 5);
        Assert.Equal(7, viewport.Z);
    }

    [Fact]
    public void A_world_point_lands_on_screen_by_the_cameras_right_up_and_field_of_view()
    {
        var camera = MakeCamera("Cam");
        camera.fieldOfView = 90;
        camera.Transform.Position = new Vector3(5, 0, 0);
        camera.Transform.EulerAngles = new Vector3(0, 90, 0); // looking along +x; its right is -z

        var ahead = camera.WorldToScreenPoint(new Vector3(15, 0, 0));
        // The point lies 10 units straight ahead, so it falls on the screen's centre, 270 by 480,
        // with that distance as its depth.
        Assert.Equal(new Vector3(270, 480, 10), ahead);

        // At 90° a point as far up as it is ahead sits on the top edge.
        var top = camera.WorldToScreenPoint(new Vector3(15, 10, 0));
        Assert.Equal(960, top.Y, 3);

        var right = camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Forward * 10 + camera.Transform.Right * 2);
        Assert.True(right.X > 270, "the camera's right is the screen's right");
        // The field of view is vertical, so at depth 10 half the height spans 10 units and half
        // the width 10 * 540 / 960 = 5.625. Two units right is 2 / 5.625 of 270 pixels, or 96,
        // giving 366.
        Assert.Equal(270 + 2 / (10 * (540f / 960)) * 270, right.X, 2);
    }

    [Fact]
    public void The_main_camera_is_the_latest_enabled_one_tagged_main_else_the_first_enabled()
    {
        Assert.Null(Camera.Main);
        var first = MakeCamera("First");
        MakeCamera("Second");
        Assert.Same(first, Camera.Main);

        var mainA = MakeCamera("MainA", Camera.MainCameraTag);
        var mainB = MakeCamera("MainB", Camera.MainCameraTag);
        Assert.Same(mainB, Camera.Main);

        // Enabling again makes mainA the latest, ahead of mainB, although it was created earlier.
        mainA.Enabled = false;
        mainA.Enabled = true;
        Assert.Same(mainA, Camera.Main);

        // An inactive object rules its camera out just as disabling the component does. With
        // neither tagged camera left, the choice falls back to the first enabled one.
        mainA.Object.SetActive(false);
        mainB.Enabled = false;
        Assert.Same(first, Camera.Main);
    }
}
