using System.Collections;
using Engine.Pooling;
using Engine.Timing;

namespace Game;

/// <summary>
/// A routine written out as numbered steps and pooled per type, for work that every coin does
/// again and again, where an iterator would leave garbage behind at each run. Each step returns
/// the wait that follows it, or null once the routine is over; the run then clears its fields
/// and goes back to the pool. A run cut short (its runner switched off) goes back when the
/// scheduler lets it go, and is never stepped again. Main thread only.
/// </summary>
internal abstract class PooledRoutine<TSelf> : IEnumerator, IDisposable where TSelf : PooledRoutine<TSelf>, new()
{
    static readonly IdleStack<TSelf> idle = new();

    int step;
    bool over, stepping, cutShort;

    /// <summary>Adds <paramref name="count"/> idle runs, so the pool is sized at load for what play needs at once.</summary>
    public static void Grow(int count) => idle.Grow(count, static () => new TSelf { over = true });

    /// <summary>A fresh run, to be filled in by the caller.</summary>
    protected static TSelf Rent()
    {
        var run = idle.Take(static () => new TSelf());
        run.step = 0;
        run.over = run.cutShort = false;
        return run;
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        if (over) return false;
        stepping = true;
        try { Current = Step(step++); }
        finally { stepping = false; }
        if (Current is not null && !cutShort) return true;
        GoHome();
        return false;
    }

    /// <summary>
    /// A run cut short goes back to the pool as one that ended does. Cut short by its own step
    /// (a send-back that switches its coin off), it finishes that step first and goes back after.
    /// </summary>
    public void Dispose()
    {
        if (over) return;
        if (stepping) cutShort = true;
        else GoHome();
    }

    void GoHome()
    {
        over = true;
        Current = null;
        Clear();
        idle.Put((TSelf)this);
    }

    /// <summary>Does step <paramref name="index"/> (0 first) and returns the wait after it, or null when that was the last.</summary>
    protected abstract Wait? Step(int index);

    /// <summary>Drops the run's references before it goes back to the pool.</summary>
    protected abstract void Clear();

    public void Reset() => throw new NotSupportedException("A pooled routine runs once.");
}
