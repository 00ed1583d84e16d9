/*
 * Calls parameterless void methods by name after a delay in scaled time, once or repeatedly.
 * Invoke binds the name to a delegate and lists a pooled Invocation; RunInvocations, the first
 * step of the timer phase, makes the due calls and then compacts the list. Cancelled marks an
 * entry as spent, and that compaction returns it to the pool.
 */
using System.Reflection;
using Engine.Pooling;
using Engine.Scene;

namespace Engine.Timing;

public sealed partial class Scheduler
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

    readonly List<Invocation> invocations = new(64);
    readonly IdleStack<Invocation> invocationPool = new();
    static readonly Dictionary<(Type, string), MethodInfo> methods = new();

    public int PendingInvocations => invocations.Count;

    internal void Invoke(Component owner, string methodName, float delay, float repeat)
    {
        // Bound first, so an unknown name throws before anything is taken from the pool.
        var action = Bind(owner, methodName);
        var inv = invocationPool.Take(static () => new Invocation());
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
        // A component keeps one delegate, for the last name bound, so alternating between two
        // names creates a delegate each time.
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
        // Reflection on a derived type leaves out its bases' private methods, so each level is
        // searched on its own, most derived first.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    void RunInvocations()
    {
        // Calls added by the methods run here land beyond count and wait for the next pass.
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
                    // Stepping from Due, not from now, keeps the rhythm: Due 1.0, Repeat 0.5 and
                    // now 2.2 give three calls and leave Due at 2.5.
                    inv.Due += inv.Repeat;
                    Call(inv);
                }
            }
            else
            {
                // Marked before the call, so IsInvoking answers false inside it unless another
                // matching entry is pending.
                inv.Cancelled = true;
                Call(inv);
            }
        }
        int write = 0;
        for (int read = 0; read < invocations.Count; read++)
        {
            var inv = invocations[read];
            // Clearing both keeps the pool from holding the component, which Action references as
            // its target.
            if (inv.Cancelled) { inv.Owner = null!; inv.Action = null!; invocationPool.Put(inv); }
            else invocations[write++] = inv;
        }
        invocations.RemoveRange(write, invocations.Count - write);
    }

    void Call(Invocation inv)
    {
        try { inv.Action(); }
        catch (Exception e) { loop.ReportError(e); }
    }
}
