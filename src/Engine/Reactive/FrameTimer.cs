/*
 * Keeps one timer's schedule, which the provider polls through IsDue and advances through Fire,
 * with a lock guarding it against Change and Dispose on other threads.
 */
namespace Engine.Reactive;

/// <summary>A timer of <see cref="EngineTimeProvider"/>: due and period in the loop's unscaled seconds.</summary>
internal sealed class FrameTimer(EngineTimeProvider provider, TimerCallback callback, object? state) : ITimer
{
    readonly object gate = new();
    /// <summary>
    /// Infinity means never due, which covers the gap between joining the provider's list and the
    /// first Change.
    /// </summary>
    double dueAt = double.PositiveInfinity;
    double period;
    bool disposed;

    public bool Change(TimeSpan dueTime, TimeSpan period)
    {
        if (dueTime < TimeSpan.Zero && dueTime != Timeout.InfiniteTimeSpan) throw new ArgumentOutOfRangeException(nameof(dueTime), dueTime, "The due time must be positive, zero or infinite.");
        if (period < TimeSpan.Zero && period != Timeout.InfiniteTimeSpan) throw new ArgumentOutOfRangeException(nameof(period), period, "The period must be positive, zero or infinite.");
        lock (gate)
        {
            if (disposed) return false;
            dueAt = dueTime == Timeout.InfiniteTimeSpan ? double.PositiveInfinity : provider.Now + dueTime.TotalSeconds;
            // Zero and infinite periods both become 0, which Fire treats as one-shot.
            this.period = period == Timeout.InfiniteTimeSpan ? 0 : period.TotalSeconds;
            return true;
        }
    }

    internal bool IsDue(double now)
    {
        lock (gate) return !disposed && dueAt <= now;
    }

    /// <summary>Moves the due time on (a one-shot timer stops), then runs the callback.</summary>
    internal void Fire()
    {
        lock (gate)
        {
            // Steps from the old due time, so late frames add no drift: due 1, period 0.5, now 2.1
            // fires three times, then waits for 2.5.
            dueAt = period > 0 ? dueAt + period : double.PositiveInfinity;
        }
        // Runs after the step, so a Change made by the callback is kept.
        callback(state);
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
        }
        // Called outside the lock because FireDue takes the provider's lock first, then this one;
        // the reverse order could deadlock.
        provider.Remove(this);
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}
