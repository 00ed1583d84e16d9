/*
 * Turns a radius and a scale into the collider's Jitter shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere around <see cref="Collider.center"/>.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    /// <summary>
    /// Takes the radius by value, so later writes don't reach a built shape.
    /// </summary>
    private protected override RigidBodyShape BuildShape(Vector3 scale) => ColliderShapes.Sphere(radius, scale);
}
