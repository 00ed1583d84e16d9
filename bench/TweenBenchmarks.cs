/*
 * Measures what a frame costs while many tweens loop without end, and what it costs to replace a
 * running sequence as well. Setup starts the tweens and one pusher sequence, then steps the host
 * before timing begins. Both benchmarks advance a host prepared this way, and the second leaves a
 * fresh sequence in the field for its next call to kill.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tweening;

namespace Bench;

/// <summary>
/// 2,000 endlessly looping tweens of every kind (moves, scales, punches, colours, path flights,
/// sequences) advanced one frame per operation. Steady play must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    const int Count = 2000;
    HeadlessHost host = null!;
    Transform pusher = null!;
    Sequence cycle;
    Action cycleEnd = null!;

    sealed class Swatch : IColorProperties
    {
        Vector4 color = Vector4.One;
        public Vector4 GetColor(string property) => color;
        public void SetColor(string property, Vector4 value) => color = value;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1.0 / 60);
        var path = host.Spawn("Path", typeof(TweenPath)).GetComponent<TweenPath>()!;
        path.waypoints = [new Vector3(0, 2, 4), new Vector3(3, 0, 6), new Vector3(0, 0, 8)];
        for (int i = 0; i < Count; i++)
        {
            var t = host.Spawn("T").Transform;
            // Durations run from 0.5 to 1.1 s, so loop ends fall on different frames. As 7 and 6
            // share no factor, each kind meets each duration: i = 9 gives 0.7 s and kind 3.
            float seconds = 0.5f + i % 7 * 0.1f;
            switch (i % 6)
            {
                case 0: t.MoveLocal(new Vector3(1, 2, 3), seconds).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.MoveLocalZ(4, seconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo); break;
                case 2: t.ScaleTo(new Vector3(2), seconds).SetEase(Ease.OutBack).SetLoops(-1); break;
                case 3: t.PunchScale(new Vector3(0.1f), seconds, 0, 0).SetLoops(-1); break;
                case 4: new Swatch().ColorTo("_EmissionColor", Vector4.Zero, seconds).SetLoops(-1, LoopType.Yoyo); break;
                case 5: t.FollowPath(path, seconds).SetLoops(-1); break;
            }
        }
        pusher = host.Spawn("Pusher").Transform;
        // Held in a field so that rebuilding the cycle creates no new delegate; it must be set
        // before Cycle() reads it.
        cycleEnd = () => { };
        cycle = Cycle();
        host.Step(120);
    }

    Sequence Cycle() => Tweens.Sequence()
        .Append(pusher.MoveLocalZ(2, 1).SetEase(Ease.Linear))
        .Append(pusher.MoveLocalZ(0, 1).SetEase(Ease.Linear))
        .AppendCallback(cycleEnd)
        .SetLoops(-1);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "one frame of 2,000 looping tweens")]
    public void AdvanceOneFrame() => host.Step();

    [Benchmark(Description = "cut the pusher cycle, build a new one, then one frame")]
    public void CutAndRebuildCycle()
    {
        // The sequence loops forever, so without this the old one would go on moving the pusher
        // alongside the new one.
        cycle.Kill();
        cycle = Cycle();
        host.Step();
    }
}
