/*
 * Runs step-wise routines, each a pooled Routine with a stack of enumerators. StartRoutine takes
 * one from the pool, lists it and steps it at once; Step drives the top enumerator until it yields
 * a wait, which Await records. ResumeRoutines, called in the timer and end-of-frame phases, steps
 * those whose wait has ended, and Compact then returns finished ones to the pool. Finish leaves a
 * routine in the list, marked Done, until that compaction.
 */
using System.Collections;
using System.Globalization;
using Engine.Pooling;
using Engine.Scene;

namespace Engine.Timing;

public sealed partial class Scheduler
{
    readonly List<Routine> routines = new(256);
    readonly IdleStack<Routine> routinePool = new();

    public int RunningRoutines => routines.Count;

    /// <summary>
    /// Makes room for <paramref name="count"/> more routines running at once: pieces made at load
    /// bring the routines they may run, so starting those in play allocates nothing.
    /// </summary>
    public void ReserveRoutines(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        routinePool.Grow(count, static () => new Routine());
        // Every routine made so far may run at once.
        routines.EnsureCapacity(routinePool.MadeCount);
    }

    internal RoutineHandle StartRoutine(Component? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // An inactive owner gets the default handle, which answers false, and the body never takes
        // a step.
        if (owner is not null && !owner.Object.ActiveInHierarchy) return default;
        var r = routinePool.Take(static () => new Routine());
        routines.EnsureCapacity(routinePool.MadeCount);
        // A new version makes handles from this object's earlier runs stale, so it must change
        // before the new handle is made.
        r.Version++;
        r.Done = false;
        r.Owner = owner;
        // OwnerGone compares this later, so a changed epoch ends the routine even if the owner is
        // active again.
        r.OwnerEpoch = owner?.ActivationEpoch ?? 0;
        r.Stack.Add(body);
        r.Kind = WaitKind.None;
        routines.Add(r);
        var handle = new RoutineHandle(r);
        Step(r);
        return handle;
    }

    /// <summary>Starts a routine that belongs to no component; it runs until it ends or is stopped.</summary>
    public RoutineHandle StartDetached(IEnumerator body) => StartRoutine(null, body);

    /// <summary>
    /// Advances until a wait is recorded or the routine ends. A nested enumerator takes its first
    /// step in the same call, and when it ends its parent goes on at once, so nesting costs no
    /// extra frame.
    /// </summary>
    void Step(Routine r)
    {
        while (true)
        {
            if (r.Done) return;
            if (r.OwnerGone) { r.Finish(); return; }
            var top = r.Stack[^1];
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                r.Finish();
                loop.ReportError(e);
                return;
            }
            if (r.Done) return; // stopped from inside its own step
            if (!moved)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0) { r.Finish(); return; }
                continue;
            }
            r.YieldPass = pass;
            r.YieldFrame = loop.Clock.FrameCount;
            if (top.Current is IEnumerator nested) { r.Stack.Add(nested); continue; }
            if (!Await(r, top.Current))
            {
                // Built before Finish disposes the enumerator whose Current it reads.
                var error = UnknownYield(top, top.Current!);
                r.Finish();
                loop.ReportError(error);
            }
            return;
        }
    }

    /// <summary>Sets what the routine waits for; false for a value that is no wait.</summary>
    bool Await(Routine r, object? yielded)
    {
        switch (yielded)
        {
            case null:
            case NextFrameWait:
                r.Kind = WaitKind.NextFrame;
                return true;
            case ScaledSeconds s:
                r.Kind = WaitKind.Scaled;
                // At scaled time 10 a wait of 0.5 ends at 10.5. Zero or less is already due, yet
                // Ready holds it until a later pass.
                r.Deadline = loop.Clock.ScaledTime + s.Duration;
                return true;
            case RealSeconds s:
                r.Kind = WaitKind.Real;
                r.Deadline = loop.Clock.UnscaledTime + s.Duration;
                return true;
            case EndOfFrameWait:
                r.Kind = WaitKind.EndOfFrame;
                return true;
            case WaitUntil u:
                r.Kind = WaitKind.Until;
                r.Until = u.Condition;
                return true;
            case RoutineHandle h:
                r.Kind = WaitKind.Routine;
                r.Awaited = h;
                return true;
            default:
                return false;
        }
    }

    static InvalidOperationException UnknownYield(IEnumerator routine, object value) =>
        new($"The routine {RoutineName(routine)} yielded {Convert.ToString(value, CultureInfo.InvariantCulture)} ({value.GetType().Name}), which is no wait: " +
            "yield null or a Wait (NextFrame, EndOfFrame, Seconds, RealSeconds, Until), a routine or a routine handle.");

    /// <summary>The method behind a compiler-made iterator ("&lt;Restore&gt;d__4" is World.Restore).</summary>
    static string RoutineName(IEnumerator routine)
    {
        var type = routine.GetType();
        string name = type.Name;
        // The closing bracket must lie past index 1, so at least one character stands between the
        // two; a name with empty brackets stays whole.
        if (name.StartsWith('<') && name.IndexOf('>') is > 1 and var end) name = name[1..end];
        return type.DeclaringType is { } owner ? $"{owner.Name}.{name}" : name;
    }

    /// <summary>
    /// The pass check alone would let a routine started earlier in this frame, before the timer
    /// pass, end its NextFrame wait too soon, hence the frame comparison.
    /// </summary>
    bool Ready(Routine r)
    {
        if (r.YieldPass >= pass) return false;
        return r.Kind switch
        {
            WaitKind.NextFrame => loop.Clock.FrameCount > r.YieldFrame,
            WaitKind.Scaled => loop.Clock.ScaledTime + Epsilon >= r.Deadline,
            WaitKind.Real => loop.Clock.UnscaledTime + Epsilon >= r.Deadline,
            WaitKind.Until => SafeCondition(r),
            WaitKind.Routine => !r.Awaited.IsRunning,
            _ => false,
        };
    }

    bool SafeCondition(Routine r)
    {
        try { return r.Until!(); }
        catch (Exception e) { r.Finish(); loop.ReportError(e); return false; }
    }

    /// <summary>Resumes the routines whose waits ended: the end-of-frame ones in that phase, the others in the timer phase.</summary>
    void ResumeRoutines(bool endOfFrame)
    {
        // Routines started during this pass land beyond count; they have already taken their first
        // step.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.Done) continue;
            if (endOfFrame)
            {
                if (r.Kind == WaitKind.EndOfFrame && r.YieldPass < pass) Step(r);
                continue;
            }
            // Checked before Ready, so a gone owner's Until condition is not called.
            if (r.OwnerGone) { r.Finish(); continue; }
            if (r.Kind != WaitKind.EndOfFrame && Ready(r)) Step(r);
        }
        Compact();
    }

    /// <summary>
    /// Keeps the remaining routines in start order. Runs only after the resume loop, since it moves
    /// entries that loop indexes.
    /// </summary>
    void Compact()
    {
        int write = 0;
        for (int read = 0; read < routines.Count; read++)
        {
            var r = routines[read];
            if (r.Done) routinePool.Put(r);
            else routines[write++] = r;
        }
        routines.RemoveRange(write, routines.Count - write);
    }
}
