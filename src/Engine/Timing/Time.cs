namespace Engine.Timing;

/// <summary>The frame clock as game code reads it. Values change only between frames.</summary>
public static class Time
{
    static EngineLoop Loop => EngineLoop.Current;

    /// <summary>Scaled seconds of the current frame (unscaled delta × time scale).</summary>
    public static float DeltaTime => (float)Loop.Clock.DeltaTime;
    public static float UnscaledDeltaTime => (float)Loop.Clock.UnscaledDeltaTime;
    /// <summary>Scaled seconds since the loop began.</summary>
    public static float TimeSinceStart => (float)Loop.Clock.ScaledTime;
    public static float UnscaledTimeSinceStart => (float)Loop.Clock.UnscaledTime;
    public static int FrameCount => Loop.Clock.FrameCount;

    /// <summary>Multiplies the passage of scaled time; 1 is real time. Takes effect from the next frame.</summary>
    public static float TimeScale
    {
        get => Loop.Clock.TimeScale;
        set => Loop.Clock.TimeScale = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
    }

    /// <summary>Length of one physics step in scaled seconds; a change applies from the next step.</summary>
    public static float FixedDeltaTime
    {
        get => Loop.Clock.FixedDeltaTime;
        set => Loop.Clock.FixedDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be greater than zero.");
    }

    /// <summary>Frames per second the host aims for; -1 means as fast as it can.</summary>
    public static int TargetFrameRate
    {
        get => Loop.Clock.TargetFrameRate;
        set => Loop.Clock.TargetFrameRate = value;
    }
}

/// <summary>The state behind <see cref="Time"/>, one per loop.</summary>
public sealed class FrameClock
{
    public double DeltaTime { get; private set; }
    public double UnscaledDeltaTime { get; private set; }
    public double ScaledTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public int TargetFrameRate { get; set; } = -1;
    /// <summary>Caps the physics steps of one long frame, so a hitch doesn't spiral.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    internal void Advance(double unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        UnscaledTime += unscaledDelta;
        ScaledTime += DeltaTime;
        FrameCount++;
    }
}
