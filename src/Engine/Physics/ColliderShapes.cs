using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>The Jitter shapes behind the collider components, scaled by the object's world scale.</summary>
internal static class ColliderShapes
{
    public static RigidBodyShape Box(Vector3 size, Vector3 scale)
    {
        var s = Vector3.Abs(size) * scale;
        return s.X > 0 && s.Y > 0 && s.Z > 0 ? new BoxShape(s.X, s.Y, s.Z) : throw Degenerate("the size must be greater than zero on every axis");
    }

    /// <summary>A cylinder along the local Y axis; uneven X and Z scale take the larger one for the radius.</summary>
    public static RigidBodyShape Cylinder(float radius, float height, Vector3 scale)
    {
        float r = Math.Abs(radius) * Math.Max(scale.X, scale.Z);
        float h = Math.Abs(height) * scale.Y;
        return r > 0 && h > 0 ? new CylinderShape(h, r) : throw Degenerate("the radius and height must be greater than zero");
    }

    /// <summary>A cylinder along the local Z axis, as a disc's; uneven X and Y scale take the larger one for the radius.</summary>
    public static RigidBodyShape Disc(float radius, float thickness, Vector3 scale)
    {
        float r = Math.Abs(radius) * Math.Max(scale.X, scale.Y);
        float h = Math.Abs(thickness) * scale.Z;
        return r > 0 && h > 0 ? new DiscShape(r, h) : throw Degenerate("the radius and height must be greater than zero");
    }

    public static RigidBodyShape Sphere(float radius, Vector3 scale)
    {
        float r = Math.Abs(radius) * Math.Max(scale.X, Math.Max(scale.Y, scale.Z));
        return r > 0 ? new SphereShape(r) : throw Degenerate("the radius must be greater than zero");
    }

    /// <summary>The convex hull of <paramref name="points"/>; interior points are allowed.</summary>
    public static RigidBodyShape Hull(Vector3[] points, Vector3 scale)
    {
        if (points.Length < 4) throw Degenerate("a convex hull needs at least four points that span a volume");
        var scaled = new JVector[points.Length];
        for (int i = 0; i < points.Length; i++) scaled[i] = points[i] * scale;
        try { return new PointCloudShape(scaled); }
        catch (ArgumentException) { throw Degenerate("the points do not span a volume"); }
    }

    static ArgumentException Degenerate(string why) => new(why);
}
