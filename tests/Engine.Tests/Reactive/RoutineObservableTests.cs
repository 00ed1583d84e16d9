/*
 * Checks how RoutineObservable turns an engine routine into an R3 observable: its lifetime, its
 * cancellation and its errors. Panel starts one routine on itself and one through the observable,
 * and both write to the same log, so the tests can tell which of them is still running. The
 * observable's end is recorded separately in completion.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Reactive;
using Engine.Scene;
using Engine.Timing;
using R3;

namespace Engine.Tests.Reactive;

public class RoutineObservableTests : IDisposable
{
    readonly HeadlessHost host = new(0.125);
    public void Dispose() => host.Dispose();

    sealed class Panel : Component
    {
        static readonly Wait HalfRealSecond = Wait.RealSeconds(0.5f);
        public readonly List<string> log = new();
        /// <summary>
        /// Stays null until the observable completes, which separates a cancelled routine from a
        /// finished one.
        /// </summary>
        public Result? completion;

        public IDisposable Click()
        {
            StartRoutine(Own());
            return RoutineObservable.FromRoutine(Boost).Subscribe(_ => log.Add("next"), r => completion = r);
        }

        IEnumerator Own()
        {
            // Logs once per frame while it runs, so a missing second "own" shows that this routine
            // stopped.
            while (true) { log.Add("own"); yield return null; }
        }

        IEnumerator Boost()
        {
            log.Add("boost on");
            yield return HalfRealSecond;
            log.Add("boost off");
        }

        public IEnumerator Failing()
        {
            // Yielding first moves the throw to a later frame, outside the Subscribe call.
            yield return null;
            throw new InvalidOperationException("broken step");
        }
    }

    Panel SpawnPanel() => host.Spawn("Panel", typeof(Panel)).GetComponent<Panel>()!;

    [Fact]
    public void The_routine_runs_on_the_engine_and_outlives_the_object_that_started_it()
    {
        var panel = SpawnPanel();
        panel.Click();
        Assert.Equal(["own", "boost on"], panel.log); // first steps run inside the click

        panel.Object.SetActive(false);
        host.RunSeconds(1);

        // Deactivation stopped the panel's own routine while the other outlasted its half second.
        // No "next" appears either, so the routine's end arrives as completion alone.
        Assert.Equal(["own", "boost on", "boost off"], panel.log);
        Assert.True(panel.completion is { IsSuccess: true }, "the observable completes when the routine ends");
    }

    [Fact]
    public void Disposing_the_subscription_stops_the_routine_without_completing()
    {
        var panel = SpawnPanel();
        var subscription = panel.Click();
        host.Step();

        subscription.Dispose();
        host.RunSeconds(1);

        // The one second run exceeds the half second wait, so "boost off" would have been logged
        // had the routine survived.
        Assert.DoesNotContain("boost off", panel.log);
        Assert.Null(panel.completion);
    }

    [Fact]
    public void An_error_in_the_routine_completes_the_observable_with_that_failure()
    {
        var panel = SpawnPanel();
        Result? result = null;
        RoutineObservable.FromRoutine(panel.Failing).Subscribe(_ => { }, r => result = r);

        host.Step(2);

        Assert.IsType<InvalidOperationException>(result?.Exception);
    }
}
