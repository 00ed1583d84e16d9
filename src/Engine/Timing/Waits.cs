namespace Engine.Timing;

/// <summary>
/// What a routine yields to pause. Waits hold no per-run state, so one wait object can be made
/// once and yielded by any number of routines at the same time.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>The routine resumes at the next frame's timer phase.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();
    /// <summary>The routine resumes at the end of this frame, after the host has drawn.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    public static Wait Seconds(float seconds) => new ScaledSeconds(seconds);
    public static Wait RealSeconds(float seconds) => new RealSeconds(seconds);
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
}

/// <summary>Pauses for scaled seconds: a boost shortens it.</summary>
public sealed class ScaledSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

/// <summary>Pauses for real seconds, whatever the time scale.</summary>
public sealed class RealSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

internal sealed class NextFrameWait : Wait;
internal sealed class EndOfFrameWait : Wait;
