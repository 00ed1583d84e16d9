using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The host's side of input: the App (or a test) reports raw state here between frames, and the
/// frame loop latches it in its input phase. Positions are screen pixels with the origin at the
/// bottom-left corner; a host whose window counts from the top converts first.
/// </summary>
public static class InputFeed
{
    /// <summary>
    /// Reports the mouse. Every change of <paramref name="primaryHeld"/> is queued as an edge, so a
    /// press and a release reported between two frames still give the next frame both its down and
    /// its up. A mouse never reports touches.
    /// </summary>
    public static void SetMouse(Vector2 screenPosition, bool primaryHeld) => PointerSystem.Current.FeedMouse(screenPosition, primaryHeld);

    /// <summary>
    /// Reports every finger now on a touch screen; fingers missing from <paramref name="touches"/>
    /// have been lifted. A finger that comes and goes between two frames is still reported as begun,
    /// and as ended one frame later. On the desktop only a touch screen calls this.
    /// </summary>
    public static void SetTouches(ReadOnlySpan<RawTouch> touches) => PointerSystem.Current.FeedTouches(touches);

    /// <summary>The system took the current touches away: each is reported as canceled in the next frame.</summary>
    public static void CancelTouches() => PointerSystem.Current.CancelTouches();

    /// <summary>The window's drawable size in pixels; takes effect at once.</summary>
    public static void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The screen size must be positive on both axes.");
        var system = PointerSystem.Current;
        system.ScreenWidth = width;
        system.ScreenHeight = height;
    }
}
