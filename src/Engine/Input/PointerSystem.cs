using System.Numerics;
using Engine.Timing;

namespace Engine.Input;

/// <summary>
/// Holds what the host fed since the last frame and latches it in phase 2. Installed on first use
/// by a feed or a read, so a loop that never touches input pays nothing.
/// </summary>
internal sealed class PointerSystem : IInputPhase
{
    Vector2 fedMousePosition;
    bool fedMouseHeld;
    int queuedPresses, queuedReleases;
    readonly TouchTracker touches = new();

    public static PointerSystem Current => Of(EngineLoop.Current);

    public static PointerSystem Of(EngineLoop loop) => loop.GetOrAddSystem(static () => new PointerSystem());

    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;

    public Vector2 MousePosition { get; private set; }
    public bool MouseDown { get; private set; }
    public bool MouseHeld { get; private set; }
    public bool MouseUp { get; private set; }
    /// <summary>Whether the button was held at the end of the previous frame, so a frame with both edges knows which came first.</summary>
    public bool MouseHeldBefore { get; private set; }
    public IReadOnlyList<Touch> Touches => touches.Latched;

    public void FeedMouse(Vector2 position, bool held)
    {
        fedMousePosition = position;
        if (held == fedMouseHeld) return;
        if (held) queuedPresses++;
        else queuedReleases++;
        fedMouseHeld = held;
    }

    public void FeedTouches(ReadOnlySpan<RawTouch> raw) => touches.Feed(raw);

    public void CancelTouches() => touches.Cancel();

    public void SampleInput()
    {
        MouseHeldBefore = MouseHeld;
        MousePosition = fedMousePosition;
        MouseDown = queuedPresses > 0;
        MouseUp = queuedReleases > 0;
        MouseHeld = fedMouseHeld;
        queuedPresses = queuedReleases = 0;
        touches.Latch();
    }
}
