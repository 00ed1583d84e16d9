using System.Numerics;
using Raylib_cs;

namespace App.Ui;

/// <summary>Filled rounded rectangles, pie slices and clipping, in raylib screen coordinates.</summary>
internal static class Shapes2D
{
    public static void RoundedRect(Rectangle rect, float radius, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A == 0) return;
        float shortSide = MathF.Min(rect.Width, rect.Height);
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }
        float roundness = Math.Clamp(2f * radius / shortSide, 0f, 1f);
        int segments = Math.Clamp((int)(radius * 0.5f), 4, 24);
        Raylib.DrawRectangleRounded(rect, roundness, segments, color);
    }

    /// <summary>A pie slice of <paramref name="degrees"/> from <paramref name="startDegrees"/> (0 right, 90 down), turning clockwise on screen or against it.</summary>
    public static void Slice(Vector2 centre, float radius, float startDegrees, float degrees, bool clockwise, Color color)
    {
        if (degrees <= 0 || radius <= 0 || color.A == 0) return;
        float end = clockwise ? startDegrees + degrees : startDegrees - degrees;
        int segments = Math.Clamp((int)(degrees / 6f), 4, 72);
        Raylib.DrawCircleSector(centre, radius, MathF.Min(startDegrees, end), MathF.Max(startDegrees, end), segments, color);
    }

    /// <summary>Clips what follows to <paramref name="rect"/> until <see cref="Unclip"/>.</summary>
    public static void Clip(Rectangle rect)
    {
        int x0 = (int)MathF.Floor(rect.X), y0 = (int)MathF.Floor(rect.Y);
        int x1 = (int)MathF.Ceiling(rect.X + rect.Width), y1 = (int)MathF.Ceiling(rect.Y + rect.Height);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public static void Unclip() => Raylib.EndScissorMode();
}
