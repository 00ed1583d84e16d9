/*
 * Tests single tweens and the handles that control them: punches, path flights, delays, loops,
 * time scale, colour and the ways a tween can be stopped. Each test starts tweens on spawned
 * transforms or on plain values, steps the host, and reads the moved value back along with the
 * handle's state. Frames last 1/8 s unless a test changes that, so expected positions can be
 * compared exactly. Several tests write the value by hand after a tween has ended or been killed,
 * to show that nothing writes to it any more.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTests : IDisposable
{
    readonly HeadlessHost host = new(0.125);
    public void Dispose() => host.Dispose();

    Transform Spawn(string name) => host.Spawn(name).Transform;

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 0f)]
    [InlineData(10, 1f)]
    [InlineData(10, 0.5f)]
    public void A_punch_swings_out_and_ends_exactly_at_the_start_scale(int vibrato, float elasticity)
    {
        // The punch lasts 0.2 s, which is under two frames at 1/8 s. At 1/60 s it spans twelve,
        // enough to see the swing, and the twenty steps below run past its end.
        host.FrameSeconds = 1.0 / 60;
        var button = Spawn("Button");
        button.LocalScale = new Vector3(0.825f);
        int completions = 0;
        button.PunchScale(new Vector3(0.15f), 0.2f, vibrato, elasticity).OnComplete(() => completions++);

        float highest = 0, lowest = float.MaxValue;
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            highest = MathF.Max(highest, button.LocalScale.X);
            lowest = MathF.Min(lowest, button.LocalScale.X);
        }

        // Exact equality matters: a small leftover would add up on a button that is punched again
        // and again.
        Assert.Equal(new Vector3(0.825f), button.LocalScale);
        Assert.Equal(1, completions);
        // Asks for 0.1 of the 0.15 strength, since frames sample the swing and may miss its peak.
        Assert.True(highest > 0.825f + 0.1f, $"the punch should reach most of its strength, peaked at {highest}");
        if (elasticity == 0) Assert.True(lowest >= 0.825f, $"without elasticity it never dips below the start, dipped to {lowest}");
    }

    [Fact]
    public void A_kept_alive_path_flight_completes_once_passes_its_waypoints_and_stays_until_killed()
    {
        var path = host.Spawn("Path", typeof(TweenPath)).GetComponent<TweenPath>()!;
        // The coin starts at the origin, so the flight runs five units along z to the corner and
        // then five along x.
        path.waypoints = [new Vector3(0, 0, 5), new Vector3(5, 0, 5)];
        var coin = Spawn("Coin");
        int landings = 0;
        var flight = coin.FollowPath(path, 2).SetEase(Ease.Linear).SetKeepAlive().OnComplete(() => landings++);

        host.RunSeconds(1);
        // The two halves of this path are mirror images, so half the time is half the length: the corner.
        Assert.True(Vector3.Distance(coin.Position, new Vector3(0, 0, 5)) < 0.05f, $"halfway the coin should be at the corner, was at {coin.Position}");

        host.RunSeconds(3);
        Assert.Equal(1, landings);
        Assert.Equal(new Vector3(5, 0, 5), coin.Position);
        Assert.True(flight.IsActive && !flight.IsPlaying, "a kept-alive tween rests, completed, until it is killed");

        // A resting tween that still wrote its end value would pull the coin back on the next
        // step.
        coin.Position = new Vector3(9, 9, 9);
        host.Step();
        Assert.Equal(new Vector3(9, 9, 9), coin.Position);

        // The completed flight still counts as one tween of the coin. Killing it must not run the
        // completion callback again, which the landing count checks.
        Assert.Equal(1, Tweens.Kill(coin));
        Assert.False(flight.IsActive);
        Assert.Equal(1, landings);
    }

    [Fact]
    public void An_unscaled_tween_ignores_the_time_scale_while_a_scaled_one_waits()
    {
        Time.TimeScale = 0;
        var real = Spawn("Real");
        var scaled = Spawn("Scaled");
        real.MoveLocalX(1, 0.5f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        scaled.MoveLocalX(1, 0.5f).SetEase(Ease.Linear);

        // A quarter of a second is half the duration for the unscaled tween, while scaled time
        // stands still for the other.
        host.RunSeconds(0.25);
        Assert.Equal(0.5f, real.LocalPosition.X);
        host.RunSeconds(1);
        Assert.Equal(1f, real.LocalPosition.X);
        Assert.Equal(0f, scaled.LocalPosition.X);
    }

    [Fact]
    public void Killing_by_target_stops_its_tweens_and_sequences_silently_and_spares_the_rest()
    {
        var button = Spawn("Button");
        var other = Spawn("Other");
        int callbacks = 0;
        // Loops without end, so nothing but the kill can stop this punch.
        button.PunchScale(new Vector3(0.1f), 1, 0, 0).SetLoops(-1).OnComplete(() => callbacks++);
        button.MoveLocalY(2, 1).OnComplete(() => callbacks++);
        // The sequence moves the other object but is filed under the button, so killing by button
        // must stop it too.
        Tweens.Sequence().Append(other.MoveLocalX(3, 1)).AppendCallback(() => callbacks++).SetTarget(button);
        var spared = other.MoveLocalZ(3, 1);
        host.Step(3);

        // Counts the punch, the move and the sequence; the tween inside the sequence is not
        // counted separately.
        Assert.Equal(3, Tweens.Kill(button));
        button.LocalScale = new Vector3(0.825f);
        var x = other.LocalPosition.X;
        host.RunSeconds(2);

        Assert.Equal(0, callbacks);
        Assert.Equal(new Vector3(0.825f), button.LocalScale);
        Assert.Equal(x, other.LocalPosition.X);
        Assert.Equal(3f, other.LocalPosition.Z);
        // This one is inactive because it ran its full second, as z = 3 shows, and not because it
        // was killed.
        Assert.False(spared.IsActive);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_pooled_object()
    {
        var t = Spawn("T");
        var first = t.MoveLocalX(5, 1);
        first.Kill();
        host.Step(); // the pass pools the killed tween

        var second = t.MoveLocalY(5, 1).SetEase(Ease.Linear);
        // These calls go through the old handle and must do nothing. If they reached the reused
        // object, the second tween would stop, or loop forever with a bounce, and would not finish
        // at y = 5.
        first.Kill();
        first.SetLoops(-1).SetEase(Ease.OutBounce);
        host.RunSeconds(1);

        Assert.False(first.IsActive);
        Assert.Equal(new Vector3(0, 5, 0), t.LocalPosition);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens_and_the_sequences_that_move_it_silently()
    {
        var coin = host.Spawn("Coin");
        bool called = false;
        var tween = coin.Transform.ScaleTo(Vector3.Zero, 1).OnComplete(() => called = true);
        // The sequence is given no target of its own; it must stop because a tween inside it moves
        // the coin.
        var sequence = Tweens.Sequence().Append(coin.Transform.MoveLocalX(1, 1)).OnComplete(() => called = true);
        host.Step(2);

        Objects.Destroy(coin);
        host.RunSeconds(2);

        Assert.False(called);
        Assert.False(tween.IsActive);
        Assert.False(sequence.IsActive);
        // Also catches a tween that stays in the system although its handle reports it inactive.
        Assert.Equal(0, TweenSystem.Of(host.Loop).ActiveCount);
    }

    [Theory]
    [InlineData(3, LoopType.Restart, 1f, 4f)]
    [InlineData(2, LoopType.Yoyo, 3f, 0f)]
    [InlineData(3, LoopType.Yoyo, 3f, 4f)]
    public void Loops_replay_or_alternate_and_complete_once_at_the_end(int loops, LoopType type, float inSecondLoop, float atEnd)
    {
        var t = Spawn("T");
        int completions = 0;
        t.MoveLocalX(4, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);

        host.Step(5); // 0.625 s: a quarter into the second loop
        // A quarter of 4 is 1, so a restarted loop stands at 1 and a yoyo loop, running back from
        // 4, at 3.
        Assert.Equal(inSecondLoop, t.LocalPosition.X);
        host.RunSeconds(loops * 0.5);
        // A yoyo ends at its start after an even number of loops and at its far end after an odd
        // number.
        Assert.Equal(atEnd, t.LocalPosition.X);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_float_tween_reads_its_start_when_its_delay_ends()
    {
        float value = 1;
        Tween.To(() => value, v => value = v, 3, 1).SetDelay(0.5f).SetEase(Ease.Linear);
        host.Step(2);
        Assert.Equal(1f, value);
        // Changed while the delay is still running. Half a second after the delay the value must
        // be 2.5, halfway from 2 to 3; a start read at creation would give 2.
        value = 2;

        host.Step(6);
        Assert.Equal(2.5f, value);
        host.Step(4);
        Assert.Equal(3f, value);
    }

    /// <summary>
    /// A colour owner that is no scene object, which shows that tweens can be driven and killed
    /// through any holder of colours. Asking for a property it does not hold throws.
    /// </summary>
    sealed class Swatch : IColorProperties
    {
        readonly Dictionary<string, Vector4> colors = new() { ["_EmissionColor"] = Vector4.One };
        public Vector4 GetColor(string property) => colors[property];
        public void SetColor(string property, Vector4 value) => colors[property] = value;
    }

    [Fact]
    public void A_colour_tween_moves_all_four_channels_and_answers_to_its_owner()
    {
        var swatch = new Swatch();
        swatch.ColorTo("_EmissionColor", new Vector4(0.5f, 0, 0, 0), 1).SetEase(Ease.Linear);
        host.Step(4);
        // Halfway, the first channel has gone from 1 towards 0.5 and the others from 1 towards 0.
        Assert.Equal(new Vector4(0.75f, 0.5f, 0.5f, 0.5f), swatch.GetColor("_EmissionColor"));

        Assert.Equal(1, Tweens.Kill(swatch));
        host.Step(4);
        Assert.Equal(new Vector4(0.75f, 0.5f, 0.5f, 0.5f), swatch.GetColor("_EmissionColor"));
    }
}
