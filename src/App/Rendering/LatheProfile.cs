using System.Numerics;

namespace App.Rendering;

/// <summary>
/// The outline of a round shape in the plane of its radius (x) and height (y), as bands: pieces
/// of outline with the surface normal at each end. <see cref="LatheMesh"/> turns each band into a
/// ring of quads around the y axis. Straight pieces get one flat normal, so corners stay sharp;
/// arcs get smooth normals.
/// </summary>
internal sealed class LatheProfile
{
    public readonly record struct Band(Vector2 From, Vector2 FromNormal, Vector2 To, Vector2 ToNormal);

    readonly List<Band> bands = new();

    public IReadOnlyList<Band> Bands => bands;

    /// <summary>
    /// A straight piece. Walk the outline from the axis at the top outwards and down: the surface
    /// then faces to the left of the walking direction.
    /// </summary>
    public LatheProfile Line(Vector2 from, Vector2 to)
    {
        var along = Vector2.Normalize(to - from);
        var normal = new Vector2(-along.Y, along.X);
        bands.Add(new Band(from, normal, to, normal));
        return this;
    }

    /// <summary>An arc about <paramref name="centre"/> from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0 points out along the radius, 90 straight up), facing away from the centre.</summary>
    public LatheProfile Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int steps)
    {
        var previous = Direction(fromDegrees);
        for (int i = 1; i <= steps; i++)
        {
            var next = Direction(fromDegrees + (toDegrees - fromDegrees) * i / steps);
            bands.Add(new Band(centre + previous * radius, previous, centre + next * radius, next));
            previous = next;
        }
        return this;
    }

    /// <summary>Adds the mirror image of every band so far below y = 0.</summary>
    public LatheProfile MirrorBelow()
    {
        int count = bands.Count;
        for (int i = 0; i < count; i++)
        {
            var b = bands[i];
            bands.Add(new Band(Flip(b.From), Flip(b.FromNormal), Flip(b.To), Flip(b.ToNormal)));
        }
        return this;
    }

    static Vector2 Direction(float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    static Vector2 Flip(Vector2 v) => new(v.X, -v.Y);
}
