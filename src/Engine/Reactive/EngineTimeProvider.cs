namespace Engine.Reactive;

/// <summary>
/// R3's time-based operators (Timer, Interval, Delay, Debounce...) counted in the engine loop's
/// unscaled time: a boost does not shorten them, and under a manual test clock they follow the
/// frames. Timers fire in the reactive pass of the frame in which they fall due, on the main
/// thread; a periodic timer that fell behind in a long frame catches up a few periods at most.
/// Wall-clock dates (<see cref="TimeProvider.GetUtcNow"/>) stay the system's.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider
{
    const int MaxCatchUp = 16;
    readonly EngineLoop loop;
    readonly object gate = new();
    readonly List<FrameTimer> timers = new();
    readonly List<FrameTimer> due = new();

    internal EngineTimeProvider(EngineLoop loop) => this.loop = loop;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(Now * TimeSpan.TicksPerSecond);

    internal double Now => loop.Clock.UnscaledTime;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new FrameTimer(this, callback, state);
        lock (gate) timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    internal void Remove(FrameTimer timer)
    {
        lock (gate) timers.Remove(timer);
    }

    internal void FireDue()
    {
        double now = Now + 1e-9;
        lock (gate)
        {
            foreach (var t in timers)
                if (t.IsDue(now)) due.Add(t);
        }
        // Callbacks run outside the lock: they may change, dispose or create timers.
        foreach (var t in due)
            for (int n = 0; n < MaxCatchUp && t.IsDue(now); n++)
            {
                try { t.Fire(); }
                catch (Exception e) { loop.ReportError(e); }
            }
        due.Clear();
    }
}
