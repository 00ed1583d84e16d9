namespace Engine.Timing;

/// <summary>
/// Delayed calls by method name, routines and delayed destructions, one partial file each.
/// Everything counts in the loop's scaled time except the waits that say real time.
/// </summary>
public sealed partial class Scheduler
{
    readonly EngineLoop loop;
    /// <summary>Counts the timer and end-of-frame passes, so a pass resumes only what yielded before it.</summary>
    long pass;
    const double Epsilon = 1e-9;

    internal Scheduler(EngineLoop loop) => this.loop = loop;

    /// <summary>Timer phase: due delayed calls, then routines whose waits ended.</summary>
    internal void RunTimers()
    {
        pass++;
        RunInvocations();
        RunDestroysDue();
        ResumeRoutines(endOfFrame: false);
    }

    /// <summary>End-of-frame phase: routines that yielded the end of the frame.</summary>
    internal void RunEndOfFrame()
    {
        pass++;
        ResumeRoutines(endOfFrame: true);
    }
}
