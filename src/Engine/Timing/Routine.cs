using System.Collections;
using Engine.Scene;

namespace Engine.Timing;

/// <summary>A handle on a running routine; stale handles (the routine ended) answer false.</summary>
public readonly struct RoutineHandle
{
    readonly Routine? routine;
    readonly int version;

    internal RoutineHandle(Routine routine)
    {
        this.routine = routine;
        version = routine.Version;
    }

    public bool IsRunning => routine is not null && routine.Version == version && !routine.Done;

    public void Stop()
    {
        if (IsRunning) routine!.Finish();
    }
}

internal enum WaitKind { None, NextFrame, EndOfFrame, Scaled, Real, Until, Routine }

/// <summary>One running step-wise routine: a stack of enumerators (nested routines) and what it waits for.</summary>
internal sealed class Routine
{
    public readonly List<IEnumerator> Stack = new(4);
    public Component? Owner;
    public int OwnerEpoch;
    public int Version;
    public bool Done = true;
    public WaitKind Kind;
    public double Deadline;
    public Func<bool>? Until;
    public RoutineHandle Awaited;
    /// <summary>The scheduler pass in which it last yielded; a pass only resumes routines that yielded before it.</summary>
    public long YieldPass;
    public int YieldFrame;

    public bool OwnerGone => Owner is not null && (!Owner.IsAlive || Owner.ActivationEpoch != OwnerEpoch || !Owner.Object.ActiveInHierarchy);

    public void Finish()
    {
        Done = true;
        // Steps cut short are let go as a foreach would: their finally blocks run, pooled ones go home.
        for (int i = Stack.Count - 1; i >= 0; i--) (Stack[i] as IDisposable)?.Dispose();
        Stack.Clear();
        Owner = null;
        Until = null;
        Awaited = default;
    }
}
