using System.Numerics;

namespace App.Rendering;

/// <summary>The outlines of the round built-in shapes, one unit across and centred on the origin.</summary>
internal static class Shapes
{
    const float R = 0.5f;

    /// <summary>A flat-ended cylinder of diameter 1 and height 1.</summary>
    public static LatheProfile Cylinder() => new LatheProfile()
        .Line(new Vector2(0, R), new Vector2(R, R))
        .Line(new Vector2(R, R), new Vector2(R, 0))
        .MirrorBelow();

    /// <summary>A ball of diameter 1.</summary>
    public static LatheProfile Sphere(int rings) => new LatheProfile().Arc(Vector2.Zero, R, 90, -90, rings);

    /// <summary>A capsule of diameter 1 and total height <paramref name="height"/> (at least 1).</summary>
    public static LatheProfile Capsule(float height, int rings)
    {
        float straight = MathF.Max(0, height * 0.5f - R);
        return new LatheProfile()
            .Arc(new Vector2(0, straight), R, 90, 0, rings)
            .Line(new Vector2(R, straight), new Vector2(R, 0))
            .MirrorBelow();
    }

    /// <summary>
    /// A coin of diameter 1 and thickness <paramref name="height"/>: rounded outer edges, a rim of
    /// <paramref name="rimWidth"/> (a fraction of the radius) standing proud of a recessed face, and
    /// a low raised disc in the middle of the face, so it catches the light like a minted coin.
    /// </summary>
    public static LatheProfile Coin(float height, float rimWidth)
    {
        float top = height * 0.5f;
        float bevel = MathF.Min(height * 0.35f, R * 0.1f);
        float recess = height * 0.14f;
        float rimInner = R * (1f - Math.Clamp(rimWidth, 0.02f, 0.9f));
        float slope = MathF.Min(R - rimInner, R * 0.06f) * 0.6f;
        float boss = rimInner * 0.62f;
        float bossTop = top - recess * 0.45f;
        float face = top - recess;
        return new LatheProfile()
            .Line(new Vector2(0, bossTop), new Vector2(boss - slope, bossTop))
            .Line(new Vector2(boss - slope, bossTop), new Vector2(boss, face))
            .Line(new Vector2(boss, face), new Vector2(rimInner - slope, face))
            .Line(new Vector2(rimInner - slope, face), new Vector2(rimInner, top))
            .Line(new Vector2(rimInner, top), new Vector2(R - bevel, top))
            .Arc(new Vector2(R - bevel, top - bevel), bevel, 90, 0, 3)
            .Line(new Vector2(R, top - bevel), new Vector2(R, 0))
            .MirrorBelow();
    }
}
