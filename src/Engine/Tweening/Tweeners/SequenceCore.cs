using System.Runtime.InteropServices;

namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens, pauses and callbacks. Items are laid out when the sequence first plays
/// (so a tween may still be configured after it was appended); from then on the sequence is fixed.
/// Each frame the play head moves from where it was to where the clock puts it, and every item the
/// head touched on the way is shown or run, in timeline order.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    enum Placement { Append, Join, Interval, Callback }

    struct Item
    {
        public Placement Placement;
        public TweenCore? Tween;
        public Action? Callback;
        public double Interval;
        public double At, Length;
    }

    /// <summary>With loops this short against a long frame, the skipped loops are not played out one by one.</summary>
    const int MaxLoopsPerFrame = 4;

    readonly List<Item> items = new(8);
    bool laidOut, begun, lostTarget;
    double duration;
    /// <summary>Timeline position shown last in the current loop; a sentinel before anything was shown.</summary>
    double head;

    internal override double Duration
    {
        get
        {
            LayOut();
            return duration;
        }
    }

    internal override bool TargetGone => lostTarget || base.TargetGone;

    internal void Add(TweenCore tween, bool join)
    {
        EnsureOpen();
        if (tween == this || tween.Parent is not null || !tween.Live) throw new ArgumentException("The tween is stale or already belongs to a sequence.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("A tween that loops endlessly cannot go in a sequence.", nameof(tween));
        tween.Parent = this;
        items.Add(new Item { Placement = join ? Placement.Join : Placement.Append, Tween = tween });
    }

    internal void AddInterval(float seconds)
    {
        EnsureOpen();
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "The interval cannot be negative.");
        items.Add(new Item { Placement = Placement.Interval, Interval = seconds });
    }

    internal void AddCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureOpen();
        items.Add(new Item { Placement = Placement.Callback, Callback = callback });
    }

    void EnsureOpen()
    {
        if (laidOut) throw new InvalidOperationException("A sequence cannot change once it has started playing.");
    }

    void LayOut()
    {
        if (laidOut) return;
        laidOut = true;
        double end = 0, lastStart = 0;
        var span = CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < span.Length; i++)
        {
            ref var item = ref span[i];
            double start = item.Placement == Placement.Join ? lastStart : end;
            if (item.Tween is { } t)
            {
                item.At = start + t.Delay;
                item.Length = t.FullDuration;
            }
            else
            {
                item.At = start;
                item.Length = item.Interval;
            }
            lastStart = start;
            end = Math.Max(end, item.At + item.Length);
        }
        duration = end;
    }

    protected override void Render(int iteration, double position)
    {
        LayOut();
        if (!begun)
        {
            begun = true;
            Iteration = 0;
            BeginLoop(0);
        }
        if (iteration - Iteration > MaxLoopsPerFrame)
        {
            Iteration = iteration - 1;
            BeginLoop(Iteration);
        }
        while (Iteration < iteration)
        {
            Play(Backward(Iteration) ? 0 : duration);
            if (!Live || lostTarget) return;
            Iteration++;
            BeginLoop(Iteration);
        }
        Play(position);
    }

    void BeginLoop(int iteration)
    {
        // Forward from the very start (first loop, or a restart): items at 0 show and run again.
        // Forward after a backward loop: position 0 was just shown, so it is not run twice.
        if (Backward(iteration)) head = duration;
        else head = iteration == 0 || LoopType == LoopType.Restart ? -1 : 0;
    }

    void Play(double position)
    {
        bool forward = position >= head;
        int count = items.Count;
        for (int n = 0; n < count; n++)
        {
            var item = items[forward ? n : count - 1 - n];
            double end = item.At + item.Length;
            bool touched = forward ? end > head && item.At <= position : item.At < head && end >= position;
            if (!touched) continue;
            if (item.Callback is { } callback)
            {
                // A callback sits at a point, touched when forward it lies in (head, position], backward in [position, head).
                Runner.Invoke(callback, SincePassed(TimelineElapsed(item.At)));
                if (!Live) return;
            }
            else if (item.Tween is { } tween)
            {
                if (tween.TargetGone) { lostTarget = true; return; }
                bool reachedEnd = forward && position >= end;
                if (reachedEnd) tween.GotoEnd();
                else tween.GotoElapsed(Math.Clamp(position - item.At, 0, item.Length));
                if (reachedEnd && tween.OnComplete is { } done)
                {
                    Runner.Invoke(done, SincePassed(TimelineElapsed(end)));
                    if (!Live) return;
                }
            }
        }
        head = position;
    }

    /// <summary>The elapsed time, from the sequence's start, at which the current loop passes <paramref name="at"/>.</summary>
    double TimelineElapsed(double at) => Iteration * duration + (Backward(Iteration) ? duration - at : at);

    internal override void Die()
    {
        base.Die();
        foreach (var item in items)
            if (item.Tween is { } t) t.Die();
    }

    internal override void Clear()
    {
        foreach (var item in items)
            if (item.Tween is { } t) Runner.Recycle(t);
        base.Clear();
        items.Clear();
        laidOut = begun = lostTarget = false;
        duration = 0;
        head = -1;
    }
}
