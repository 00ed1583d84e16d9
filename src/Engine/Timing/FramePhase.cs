namespace Engine.Timing;

/// <summary>The eleven phases of a frame, in the order the loop runs them.</summary>
public enum FramePhase
{
    Time,
    Input,
    Starts,
    FixedSteps,
    Updates,
    Timers,
    Tweens,
    Async,
    LateUpdate,
    /// <summary>What the host does between the end of the frame's logic and its end: drawing, in the window.</summary>
    Draw,
    EndOfFrame,
}
