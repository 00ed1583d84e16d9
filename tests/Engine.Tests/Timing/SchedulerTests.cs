/*
 * Tests the scheduler that runs coroutines, delayed calls and repeating calls for components. Each
 * test spawns a Ticker on a headless host, starts a routine or call on it, steps the host through
 * frames and then reads the Ticker's log of what ran and when. The host and its clock are made
 * anew for each test case, and time passes only when a test steps it. Two tests also measure
 * allocation, for which the routine objects and the reserve must be made before the counter is
 * read.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Engine.Timing;

namespace Engine.Tests.Timing;

public class SchedulerTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    class Ticker : Component
    {
        /// <summary>
        /// The second value is usually a clock reading, but EndOfFrame stores a frame number there
        /// and some entries store a plain 0.
        /// </summary>
        public readonly List<(string what, double at)> log = new();
        static readonly Wait OneScaled = Wait.Seconds(1);
        static readonly Wait OneReal = Wait.RealSeconds(1);

        public void Ping() => log.Add(("ping", Time.TimeSinceStart));

        public IEnumerator Scaled() { yield return OneScaled; log.Add(("scaled", Time.UnscaledTimeSinceStart)); }
        public IEnumerator Real() { yield return OneReal; log.Add(("real", Time.UnscaledTimeSinceStart)); }

        public IEnumerator Forever()
        {
            // The finally block runs when a suspended enumerator is disposed, so a "let go" entry
            // proves that the scheduler disposed the routine and did not merely forget it.
            try
            {
                while (true) { log.Add(("tick", Time.UnscaledTimeSinceStart)); yield return null; }
            }
            finally { log.Add(("let go", Time.UnscaledTimeSinceStart)); }
        }

        public IEnumerator Outer()
        {
            log.Add(("outer", 0));
            yield return Inner();
            log.Add(("after inner", Time.UnscaledTimeSinceStart));
        }

        IEnumerator Inner() { yield return OneScaled; log.Add(("inner", Time.UnscaledTimeSinceStart)); }

        public IEnumerator EndOfFrame() { yield return Wait.EndOfFrame; log.Add(("end", Time.FrameCount)); }

        /// <summary>One step and a wait of a scaled second, made once so that starting it allocates nothing.</summary>
        public sealed class Reusable : IEnumerator
        {
            int step;
            public object? Current => OneScaled;
            /// <summary>
            /// True on the first call and false on the second, so the body waits once and then
            /// ends.
            /// </summary>
            public bool MoveNext() => step++ == 0;
            public void Reset() => step = 0;
        }

        public IEnumerator SecondsAsNumber() { yield return 0.5f; log.Add(("never", 0)); }
    }

    Ticker Spawn(string name = "T") => host.Spawn(name, typeof(Ticker)).GetComponent<Ticker>()!;

    [Fact]
    public void Routines_reserved_ahead_start_without_allocating()
    {
        var t = Spawn();
        var bodies = Enumerable.Range(0, 300).Select(_ => new Ticker.Reusable()).ToArray();
        host.Loop.Scheduler.ReserveRoutines(bodies.Length);

        // The counter covers this thread only, and everything the test itself needs already exists
        // here, so any difference comes from starting the routines.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var body in bodies) t.StartRoutine(body);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(bodies.Length, host.Loop.Scheduler.RunningRoutines);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Routines_reserved_while_others_run_all_end_without_allocating()
    {
        var t = Spawn();
        var bodies = Enumerable.Range(0, 300).Select(_ => new Ticker.Reusable()).ToArray();
        host.Loop.Scheduler.ReserveRoutines(150);
        foreach (var body in bodies[..150]) t.StartRoutine(body);
        // Pieces made later bring their share while the first half runs.
        host.Loop.Scheduler.ReserveRoutines(150);
        foreach (var body in bodies[150..]) t.StartRoutine(body);
        host.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Runs past the one-second wait, so all 300 routines end inside the measured stretch.
        host.RunSeconds(1.5);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, host.Loop.Scheduler.RunningRoutines);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_routine_on_a_deactivated_object_stops_while_a_delayed_call_on_a_live_one_fires_on_time()
    {
        var doomed = Spawn("Doomed");
        var live = Spawn("Live");
        doomed.StartRoutine(doomed.Forever());
        live.Invoke(nameof(Ticker.Ping), 1.5f);
        host.Step(3);
        int ticks = doomed.log.Count;

        doomed.Object.SetActive(false);
        doomed.Object.SetActive(true); // coming back does not revive the routine
        host.RunSeconds(2);

        // A routine cut short is let go as a foreach would let it go, so a pooled one can go home.
        Assert.Equal(ticks + 1, doomed.log.Count);
        Assert.Equal("let go", doomed.log[^1].what);
        var ping = Assert.Single(live.log);
        // A delayed call fires on the first frame at or after its due time, so it may be late by
        // up to one frame of 1/60 s; the tiny extra absorbs rounding.
        Assert.InRange(ping.at, 1.5, 1.5 + 1.0 / 60 + 1e-6);
    }

    [Theory]
    [InlineData(1.0, 1.0, 1.0)]
    [InlineData(2.0, 0.5, 1.0)]
    [InlineData(0.5, 2.0, 1.0)]
    public void Scaled_waits_follow_the_time_scale_and_real_waits_ignore_it(float scale, double scaledAt, double realAt)
    {
        var t = Spawn();
        Time.TimeScale = scale;
        t.StartRoutine(t.Scaled());
        t.StartRoutine(t.Real());
        // The log uses unscaled time, so a scaled second shows up at 0.5 s under scale 2 and at 2
        // s under scale 0.5. The run of 2.5 s outlasts the slowest case.
        host.RunSeconds(2.5);

        Assert.InRange(t.log.Single(l => l.what == "scaled").at, scaledAt - 1e-6, scaledAt + 1.0 / 60 + 1e-6);
        Assert.InRange(t.log.Single(l => l.what == "real").at, realAt - 1e-6, realAt + 1.0 / 60 + 1e-6);
    }

    [Fact]
    public void Nested_routines_run_inline_and_the_parent_resumes_when_they_end()
    {
        var t = Spawn();
        t.StartRoutine(t.Outer());
        // No frame has run yet: starting a routine executes it up to its first yield at once.
        Assert.Equal("outer", t.log[0].what);
        host.RunSeconds(1.1);
        Assert.Equal(new[] { "outer", "inner", "after inner" }, t.log.Select(l => l.what));
        // Equal times show that the parent goes on in the very frame its child ends, without
        // losing one.
        Assert.Equal(t.log[1].at, t.log[2].at);
    }

    [Fact]
    public void Repeating_calls_keep_firing_until_their_object_is_destroyed()
    {
        var t = Spawn();
        t.InvokeRepeating(nameof(Ticker.Ping), 0.5f, 1f);
        host.RunSeconds(2.6);
        // Calls fall at 0.5, 1.5 and 2.5 s. The next would come at 3.5 s, inside the further two
        // seconds below, so only the destruction can explain a count that stays at three.
        Assert.Equal(3, t.log.Count);

        Objects.Destroy(t.Object);
        host.RunSeconds(2);
        Assert.Equal(3, t.log.Count);
    }

    [Fact]
    public void End_of_frame_waits_resume_in_the_same_frame()
    {
        var t = Spawn();
        host.Step();
        int frame = Time.FrameCount;
        t.StartRoutine(t.EndOfFrame());
        host.Step();
        Assert.Equal(frame + 1, (int)t.log.Single().at);
    }

    [Fact]
    public void A_missing_method_name_fails_at_once_with_its_name()
    {
        var t = Spawn();
        // The name is looked up when the call is made, so the mistake surfaces at the caller and
        // not a second later inside a frame.
        var e = Assert.Throws<MissingMethodException>(() => t.Invoke("NoSuchMethod", 1));
        Assert.Contains("NoSuchMethod", e.Message);
    }

    [Fact]
    public void Yielding_a_value_that_is_no_wait_ends_the_routine_with_an_error_naming_both()
    {
        var t = Spawn();
        t.StartRoutine(t.SecondsAsNumber());
        // The bad value is yielded while the routine starts, yet the error comes out of the next
        // step; the steps after it must run normally.
        var e = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Contains("Ticker.SecondsAsNumber", e.Message);
        Assert.Contains("0.5 (Single)", e.Message);
        host.Step(3);
        Assert.Empty(t.log);
    }
}
