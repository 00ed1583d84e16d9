using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace App.Hosting;

/// <summary>
/// Hands raylib's input to the engine before each frame: the window size, the left mouse button
/// and its position, and touch points. Raylib counts from the top-left corner; the engine from
/// the bottom-left, so y is flipped. On X11 the button's quick clicks that raylib's reading misses
/// come from the display's raw events; elsewhere raylib's reading is all there is.
/// </summary>
internal sealed class InputBridge : IDisposable
{
    const int MaxTouches = 10;

    readonly RawClicks? rawClicks = RawClicks.Open();
    readonly MissedClicks button = new();

    readonly RawTouch[] touches = new RawTouch[MaxTouches];
    int width, height;
    bool touching;

    public void Feed()
    {
        FeedScreenSize();
        var raw = Raylib.GetMousePosition();
        var at = new Vector2(raw.X, height - raw.Y);
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        // Raw presses come from every window: count those a player made on this one.
        bool ours = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        int rawPresses = rawClicks?.TakePresses(ours) ?? 0;
        button.Feed(at, held, Raylib.IsMouseButtonPressed(MouseButton.Left), rawPresses);
        FeedTouches(raw, held);
    }

    public void Dispose() => rawClicks?.Dispose();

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
