using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.CameraRig;

/// <summary>
/// Drives a camera along a <see cref="CameraTrack"/> while it looks at a target. In phase 9 of each
/// frame it puts the camera at the track point for <see cref="TrackPosition"/> (without a track, at
/// <see cref="follow"/>), plus <see cref="positionOffset"/>, and turns it to face
/// <see cref="lookAt"/> plus <see cref="lookAtOffset"/>. With <see cref="damping"/> 0 it snaps;
/// otherwise it closes in with that time constant in scaled seconds. A new track or new targets
/// take over at once: the first placement after such a change snaps.
/// </summary>
public sealed class RigCamera : Component
{
    public CameraTrack? track;
    [Serialized] float trackPosition;
    /// <summary>Where the camera rides when there is no track.</summary>
    public Transform? follow;
    public Transform? lookAt;
    /// <summary>World-space offset of the camera from its track point or follow target.</summary>
    public Vector3 positionOffset;
    /// <summary>World-space offset of the aim point from the look-at target.</summary>
    public Vector3 lookAtOffset;
    /// <summary>Seconds to close about two thirds of the gap; 0 snaps.</summary>
    public float damping;
    /// <summary>The camera it moves; when null, the camera on its own object, else the main camera.</summary>
    public Camera? target;

    CameraTrack? placedTrack;
    Transform? placedFollow, placedLookAt;
    bool placedOnce;

    /// <summary>The position along the track, in waypoints, always within the track's range while there is a track.</summary>
    public float TrackPosition
    {
        get => track is null ? trackPosition : track.ClampPosition(trackPosition);
        set => trackPosition = track is null ? value : track.ClampPosition(value);
    }

    protected override void OnEnable() => CameraRigSystem.Of(Object.Loop ?? EngineLoop.Current).Add(this);
    protected override void OnDisable() => CameraRigSystem.Of(Object.Loop ?? EngineLoop.Current).Remove(this);

    internal void Apply(float dt)
    {
        var camera = target ?? GetComponent<Camera>() ?? Camera.Main;
        if (camera is null) return;
        var moved = camera.Transform;

        bool snap = damping <= 0 || !placedOnce || track != placedTrack || follow != placedFollow || lookAt != placedLookAt;
        placedTrack = track;
        placedFollow = follow;
        placedLookAt = lookAt;
        placedOnce = true;
        float blend = snap ? 1f : 1f - MathF.Exp(-dt / damping);

        // Targets destroyed with their world count as none until the rig is pointed elsewhere.
        var liveTrack = track is not null && track.IsAlive ? track : null;
        var liveFollow = follow is not null && follow.Object.IsAlive ? follow : null;
        var liveLookAt = lookAt is not null && lookAt.Object.IsAlive ? lookAt : null;
        if (liveTrack is not null || liveFollow is not null)
        {
            var goal = (liveTrack is not null ? liveTrack.EvaluatePosition(trackPosition) : liveFollow!.Position) + positionOffset;
            moved.Position = Vector3.Lerp(moved.Position, goal, blend);
        }
        if (liveLookAt is not null)
        {
            var aim = Orientation.LookRotation(liveLookAt.Position + lookAtOffset - moved.Position, Vector3.UnitY);
            moved.Rotation = Quaternion.Slerp(moved.Rotation, aim, blend);
        }
    }
}
