using System.Collections;
using Engine.Timing;

namespace Game;

/// <summary>
/// A routine written out as numbered steps and pooled per type, for work that every coin does
/// again and again, where an iterator would leave garbage behind at each run. Each step returns
/// the wait that follows it, or null once the routine is over; the run then clears its fields
/// and goes back to the pool. A run cut short (its runner switched off) is simply dropped, and
/// the scheduler never steps a routine again once it has ended. Main thread only.
/// </summary>
internal abstract class PooledRoutine<TSelf> : IEnumerator where TSelf : PooledRoutine<TSelf>, new()
{
    static readonly Stack<TSelf> idle = new();

    int step;
    bool over;

    /// <summary>A fresh run, to be filled in by the caller.</summary>
    protected static TSelf Rent()
    {
        var run = idle.Count > 0 ? idle.Pop() : new TSelf();
        run.step = 0;
        run.over = false;
        return run;
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        if (over) return false;
        Current = Step(step++);
        if (Current is not null) return true;
        over = true;
        Clear();
        idle.Push((TSelf)this);
        return false;
    }

    /// <summary>Does step <paramref name="index"/> (0 first) and returns the wait after it, or null when that was the last.</summary>
    protected abstract Wait? Step(int index);

    /// <summary>Drops the run's references before it goes back to the pool.</summary>
    protected abstract void Clear();

    public void Reset() => throw new NotSupportedException("A pooled routine runs once.");
}
