/*
 * Checks that R3's default frame and time sources follow the engine loop once
 * ReactiveSetup.Install has run, which the constructor does before any test subscribes.
 */
using Engine.Hosting;
using Engine.Reactive;
using Engine.Timing;
using R3;

namespace Engine.Tests.Reactive;

public class ReactiveSetupTests : IDisposable
{
    /// <summary>
    /// A step of 0.125 is exact in binary, so sums of frames can be compared without a tolerance.
    /// </summary>
    readonly HeadlessHost host = new(0.125);

    public ReactiveSetupTests() => ReactiveSetup.Install(host.Loop);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Frame_operators_count_the_loops_frames()
    {
        var frames = new List<long>();
        using var subscription = Observable.EveryUpdate().Subscribe(_ => frames.Add(ObservableSystem.DefaultFrameProvider.GetFrameCount()));

        host.Step(3);

        Assert.Equal([1L, 2L, 3L], frames);
    }

    [Fact]
    public void Timers_count_unscaled_time_whatever_the_time_scale()
    {
        Time.TimeScale = 4;
        double? firedAt = null;
        using var subscription = Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => firedAt = host.Loop.Clock.UnscaledTime);

        // Seven frames reach 0.875 unscaled seconds but 3.5 scaled ones, so a timer on scaled time
        // would have fired already. The eighth frame brings exactly 1.0.
        host.RunSeconds(0.875);
        Assert.Null(firedAt);
        host.RunSeconds(0.5);

        Assert.Equal(1.0, firedAt);
    }

    [Fact]
    public void Installing_twice_keeps_one_runner()
    {
        Assert.Same(ReactiveSetup.Install(host.Loop), ReactiveSetup.Install(host.Loop));
    }
}
