/*
 * Drives a RigCamera along CameraTrack waypoints and checks where the main camera ends up. The
 * constructor builds the shared scene of a tagged camera, a rig and a target to look at; each test
 * then adds its tracks and steps the host, since the camera is only checked after a frame has run.
 * Damping is left unset in the first test, which expects exact positions after one step.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.CameraRig;

public class RigCameraTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Camera camera;
    readonly RigCamera rig;
    readonly Transform target;

    public RigCameraTests()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera = cameraObject.AddComponent<Camera>();
        host.Scene.Add(cameraObject);
        rig = host.Spawn("Rig", typeof(RigCamera)).GetComponent<RigCamera>()!;
        target = host.Spawn("Target").Transform;
        target.Position = new Vector3(0, 0, 20);
        rig.lookAt = target;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Waypoints are relative to the track's own position, so an origin of (0, 5, 0) raises each
    /// point by 5.
    /// </summary>
    CameraTrack Track(Vector3 origin, params Vector3[] points)
    {
        var track = host.Spawn("Track", typeof(CameraTrack)).GetComponent<CameraTrack>()!;
        track.Transform.Position = origin;
        track.waypoints.AddRange(points);
        return track;
    }

    [Theory]
    [InlineData(0f, 0, 0, 0)]
    [InlineData(0.5f, 5, 0, 0)]
    [InlineData(1.25f, 10, 0, 2.5f)]
    [InlineData(2f, 10, 0, 10)]
    [InlineData(-3f, 0, 0, 0)] // before the start: the first point
    [InlineData(7f, 10, 0, 10)] // past the end: the last point
    public void The_main_camera_sits_at_the_track_point_of_the_track_position_clamped_to_the_track(float position, float x, float y, float z)
    {
        // The whole part of a position picks a waypoint and the fraction the way to the next: 1.25
        // is a quarter of the way from (10, 0, 0) to (10, 0, 10), so (10, 0, 2.5), or (10, 5, 2.5)
        // with the origin added.
        rig.track = Track(new Vector3(0, 5, 0), Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 10));
        rig.TrackPosition = position;
        host.Step();

        var at = camera.Transform.Position;
        Assert.Equal(new Vector3(x, y + 5, z), at);
        // The property itself is clamped too: with three waypoints, 7 reads back as at most 2.
        Assert.InRange(rig.TrackPosition, 0f, 2f);
        var towardTarget = Vector3.Normalize(target.Position - at);
        Assert.True(Vector3.Distance(towardTarget, camera.Transform.Forward) < 1e-4f, "the camera looks at its target");
    }

    [Fact]
    public void A_damped_rig_closes_in_gradually_but_a_new_track_takes_over_at_once()
    {
        var low = Track(Vector3.Zero, Vector3.Zero, new Vector3(10, 0, 0));
        rig.track = low;
        rig.damping = 0.5f;
        host.Step();
        Assert.Equal(Vector3.Zero, camera.Transform.Position);

        rig.TrackPosition = 1;
        host.Step();
        float x = camera.Transform.Position.X;
        // After one step the camera must have left 0 without reaching 10.
        Assert.InRange(x, 0.01f, 9.99f);
        host.RunSeconds(5);
        Assert.Equal(10, camera.Transform.Position.X, 2);

        // TrackPosition is still 1, which on this track is the last point: (0, 30, 0) + (0, 0, 5).
        // Exact equality after a single step shows that no damping carries over from the old
        // track.
        rig.track = Track(new Vector3(0, 30, 0), Vector3.Zero, new Vector3(0, 0, 5));
        host.Step();
        Assert.Equal(new Vector3(0, 30, 5), camera.Transform.Position);
    }
}
