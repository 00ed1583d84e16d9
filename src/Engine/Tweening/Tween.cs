namespace Engine.Tweening;

/// <summary>
/// A handle on a running tween. Handles are small values: copy and store them freely. Once the
/// tween is gone (killed, or completed without <see cref="SetKeepAlive"/>), the handle goes stale:
/// <see cref="IsActive"/> answers false and every call on it does nothing, even after the pooled
/// tween object has been reused for another tween. <c>default(Tween)</c> is a stale handle.
/// The setters here and in <see cref="TweenSettings"/> return the same handle, for chaining; call
/// them in the frame the tween was made. Main thread only.
/// </summary>
public readonly struct Tween : ITweenHandle
{
    readonly TweenCore? core;
    readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    internal TweenCore? Core => core is not null && core.Version == version ? core : null;

    TweenCore? ITweenHandle.Core => Core;

    /// <summary>The tween exists: not killed, and not completed unless kept alive.</summary>
    public bool IsActive => Core is not null;

    /// <summary>Active and not yet completed (its delay counts as playing).</summary>
    public bool IsPlaying => Core?.IsPlaying ?? false;

    /// <summary>The progress curve; the default is <see cref="Tweens.DefaultEase"/> (punches default to <see cref="Ease.Linear"/>).</summary>
    public Tween SetEase(Ease ease)
    {
        if (Core is Tweener t) t.Ease = ease;
        return this;
    }

    /// <summary>Keeps the tween alive after it completes, resting at its end, until it is killed or its target is destroyed.
    /// Its completion still runs once.</summary>
    public Tween SetKeepAlive(bool keepAlive = true)
    {
        if (Core is { } c) c.KeepAlive = keepAlive;
        return this;
    }

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> none of its callbacks run. With it, the
    /// tween first jumps to its end (an endless one to the end of its current loop) and runs its
    /// completion callback. Does nothing on a stale handle; throws for a tween inside a sequence.
    /// </summary>
    public void Kill(bool complete = false) => Core?.Kill(complete);

    /// <summary>Tweens any float from its value when the tween starts to <paramref name="to"/>, through <paramref name="getter"/> and <paramref name="setter"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Tweens.Make<FloatTweener>(null, duration);
        tween.Setup(getter, setter, to);
        return new Tween(tween);
    }
}
