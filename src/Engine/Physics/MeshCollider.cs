using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>What a <see cref="MeshCollider"/>'s convex hull is made of.</summary>
public enum MeshColliderShape
{
    /// <summary>The hull of a cylinder mesh along local Y: <see cref="MeshCollider.radius"/>, <see cref="MeshCollider.height"/>.</summary>
    Cylinder,
    /// <summary>A solid disc along local Z, matching the disc mesh: <see cref="MeshCollider.radius"/>, thickness <see cref="MeshCollider.height"/>.</summary>
    Disc,
    /// <summary>The hull of a box mesh: <see cref="MeshCollider.size"/>.</summary>
    Box,
    /// <summary>The hull of <see cref="MeshCollider.points"/>, in the object's local space.</summary>
    Points,
}

/// <summary>
/// A convex mesh collider. There are no meshes to read here, so the hull is described by
/// <see cref="shape"/> and its parameters; cylinders and boxes use the exact primitive, which is
/// the hull of their mesh.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Only convex hulls are supported; a collider with this off fails when it enters the world.</summary>
    public bool convex = true;
    public MeshColliderShape shape = MeshColliderShape.Cylinder;
    public float radius = 0.5f;
    public float height = 1f;
    public Vector3 size = Vector3.One;
    public Vector3[] points = [];

    private protected override RigidBodyShape BuildShape(Vector3 scale)
    {
        if (!convex) throw new ArgumentException("only convex mesh colliders are supported; set convex");
        return shape switch
        {
            MeshColliderShape.Cylinder => ColliderShapes.Cylinder(radius, height, scale),
            MeshColliderShape.Disc => ColliderShapes.Disc(radius, height, scale),
            MeshColliderShape.Box => ColliderShapes.Box(size, scale),
            MeshColliderShape.Points => ColliderShapes.Hull(points, scale),
            _ => throw new ArgumentException($"unknown shape {shape}"),
        };
    }
}
