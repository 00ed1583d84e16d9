namespace Engine.Tweening;

/// <summary>
/// A handle on a sequence: tweens, pauses and callbacks played one after another on one timeline
/// (made by <see cref="Tweens.Sequence"/>). Build it in the frame it is made; it starts playing at
/// the next tween pass, timed from the moment it was made, and cannot change after that. The
/// tweens in it are played only by the sequence: their own time scale setting is ignored, kills
/// by target pass over them, and they cannot be killed on their own; when the target of one of
/// them is destroyed, the sequence ends silently. Loops, delay, completion and target are set
/// through <see cref="TweenSettings"/>. Stale handles behave as <see cref="Tween"/>'s do.
/// </summary>
public readonly struct Sequence : ITweenHandle
{
    readonly Tween handle;

    internal Sequence(SequenceCore core) => handle = new Tween(core);

    SequenceCore? Core => (SequenceCore?)handle.Core;

    TweenCore? ITweenHandle.Core => handle.Core;

    public bool IsActive => handle.IsActive;

    /// <summary>Active and not yet completed.</summary>
    public bool IsPlaying => handle.IsPlaying;

    /// <summary>Puts <paramref name="tween"/> after everything already in the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        Core?.Add(Nested(tween), join: false);
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> alongside the item added last, starting with it.</summary>
    public Sequence Join(Tween tween)
    {
        Core?.Add(Nested(tween), join: true);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Core?.AddInterval(seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the play head reaches the current end. A callback at the very end runs before the completion callback.</summary>
    public Sequence AppendCallback(Action callback)
    {
        Core?.AddCallback(callback);
        return this;
    }

    /// <summary>
    /// Stops the sequence. Without <paramref name="complete"/> no callback runs, neither appended
    /// ones nor those of its tweens nor its own. With it, the sequence jumps to its end, running the
    /// callbacks it passes on the way, then its completion callback.
    /// </summary>
    public void Kill(bool complete = false) => handle.Kill(complete);

    static TweenCore Nested(Tween tween) => tween.Core ?? throw new ArgumentException("The tween is stale.", nameof(tween));
}
