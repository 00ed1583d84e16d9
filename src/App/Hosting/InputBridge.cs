using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace App.Hosting;

/// <summary>
/// Hands raylib's input to the engine before each frame: the window size, the left mouse button
/// and its position, and touch points. Raylib counts from the top-left corner; the engine from
/// the bottom-left, so y is flipped.
/// </summary>
internal sealed class InputBridge
{
    const int MaxTouches = 10;

    readonly RawTouch[] touches = new RawTouch[MaxTouches];
    int width, height;
    bool touching;

    public void Feed()
    {
        FeedScreenSize();
        var raw = Raylib.GetMousePosition();
        var at = new Vector2(raw.X, height - raw.Y);
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        InputFeed.SetMouse(at, held);
        FeedTouches(raw, held);
    }

    void FeedScreenSize()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // A minimised window has no size; keep the last one.
        if (w <= 0 || h <= 0 || (w == width && h == height)) return;
        width = w;
        height = h;
        InputFeed.SetScreenSize(w, h);
    }

    /// <summary>
    /// Raylib's desktop backend mirrors the mouse as touch point 0 while a button is held; that is
    /// the mouse, already fed. Anything else it reports comes from a touch screen.
    /// </summary>
    void FeedTouches(Vector2 mouse, bool mouseHeld)
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        bool mirror = count == 1 && mouseHeld && Raylib.GetTouchPosition(0) == mouse;
        if (mirror) count = 0;
        if (count == 0 && !touching) return;
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            touches[i] = new RawTouch(Raylib.GetTouchPointId(i), new Vector2(p.X, height - p.Y));
        }
        InputFeed.SetTouches(touches.AsSpan(0, count));
        touching = count > 0;
    }
}
