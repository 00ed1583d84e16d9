using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Exact and cheap answers to whether two bodies' shapes overlap, for most of the pairs a trigger
/// meets, so that Jitter's iterative test is left only the close calls. A point of one shape inside
/// the other proves an overlap; a plane with each shape wholly on its own side proves a gap. Boxes,
/// discs and spheres centred on their bodies are known in full; of other shapes only the center is.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>Shapes closer than this count as touching, as in Jitter's own test; only a wider gap is settled here.</summary>
    const float Touching = 1e-4f;

    /// <summary>Whether the shapes' overlap could be settled here, and if so, <paramref name="overlap"/>.</summary>
    public static bool TryDecide(RigidBodyShape shapeA, RigidBody bodyA, RigidBodyShape shapeB, RigidBody bodyB, out bool overlap)
    {
        overlap = false;
        bool knownA = TryBoundingRadius(shapeA, out float reachA);
        bool knownB = TryBoundingRadius(shapeB, out float reachB);
        if (knownA && knownB && (bodyA.Position - bodyB.Position).LengthSquared() > (reachA + reachB) * (reachA + reachB)) return true;

        // A body inside a box volume, as most in a trigger are, is settled by its center.
        var centerA = CenterOf(shapeA, bodyA);
        var centerB = CenterOf(shapeB, bodyB);
        overlap = Contains(shapeA, bodyA, centerB) || Contains(shapeB, bodyB, centerA);
        if (overlap) return true;
        if (!knownA || !knownB) return false;

        // The point of B nearest to A's center, then A's point nearest to that: when neither lies in
        // the other shape, the line between them is the best guess at a gap across which to look.
        var inB = Nearest(shapeB, bodyB, centerA);
        if (Contains(shapeA, bodyA, inB)) return overlap = true;
        var inA = Nearest(shapeA, bodyA, inB);
        if (Contains(shapeB, bodyB, inA)) return overlap = true;
        var across = inB - inA;
        float gap = JVector.Dot(across, Support(shapeB, bodyB, -across)) - JVector.Dot(across, Support(shapeA, bodyA, across));
        return gap > Touching * across.Length();
    }

    /// <summary>A point inside the shape, in world space.</summary>
    static JVector CenterOf(RigidBodyShape shape, RigidBody body)
    {
        shape.GetCenter(out var center);
        return body.Position + JVector.Transform(center, body.Orientation);
    }

    /// <summary>The radius of the smallest sphere about the body's position that holds the shape; false for a shape not known here.</summary>
    static bool TryBoundingRadius(RigidBodyShape shape, out float radius)
    {
        switch (shape)
        {
            case BoxShape box:
                radius = box.Size.Length() * 0.5f;
                return true;
            case DiscShape disc:
                radius = MathF.Sqrt(disc.Radius * disc.Radius + disc.Thickness * disc.Thickness * 0.25f);
                return true;
            case SphereShape sphere:
                radius = sphere.Radius;
                return true;
            default:
                radius = 0;
                return false;
        }
    }

    /// <summary>Whether the body's shape holds the point; no for a shape not known here.</summary>
    static bool Contains(RigidBodyShape shape, RigidBody body, in JVector point)
    {
        if (shape is not (BoxShape or DiscShape or SphereShape)) return false;
        var local = ToLocal(body, point);
        // A point inside is its own nearest point, to the bit.
        return NearestLocal(shape, local) == local;
    }

    /// <summary>The point of the body's shape nearest to <paramref name="point"/>, for a shape known here.</summary>
    static JVector Nearest(RigidBodyShape shape, RigidBody body, in JVector point) => ToWorld(body, NearestLocal(shape, ToLocal(body, point)));

    static JVector NearestLocal(RigidBodyShape shape, in JVector local)
    {
        switch (shape)
        {
            case BoxShape box:
            {
                var half = box.Size * 0.5f;
                return new JVector(Math.Clamp(local.X, -half.X, half.X), Math.Clamp(local.Y, -half.Y, half.Y), Math.Clamp(local.Z, -half.Z, half.Z));
            }
            case DiscShape disc:
            {
                float half = disc.Thickness * 0.5f;
                float across = MathF.Sqrt(local.X * local.X + local.Y * local.Y);
                float scale = across > disc.Radius ? disc.Radius / across : 1;
                return new JVector(local.X * scale, local.Y * scale, Math.Clamp(local.Z, -half, half));
            }
            default:
            {
                float radius = ((SphereShape)shape).Radius;
                float length = local.Length();
                return length > radius ? local * (radius / length) : local;
            }
        }
    }

    /// <summary>The shape's farthest point along a world direction.</summary>
    static JVector Support(RigidBodyShape shape, RigidBody body, in JVector direction)
    {
        shape.SupportMap(ToLocalDirection(body, direction), out var local);
        return ToWorld(body, local);
    }

    static JVector ToLocal(RigidBody body, in JVector point) => JVector.ConjugatedTransform(point - body.Position, body.Orientation);

    static JVector ToLocalDirection(RigidBody body, in JVector direction) => JVector.ConjugatedTransform(direction, body.Orientation);

    static JVector ToWorld(RigidBody body, in JVector local) => body.Position + JVector.Transform(local, body.Orientation);
}
