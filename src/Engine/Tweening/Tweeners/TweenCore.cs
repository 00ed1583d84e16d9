using System.Diagnostics;
using Engine.Scene;

namespace Engine.Tweening;

/// <summary>
/// What tweens and sequences share: settings, loops, lifetime and the version stamp that makes old
/// handles harmless. Instances are pooled by <see cref="TweenSystem"/>; a kill bumps
/// <see cref="Version"/>, so a handle taken before it no longer reaches the object, even once the
/// pool has handed it out again.
/// </summary>
internal abstract class TweenCore
{
    internal TweenSystem Runner = null!;
    internal int Version;
    /// <summary>Made and not yet killed. A completed tween that is kept alive is still live.</summary>
    internal bool Live;
    internal bool Completed;
    internal bool InPool;
    /// <summary>The sequence that plays this tween; null for tweens the system plays itself.</summary>
    internal SequenceCore? Parent;

    internal object? Target;
    SceneObject? targetObject;
    Component? targetComponent;
    internal int Loops;
    internal LoopType LoopType;
    internal bool Unscaled;
    internal float Delay;
    internal bool KeepAlive;
    internal Action? OnComplete;
    internal double BornScaled, BornUnscaled;
    /// <summary>The loop last shown, so completing an endless tween ends the loop it is in.</summary>
    protected int Iteration;
    /// <summary>Nonzero while this tween is moving its values or running its callbacks.</summary>
    int rendering;
    /// <summary>The elapsed time the system's pass is showing, minus infinity outside a pass (a kill, say).</summary>
    double advancing = double.NegativeInfinity;

    /// <summary>Length of one loop in seconds.</summary>
    internal abstract double Duration { get; }

    internal double FullDuration => Duration <= 0 ? 0 : Loops < 0 ? double.PositiveInfinity : Duration * Loops;

    /// <summary>Clock time (scaled or unscaled, as this tween counts) at which its first loop begins.</summary>
    internal double StartTime => (Unscaled ? BornUnscaled : BornScaled) + Delay;

    internal bool IsPlaying => Parent?.IsPlaying ?? (Live && !Completed);

    /// <summary>Its target (a transform, component or scene object) was destroyed.</summary>
    internal virtual bool TargetGone => targetObject is { IsAlive: false } || targetComponent is { IsAlive: false };

    internal void SetTarget(object? target)
    {
        Target = target;
        targetComponent = target as Component;
        targetObject = target switch
        {
            Transform t => t.Object,
            SceneObject o => o,
            _ => null,
        };
    }

    internal void SetLoops(int count, LoopType type)
    {
        if (count < -1 || count == 0) throw new ArgumentOutOfRangeException(nameof(count), count, "Loops must be -1 (endless) or at least 1.");
        if (count < 0 && Parent is not null) throw new InvalidOperationException("A tween inside a sequence cannot loop endlessly.");
        Loops = count;
        LoopType = type;
    }

    internal void SetDelay(float seconds)
    {
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "The delay cannot be negative.");
        Delay = seconds;
    }

    protected bool Backward(int iteration) => LoopType == LoopType.Yoyo && (iteration & 1) == 1;

    /// <summary>Shows the tween <paramref name="elapsed"/> seconds after its start (its delay excluded).</summary>
    internal void GotoElapsed(double elapsed)
    {
        double d = Duration;
        if (d <= 0 || elapsed >= FullDuration) { GotoEnd(); return; }
        int iteration = (int)Math.Floor(elapsed / d);
        double local = elapsed - iteration * d;
        Render(iteration, Backward(iteration) ? d - local : local);
    }

    /// <summary>Shows the end of the last loop, or of the current one when it loops endlessly.</summary>
    internal void GotoEnd()
    {
        int iteration = Loops < 0 || Duration <= 0 ? Iteration : Loops - 1;
        Render(iteration, Backward(iteration) ? 0 : Duration);
    }

    /// <summary>Shows loop <paramref name="iteration"/> at <paramref name="position"/> seconds of its timeline (already
    /// mirrored for backward loops), and makes it the current <see cref="Iteration"/>.</summary>
    protected abstract void Render(int iteration, double position);

    /// <summary>System pass: shows the tween at <paramref name="elapsed"/> and completes it once it reached the end.</summary>
    internal void Advance(double elapsed)
    {
        bool finishing = elapsed >= FullDuration;
        rendering++;
        advancing = elapsed;
        try
        {
            if (finishing) GotoEnd(); else GotoElapsed(elapsed);
        }
        finally
        {
            advancing = double.NegativeInfinity;
            rendering--;
        }
        if (!Live) return; // a callback killed it
        if (TargetGone) { Die(); return; }
        if (finishing) Finish(elapsed - FullDuration);
    }

    void Finish(double lateBy)
    {
        Completed = true;
        Runner.Invoke(OnComplete, lateBy);
        if (Live && !KeepAlive) Die();
    }

    /// <summary>
    /// How long ago, in this pass, the point <paramref name="elapsed"/> of the tween's own timeline
    /// fell due; zero outside a pass and for tweens inside a sequence.
    /// </summary>
    protected double SincePassed(double elapsed) => Parent is null ? Math.Max(0, advancing - elapsed) : 0;

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end, running the
    /// callbacks it passes and then its completion callback; a tween completing itself from one of
    /// its own callbacks only runs the completion callback. Without it, no callback runs.
    /// </summary>
    internal void Kill(bool complete)
    {
        if (!Live) return;
        if (Parent is not null) throw new InvalidOperationException("This tween plays inside a sequence; kill the sequence instead.");
        if (complete && !Completed)
        {
            if (rendering == 0)
            {
                rendering++;
                GotoEnd();
                rendering--;
                if (!Live) return;
            }
            Completed = true;
            Runner.Invoke(OnComplete);
        }
        Die();
    }

    /// <summary>Ends this tween's life at once and silently; the system pools it at its next pass.</summary>
    internal virtual void Die()
    {
        Live = false;
        Version++;
    }

    /// <summary>Back to a fresh state for the pool; called only by the system's pass, once nothing refers to it.</summary>
    internal virtual void Clear()
    {
        Debug.Assert(!Live, "Only dead tweens go back to the pool.");
        Parent = null;
        Target = null;
        targetObject = null;
        targetComponent = null;
        OnComplete = null;
        Completed = false;
        Iteration = 0;
        rendering = 0;
    }

    /// <summary>Readies a rented object for a new tween born at the given clock times.</summary>
    internal void Begin(TweenSystem system, object? target, double bornScaled, double bornUnscaled)
    {
        Runner = system;
        Live = true;
        InPool = false;
        Completed = false;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = false;
        Delay = 0;
        KeepAlive = false;
        BornScaled = bornScaled;
        BornUnscaled = bornUnscaled;
        SetTarget(target);
    }
}
