using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="Collider.center"/>. Tables, walls, pushers and trigger volumes.</summary>
/// <remarks>Give tables that carry thin discs a thickness of at least ten disc heights: a thin disc that
/// sinks into a thin slab during one step can be pushed out through its underside.</remarks>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    private protected override RigidBodyShape BuildShape(Vector3 scale) => ColliderShapes.Box(size, scale);
}
