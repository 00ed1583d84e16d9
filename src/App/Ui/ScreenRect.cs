using Engine.Ui;
using Raylib_cs;

namespace App.Ui;

/// <summary>Engine rectangles (origin bottom-left, y up) as raylib rectangles (origin top-left, y down).</summary>
internal static class ScreenRect
{
    public static Rectangle ToRaylib(PixelRect rect, float screenHeight) =>
        new(rect.X, screenHeight - rect.YMax, rect.Width, rect.Height);
}
