/*
 * Measures a frame in which many components update while most routines stay parked on a long wait.
 * Setup spawns everything and steps the host first, which keeps spawning out of the timed calls;
 * each call then advances that same host, so state carries over between calls.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Scene;
using Engine.Timing;

namespace Bench;

/// <summary>One frame of the loop with 2,000 updating components and 1,000 routines waiting.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    HeadlessHost host = null!;

    sealed class Spinner : Component
    {
        public float angle;
        protected override void OnUpdate() => angle += Time.DeltaTime;
    }

    sealed class Waiter : Component
    {
        static readonly Wait Long = Wait.Seconds(1e6f);
        static readonly Wait Short = Wait.Seconds(0.25f);
        protected override void OnStart() => StartRoutine(Loop());

        IEnumerator Loop()
        {
            yield return Long;
        }

        public IEnumerator Cycle()
        {
            while (true) yield return Short;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < 2000; i++) host.Spawn("Spinner", typeof(Spinner));
        for (int i = 0; i < 1000; i++)
        {
            var w = host.Spawn("Waiter", typeof(Waiter)).GetComponent<Waiter>()!;
            // One waiter in ten, 100 in all, runs a second routine that wakes about every 15
            // frames (0.25 s at 1/60 s).
            if (i % 10 == 0) w.StartRoutine(w.Cycle());
        }
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Loop.Frame(1.0 / 60);
}
