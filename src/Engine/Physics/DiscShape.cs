using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A solid cylinder along the local Z axis: a disc. Jitter's own cylinder lies along Y, and turning
/// it in a transformed shape costs two matrix products on every support call of every pair,
/// the narrow phase's innermost loop; this one answers along Z directly.
/// </summary>
internal sealed class DiscShape : RigidBodyShape
{
    readonly float halfThickness;

    public DiscShape(float radius, float thickness)
    {
        if (!(radius > 0)) throw new ArgumentOutOfRangeException(nameof(radius), "The radius must be greater than zero.");
        if (!(thickness > 0)) throw new ArgumentOutOfRangeException(nameof(thickness), "The thickness must be greater than zero.");
        Radius = radius;
        Thickness = thickness;
        halfThickness = thickness / 2;
        UpdateWorldBoundingBox();
    }

    public float Radius { get; }
    public float Thickness { get; }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        float across = MathF.Sqrt(direction.X * direction.X + direction.Y * direction.Y);
        float scale = across > 1e-12f ? Radius / across : 0;
        result = new JVector(direction.X * scale, direction.Y * scale, MathF.Sign(direction.Z) * halfThickness);
    }

    public override void GetCenter(out JVector point) => point = JVector.Zero;

    /// <summary>Exact: along each world axis the rim reaches r·√(1 − aᵢ²) and the faces h/2·|aᵢ|, for the disc's axis a.</summary>
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var axis = orientation.GetBasisZ();
        var reach = new JVector(
            Radius * MathF.Sqrt(MathF.Max(0, 1 - axis.X * axis.X)) + halfThickness * MathF.Abs(axis.X),
            Radius * MathF.Sqrt(MathF.Max(0, 1 - axis.Y * axis.Y)) + halfThickness * MathF.Abs(axis.Y),
            Radius * MathF.Sqrt(MathF.Max(0, 1 - axis.Z * axis.Z)) + halfThickness * MathF.Abs(axis.Z));
        box = new JBoundingBox(position - reach, position + reach);
    }

    /// <summary>A solid cylinder of unit density; the body scales it to its own mass.</summary>
    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        mass = MathF.PI * Radius * Radius * Thickness;
        float across = mass * (3 * Radius * Radius + Thickness * Thickness) / 12;
        inertia = new JSymmetricMatrix(across, 0, 0, across, 0, mass * Radius * Radius / 2);
        com = JVector.Zero;
    }
}
