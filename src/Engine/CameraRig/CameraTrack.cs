using System.Numerics;
using Engine.Scene;

namespace Engine.CameraRig;

/// <summary>
/// A dolly track for a <see cref="RigCamera"/>: a polyline through <see cref="waypoints"/>. A
/// position along it is measured in waypoints: 0 is the first, 1 the second, 1.5 halfway between
/// them, and so on up to count − 1. Positions outside that range are clamped.
/// </summary>
public sealed class CameraTrack : Component
{
    public List<Vector3> waypoints = new();
    /// <summary>False: waypoints are relative to the track's own transform, so the track moves with its object.</summary>
    public bool worldSpace;

    /// <summary>The last valid position: count − 1, or 0 for a track of fewer than two points.</summary>
    public float MaxPosition => Math.Max(0, waypoints.Count - 1);

    public float ClampPosition(float position) => Math.Clamp(position, 0f, MaxPosition);

    /// <summary>The world point at <paramref name="position"/> (clamped); the track's own position when it has no waypoints.</summary>
    public Vector3 EvaluatePosition(float position)
    {
        if (waypoints.Count == 0) return Transform.Position;
        float p = ClampPosition(position);
        int index = Math.Min((int)p, waypoints.Count - 1);
        var point = index + 1 < waypoints.Count
            ? Vector3.Lerp(waypoints[index], waypoints[index + 1], p - index)
            : waypoints[index];
        return worldSpace ? point : Transform.TransformPoint(point);
    }
}
