namespace Engine.Tweening;

/// <summary>
/// Settings of tweens and sequences alike. Each returns the same handle, for chaining, and does
/// nothing on a stale one. Set them in the frame the tween was made.
/// </summary>
public static class TweenSettings
{
    /// <summary>Plays <paramref name="count"/> times in all (-1: endlessly), each loop as <paramref name="type"/> says. The default is once.
    /// A sequence's callbacks run on every pass over them, backward ones included.</summary>
    public static T SetLoops<T>(this T handle, int count, LoopType type = LoopType.Restart) where T : struct, ITweenHandle
    {
        handle.Core?.SetLoops(count, type);
        return handle;
    }

    /// <summary>With <paramref name="unscaled"/> it counts real time and ignores the time scale. The default is scaled time.
    /// Ignored for a tween inside a sequence, which follows the sequence.</summary>
    public static T SetUpdate<T>(this T handle, bool unscaled) where T : struct, ITweenHandle
    {
        if (handle.Core is { } core) core.Unscaled = unscaled;
        return handle;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first loop; start values are read when the wait ends.</summary>
    public static T SetDelay<T>(this T handle, float seconds) where T : struct, ITweenHandle
    {
        handle.Core?.SetDelay(seconds);
        return handle;
    }

    /// <summary>Runs <paramref name="action"/> once when it completes: after its last loop (for a sequence, after
    /// every appended callback), or on a kill that completes. Never on a kill that does not.</summary>
    public static T OnComplete<T>(this T handle, Action action) where T : struct, ITweenHandle
    {
        if (handle.Core is { } core) core.OnComplete = action;
        return handle;
    }

    /// <summary>
    /// The object <see cref="Tweens.Kill"/> finds it by. Transform tweens target their transform,
    /// colour tweens their colour owner, sequences nothing. A target that is a transform, component
    /// or scene object also ends it, silently, when destroyed. Kills by target pass over tweens
    /// inside a sequence, but the destruction of their target ends the whole sequence, silently.
    /// </summary>
    public static T SetTarget<T>(this T handle, object target) where T : struct, ITweenHandle
    {
        handle.Core?.SetTarget(target);
        return handle;
    }
}
