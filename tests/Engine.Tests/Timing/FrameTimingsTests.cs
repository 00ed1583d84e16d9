/*
 * Checks that the frame loop's timings charge each phase its own time. A component that busy-waits
 * in its update runs for four frames on a headless host, and the test then reads per-phase values,
 * means and the printed summary line from the loop. It then resets the timings and runs one more
 * frame to show that nothing from before survives.
 */
using System.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Timing;

namespace Engine.Tests.Timing;

public class FrameTimingsTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    class SlowUpdate : Component
    {
        protected override void OnUpdate()
        {
            var start = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < 3) { }
        }
    }

    [Fact]
    public void Each_phase_is_charged_its_own_time_and_the_means_restart_after_a_reset()
    {
        host.Spawn("Slow", typeof(SlowUpdate));
        host.Step(4);
        var t = host.Loop.Timings;

        Assert.Equal(4, t.Frames);
        Assert.True(t.LastMs(FramePhase.Updates) >= 3, "the update's busy wait belongs to the update phase");
        // Three updates of 3 ms spread over four counted frames give 9 / 4 = 2.25 ms, so the mean
        // may sit below a single wait.
        Assert.True(t.MeanMs(FramePhase.Updates) >= 3 * 3 / 4.0, "the first frame starts before updates, the other three update");
        for (var p = FramePhase.Time; p <= FramePhase.EndOfFrame; p++)
            if (p != FramePhase.Updates) Assert.True(t.LastMs(p) < t.LastMs(FramePhase.Updates), $"{p} took the update's time");
        Assert.Equal(t.LastFrameMs, SumOfLast(t), 9);
        var line = t.MeansLine();
        Assert.StartsWith("time ", line);
        Assert.Contains(", fixed steps ", line);
        Assert.EndsWith(t.MeanMs(FramePhase.EndOfFrame).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), line);
        Assert.Equal(FrameTimings.PhaseCount, line.Split(", ").Length);

        t.Reset();
        Assert.Equal(0, t.Frames);
        Assert.Equal(0, t.MeanFrameMs);
        host.Step();
        Assert.Equal(1, t.Frames);
        // With one frame counted, mean and last value must be equal; leftover sums would pull them
        // apart.
        Assert.Equal(t.LastMs(FramePhase.Updates), t.MeanMs(FramePhase.Updates));
    }

    static double SumOfLast(FrameTimings t)
    {
        double sum = 0;
        for (var p = FramePhase.Time; p <= FramePhase.EndOfFrame; p++) sum += t.LastMs(p);
        return sum;
    }
}
