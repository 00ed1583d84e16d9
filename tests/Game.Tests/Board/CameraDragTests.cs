/*
 * Checks how a pointer drag moves the camera rig, and how the spinner component turns its object.
 * The pointer is fed one position a frame, and CameraRotator turns horizontal movement outside a
 * dead zone around the press point into a tweened change of the rig's TrackPosition. A movement of
 * d pixels is worth d / Width × Speed track units, against the direction of the pointer.
 * DragThrough plays a whole drag and waits for the tween, while the timing test drives the frames
 * itself.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;

namespace Game.Tests.Board;

public class CameraDragTests : IDisposable
{
    const float Speed = 8f;
    const float Width = 540f;

    readonly TestGame game = new();
    readonly RigCamera rig;

    public CameraDragTests()
    {
        InputFeed.SetScreenSize((int)Width, 960);
        game.Host.Spawn("Main Camera", typeof(Camera)).Tag = Camera.MainCameraTag;
        // No track, so nothing clamps the position the drag writes.
        rig = game.Host.Spawn("Rig", typeof(RigCamera)).GetComponent<RigCamera>()!;
        var drag = new SceneObject("Drag").AddComponent<CameraRotator>();
        // The fields are set before the object joins the scene, so the component has its rig and
        // speed from its first frame.
        drag.vCam = rig;
        drag.rotateSpeed = Speed;
        game.Host.Scene.Add(drag.Object);
        // One frame before any press, so that start-up is over when a drag begins.
        game.Host.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// One call is one frame, which matters because the drag counts the movement between frames.
    /// </summary>
    void Pointer(float x, float y, bool held)
    {
        InputFeed.SetMouse(new Vector2(x, y), held);
        game.Host.Step();
    }

    /// <summary>Presses at the centre, holds through <paramref name="path"/> one point a frame, releases and lets the tweens finish.</summary>
    float DragThrough(params (float X, float Y)[] path)
    {
        Pointer(270, 480, true);
        foreach (var (x, y) in path) Pointer(x, y, true);
        // Releases at the last point, so the release adds no movement of its own.
        Pointer(path[^1].X, path[^1].Y, false);
        // Longer than the follow tween, which takes 0.2 s at normal time scale.
        game.Host.RunSeconds(0.5);
        return rig.TrackPosition;
    }

    [Theory]
    // 60 px is under an eighth of the 540 px view.
    [InlineData(210, 480)]
    [InlineData(330, 480)]
    [InlineData(270, 900)]
    [InlineData(270, 20)]
    public void A_drag_inside_the_dead_zone_or_a_vertical_one_leaves_the_camera(float toX, float toY)
    {
        // The zone is 540 / 8 = 67.5 px wide on either side. The vertical cases travel 420 and 460
        // px and still count as nothing, since only x matters. The halfway point spreads the
        // movement over two frames.
        Assert.Equal(0f, DragThrough((270, 480), ((270 + toX) / 2, (480 + toY) / 2), (toX, toY)));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void Past_the_dead_zone_the_camera_moves_against_the_pointer_by_that_frames_movement_only(float direction)
    {
        // 60 px inside the zone, then a 30 px step that leaves it: only the 30 px count.
        float moved = DragThrough((270 + 60 * direction, 480), (270 + 90 * direction, 480));

        // 30 / 540 × 8 is about 0.44 units. Counting the whole 90 px would give 1.33.
        Assert.Equal(-direction * 30f / Width * Speed, moved, 1e-4f);
    }

    [Fact]
    public void Moving_back_into_the_dead_zone_stops_the_camera_following()
    {
        float moved = DragThrough((180, 480), (240, 480));

        // The first step is 90 px out and counts in full. The step back to 240 ends 30 px from the
        // press, inside the zone, so its 60 px are not taken off again.
        Assert.Equal(90f / Width * Speed, moved, 1e-4f);
    }

    [Fact]
    public void Each_drag_counts_from_its_own_press_point()
    {
        DragThrough((180, 480));
        float moved = DragThrough((250, 480));

        // The second drag goes only 20 px from its press at 270, so the first drag's result
        // stands. Measured from where the first one ended, 180, it would be 70 px and leave the
        // zone.
        Assert.Equal(90f / Width * Speed, moved, 1e-4f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_follow_tween_takes_a_fifth_of_a_scaled_second(float timeScale)
    {
        Time.TimeScale = timeScale;
        Pointer(270, 480, true);
        Pointer(180, 480, true);
        Pointer(180, 480, false);
        float goal = 90f / Width * Speed;

        // The tween starts in the frame of the move, and the release has used one more. This stops
        // about a frame short of the tween's end, and the two frames below carry it past. At a
        // time scale of 2 the fifth of a second takes 0.1 real seconds.
        game.Host.RunSeconds(0.2 / timeScale - 2 * game.Host.FrameSeconds);
        Assert.NotEqual(goal, rig.TrackPosition, 1e-4f);
        game.Host.RunSeconds(2 * game.Host.FrameSeconds);
        Assert.Equal(goal, rig.TrackPosition, 1e-4f);
    }

    [Fact]
    public void The_spinner_turns_its_object_about_its_own_axes_in_scaled_time()
    {
        var spinner = new SceneObject("Spinner").AddComponent<Rotate_the_object>();
        spinner.Transform.LocalRotation = Euler.ToQuaternion(90f, 0f, 0f);
        game.Host.Scene.Add(spinner.Object);
        Time.TimeScale = 2f;

        // Half a real second at a time scale of 2 is one scaled second, hence the 20 degrees
        // expected below.
        game.Host.RunSeconds(0.5);

        // 20 degrees a second about the object's own y, after its own tilt.
        var expected = Euler.ToQuaternion(90f, 0f, 0f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 20f * MathF.PI / 180f);
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spinner.Transform.LocalRotation)) > 0.99999f, $"{spinner.Transform.LocalEulerAngles}");
    }
}
