/*
 * Tests sequences, which chain tweens, pauses and callbacks on one timeline. Most tests build a
 * sequence that moves the shared pusher along z, step the host a counted number of frames, and
 * compare the pusher's position and the log of callbacks with values worked out by hand. Linear
 * easing keeps those values simple. The constructor spawns a pusher on a new host for each test
 * case, so every sequence starts from rest at the origin unless the test has moved it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests : IDisposable
{
    // Frames of 1/8 s keep every clock value exact in binary.
    readonly HeadlessHost host = new(0.125);
    readonly Transform pusher;
    readonly List<string> log = new();

    public SequenceTests() => pusher = host.Spawn("Pusher").Transform;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a stroke out to the given end and back to zero, each lasting the given seconds. The
    /// log then shows the order: "forward" after the first stroke, "end" and "complete" after the
    /// second.
    /// </summary>
    Sequence Cycle(float end, float seconds) => Tweens.Sequence()
        .Append(pusher.MoveLocalZ(end, seconds).SetEase(Ease.Linear).OnComplete(() => log.Add("forward")))
        .Append(pusher.MoveLocalZ(0, seconds).SetEase(Ease.Linear))
        .AppendCallback(() => log.Add("end"))
        .OnComplete(() => log.Add("complete"));

    [Fact]
    public void Two_strokes_run_on_scaled_time_and_the_end_callback_runs_before_completion()
    {
        // At scale 2 a frame advances the sequence by 0.25 s, so two frames give z = 2, four give
        // 4, seven give 1 on the way back, and eight finish it after one real second.
        Time.TimeScale = 2;
        var cycle = Cycle(4, 1);

        host.Step(2);
        Assert.Equal(2f, pusher.LocalPosition.Z);
        host.Step(2);
        Assert.Equal(4f, pusher.LocalPosition.Z);
        Assert.Equal(["forward"], log);
        host.Step(3);
        Assert.Equal(1f, pusher.LocalPosition.Z);
        Assert.True(cycle.IsPlaying, "two scaled seconds have not passed yet");

        host.Step(1);
        Assert.Equal(0f, pusher.LocalPosition.Z);
        Assert.Equal(1.0, host.Loop.Clock.UnscaledTime);
        Assert.Equal(["forward", "end", "complete"], log);
        Assert.False(cycle.IsActive);
    }

    [Fact]
    public void A_cycle_that_starts_the_next_from_its_end_callback_hands_over_at_the_exact_end()
    {
        // Strokes of 0.8 s end between frames of 1/8 s; each next cycle must still be timed from the
        // moment the last one ended, not from the frame that noticed, or the cycles drift late.
        void Next() => Tweens.Sequence()
            .Append(pusher.MoveLocalZ(0.8f, 0.8f).SetEase(Ease.Linear))
            .Append(pusher.MoveLocalZ(0, 0.8f).SetEase(Ease.Linear))
            .AppendCallback(Next);
        Next();

        // 68 frames make 8.5 s, and the stroke moves one unit per second, so z is 0.5. Timing each
        // cycle from the frame that noticed the end would stretch it to 1.625 s and leave z at
        // 0.375.
        host.Step(8 * 8 + 4); // five cycles of 1.6 s, then half a second into the sixth
        Assert.Equal(8.5, host.Loop.Clock.ScaledTime, 6);
        Assert.Equal(0.5f, pusher.LocalPosition.Z, 4);
    }

    [Theory]
    [InlineData(false, 2f, new string[0])]
    [InlineData(true, 0f, new[] { "forward", "end", "complete" })]
    public void Killing_midway_runs_no_callbacks_unless_it_completes(bool complete, float restsAt, string[] expected)
    {
        var cycle = Cycle(4, 1);
        host.Step(4);

        cycle.Kill(complete);
        // Twenty frames last longer than the whole cycle, so a sequence that survived the kill
        // would move the pusher or add to the log.
        host.Step(20);

        Assert.Equal(restsAt, pusher.LocalPosition.Z);
        Assert.Equal(expected, log);
        Assert.False(cycle.IsActive);
    }

    [Fact]
    public void A_cycle_made_after_a_cut_starts_from_where_the_pusher_stands()
    {
        var first = Cycle(4, 1);
        host.Step(4);
        first.Kill();

        // The cut leaves the pusher at 2. A cycle that assumed a start at zero would stand at 3
        // after half a second, not at 4.
        Cycle(6, 1);
        host.Step(4);

        Assert.Equal(4f, pusher.LocalPosition.Z); // halfway from 2 to 6
    }

    [Fact]
    public void The_next_cycle_built_by_the_end_callback_keeps_the_pusher_going()
    {
        int cycles = 0;
        void Next()
        {
            cycles++;
            Tweens.Sequence()
                .Append(pusher.MoveLocalZ(2, 0.5f).SetEase(Ease.Linear))
                .Append(pusher.MoveLocalZ(0, 0.5f).SetEase(Ease.Linear))
                .AppendCallback(Next);
        }
        Next();

        host.RunSeconds(3.25);

        // One-second cycles begin at 0, 1, 2 and 3 s. The fourth is a quarter of a second old,
        // which puts the pusher near 1.
        Assert.Equal(4, cycles);
        Assert.InRange(pusher.LocalPosition.Z, 0.1f, 2f);
    }

    [Fact]
    public void Joined_tweens_play_together_and_intervals_push_later_items_back()
    {
        // The scale tween shares the start of the z move and does not delay what follows. The z
        // move ends at 1 s, the pause at 1.5 s and the x move at 2 s, where the callback runs.
        Tweens.Sequence()
            .Append(pusher.MoveLocalZ(2, 1).SetEase(Ease.Linear))
            .Join(pusher.ScaleTo(new Vector3(2), 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Append(pusher.MoveLocalX(1, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("end"));

        // At 0.25 s, z has covered a quarter of 2, while the shorter scale tween is halfway from 1
        // to 2.
        host.Step(2);
        Assert.Equal(new Vector3(0, 0, 0.5f), pusher.LocalPosition);
        Assert.Equal(new Vector3(1.5f), pusher.LocalScale);
        host.Step(10);
        Assert.Equal(new Vector3(0, 0, 2), pusher.LocalPosition); // the pause holds x back until 1.5 s
        host.Step(2);
        Assert.Equal(new Vector3(0.5f, 0, 2), pusher.LocalPosition);
        Assert.Empty(log);
        host.Step(2);
        Assert.Equal(["end"], log);
    }

    [Theory]
    [InlineData(LoopType.Restart, new[] { "a", "b", "a", "b" })]
    [InlineData(LoopType.Yoyo, new[] { "a", "b", "a" })]
    public void A_looping_sequence_runs_its_callbacks_on_every_pass(LoopType type, string[] expected)
    {
        Tweens.Sequence()
            .AppendCallback(() => log.Add("a"))
            .Append(pusher.MoveLocalZ(1, 0.5f))
            .AppendCallback(() => log.Add("b"))
            .SetLoops(2, type);

        host.RunSeconds(2);

        // On the way back a yoyo pass meets the callbacks in reverse. The turn at the far end
        // counts once, so "b" is not repeated there, and "a" runs again when the sequence is back
        // at its start.
        Assert.Equal(expected, log);
        Assert.Equal(type == LoopType.Restart ? 1f : 0f, pusher.LocalPosition.Z);
    }
}
