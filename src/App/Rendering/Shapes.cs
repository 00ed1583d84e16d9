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
    /// A disc of diameter 1 and thickness <paramref name="height"/>: two flat faces and a straight
    /// side. Its relief (a rim standing proud of a recessed face, a low raised disc in the middle)
    /// is a hundredth of a unit deep and its rounded outer edges a pixel or two wide on screen,
    /// too little to see in the outline:
    /// <see cref="DiscRelief"/> gives the lighting their slopes instead of triangles.
    /// </summary>
    public static LatheProfile Disc(float height) => new LatheProfile()
        .Line(new Vector2(0, height * 0.5f), new Vector2(R, height * 0.5f))
        .Line(new Vector2(R, height * 0.5f), new Vector2(R, -height * 0.5f))
        .Line(new Vector2(R, -height * 0.5f), new Vector2(0, -height * 0.5f));

    /// <summary>
    /// The slopes of <see cref="Disc"/>'s relief: the raised disc's edge falling to the face, the
    /// face rising to the rim, and the rounded edge falling to the side (shaded at its middle, 45°).
    /// </summary>
    public static Relief DiscRelief(float height, float rimWidth)
    {
        var m = new DiscMeasures(height, rimWidth);
        float boss = m.RimInner * 0.62f;
        return new Relief(
            new Vector4(boss - m.Slope, boss, m.RimInner - m.Slope, m.RimInner),
            new Vector2(R - m.Bevel, R),
            new Vector3(m.Recess * 0.45f / m.Slope, -m.Recess / m.Slope, 1f));
    }

    readonly struct DiscMeasures
    {
        public readonly float Bevel, Recess, RimInner, Slope;

        public DiscMeasures(float height, float rimWidth)
        {
            Bevel = MathF.Min(height * 0.35f, R * 0.1f);
            Recess = height * 0.14f;
            RimInner = R * (1f - Math.Clamp(rimWidth, 0.02f, 0.9f));
            Slope = MathF.Min(R - RimInner, R * 0.06f) * 0.6f;
        }
    }
}
