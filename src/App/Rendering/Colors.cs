using RaylibColor = Raylib_cs.Color;
using EngineColor = Engine.Rendering.Color;

namespace App.Rendering;

internal static class Colors
{
    /// <summary>The engine's 0-to-1 channels as raylib's bytes, clamped.</summary>
    public static RaylibColor ToRaylib(EngineColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>The colour with its channels scaled (alpha kept), for shaded edges.</summary>
    public static RaylibColor Shade(RaylibColor c, float factor) => new(Byte(c.R / 255f * factor), Byte(c.G / 255f * factor), Byte(c.B / 255f * factor), c.A);

    /// <summary>The colour with alpha <paramref name="alpha"/>, 0 to 1.</summary>
    public static RaylibColor WithAlpha(RaylibColor c, float alpha) => new(c.R, c.G, c.B, Byte(alpha));

    static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
