using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A cylinder along the object's local Y axis, centred on <see cref="Collider.center"/>.</summary>
public sealed class CylinderCollider : Collider
{
    public float radius = 0.5f;
    public float height = 1f;

    private protected override RigidBodyShape BuildShape(Vector3 scale) => ColliderShapes.Cylinder(radius, height, scale);
}
