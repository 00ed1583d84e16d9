using System.Collections;
using System.Reflection;
using Engine.Scene;

namespace Engine.Timing;

/// <summary>
/// Delayed calls by method name, routines and delayed destructions. Everything counts in the
/// loop's scaled time except the waits that say real time.
/// </summary>
public sealed class Scheduler
{
    sealed class Invocation
    {
        public Component Owner = null!;
        public string Method = "";
        public Action Action = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    readonly EngineLoop loop;
    readonly List<Routine> routines = new(256);
    readonly Stack<Routine> routinePool = new();
    readonly List<Invocation> invocations = new(64);
    readonly Stack<Invocation> invocationPool = new();
    readonly List<(SceneObject obj, double due)> destroys = new();
    static readonly Dictionary<(Type, string), MethodInfo> methods = new();
    long pass;
    const double Epsilon = 1e-9;

    internal Scheduler(EngineLoop loop) => this.loop = loop;

    public int RunningRoutines => routines.Count;
    public int PendingInvocations => invocations.Count;

    // ---- routines ----

    internal RoutineHandle StartRoutine(Component? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner is not null && !owner.Object.ActiveInHierarchy) return default;
        var r = routinePool.Count > 0 ? routinePool.Pop() : new Routine();
        r.Version++;
        r.Done = false;
        r.Owner = owner;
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
            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Stack.Add(nested);
                    continue;
                case ScaledSeconds s:
                    r.Kind = WaitKind.Scaled;
                    r.Deadline = loop.Clock.ScaledTime + s.Duration;
                    return;
                case RealSeconds s:
                    r.Kind = WaitKind.Real;
                    r.Deadline = loop.Clock.UnscaledTime + s.Duration;
                    return;
                case EndOfFrameWait:
                    r.Kind = WaitKind.EndOfFrame;
                    return;
                case WaitUntil u:
                    r.Kind = WaitKind.Until;
                    r.Until = u.Condition;
                    return;
                case RoutineHandle h:
                    r.Kind = WaitKind.Routine;
                    r.Awaited = h;
                    return;
                default:
                    r.Kind = WaitKind.NextFrame;
                    return;
            }
        }
    }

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

    /// <summary>Timer phase: due delayed calls, then routines whose waits ended.</summary>
    internal void RunTimers()
    {
        pass++;
        RunInvocations();
        RunDestroysDue();
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.Done) continue;
            if (r.OwnerGone) { r.Finish(); continue; }
            if (r.Kind != WaitKind.EndOfFrame && Ready(r)) Step(r);
        }
        Compact();
    }

    /// <summary>End-of-frame phase: routines that yielded the end of the frame.</summary>
    internal void RunEndOfFrame()
    {
        pass++;
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.Done && r.Kind == WaitKind.EndOfFrame && r.YieldPass < pass) Step(r);
        }
        Compact();
    }

    void Compact()
    {
        int write = 0;
        for (int read = 0; read < routines.Count; read++)
        {
            var r = routines[read];
            if (r.Done) routinePool.Push(r);
            else routines[write++] = r;
        }
        routines.RemoveRange(write, routines.Count - write);
    }

    // ---- delayed calls ----

    internal void Invoke(Component owner, string methodName, float delay, float repeat)
    {
        var action = Bind(owner, methodName);
        var inv = invocationPool.Count > 0 ? invocationPool.Pop() : new Invocation();
        inv.Owner = owner;
        inv.Method = methodName;
        inv.Action = action;
        inv.Due = loop.Clock.ScaledTime + Math.Max(0, delay);
        inv.Repeat = repeat;
        inv.Cancelled = false;
        invocations.Add(inv);
    }

    internal bool IsInvoking(Component owner, string methodName)
    {
        foreach (var inv in invocations)
            if (!inv.Cancelled && inv.Owner == owner && inv.Method == methodName) return true;
        return false;
    }

    static Action Bind(Component owner, string methodName)
    {
        if (owner.NamedCall is { } bound && owner.NamedCallName == methodName) return bound;
        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, Resolve(owner.GetType(), methodName));
        owner.NamedCallName = methodName;
        owner.NamedCall = action;
        return action;
    }

    static MethodInfo Resolve(Type type, string name)
    {
        lock (methods)
        {
            if (methods.TryGetValue((type, name), out var m)) return m;
            m = FindParameterless(type, name)
                ?? throw new MissingMethodException($"{type.Name} has no parameterless method '{name}' to call by name.");
            methods[(type, name)] = m;
            return m;
        }
    }

    static MethodInfo? FindParameterless(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    void RunInvocations()
    {
        int count = invocations.Count;
        double now = loop.Clock.ScaledTime + Epsilon;
        for (int i = 0; i < count; i++)
        {
            var inv = invocations[i];
            if (inv.Cancelled) continue;
            if (!inv.Owner.IsAlive) { inv.Cancelled = true; continue; }
            if (inv.Due > now) continue;
            if (inv.Repeat > 0)
            {
                // Catch up on periods a long (boosted) frame skipped, within reason.
                for (int n = 0; n < 16 && inv.Due <= now && !inv.Cancelled && inv.Owner.IsAlive; n++)
                {
                    inv.Due += inv.Repeat;
                    Call(inv);
                }
            }
            else
            {
                inv.Cancelled = true;
                Call(inv);
            }
        }
        int write = 0;
        for (int read = 0; read < invocations.Count; read++)
        {
            var inv = invocations[read];
            if (inv.Cancelled) { inv.Owner = null!; inv.Action = null!; invocationPool.Push(inv); }
            else invocations[write++] = inv;
        }
        invocations.RemoveRange(write, invocations.Count - write);
    }

    void Call(Invocation inv)
    {
        try { inv.Action(); }
        catch (Exception e) { loop.ReportError(e); }
    }

    // ---- delayed destruction ----

    internal void DestroyLater(SceneObject obj, float delay) => destroys.Add((obj, loop.Clock.ScaledTime + Math.Max(0, delay)));

    void RunDestroysDue()
    {
        if (destroys.Count == 0) return;
        double now = loop.Clock.ScaledTime + Epsilon;
        for (int i = destroys.Count - 1; i >= 0; i--)
        {
            if (destroys[i].due > now) continue;
            loop.RequestDestroy(destroys[i].obj);
            destroys.RemoveAt(i);
        }
    }
}
