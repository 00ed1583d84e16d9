using Engine.State;

namespace Engine.Tweening;

/// <summary>Sequences, kills by target and the default ease. Tweens themselves come from <see cref="TransformTweens"/>,
/// <see cref="ColorTweens"/> and <see cref="Tween.To"/>. Main thread only.</summary>
public static class Tweens
{
    /// <summary>The ease a new tween gets unless it is told otherwise: <see cref="Ease.OutQuad"/>.</summary>
    public static Ease DefaultEase { get => defaultEase.Value; set => defaultEase.Value = value; }

    static readonly StaticSlot<Ease> defaultEase = new(Ease.OutQuad);

    /// <summary>A new empty sequence on the current loop.</summary>
    public static Sequence Sequence() => new(TweenSystem.Current.Start<SequenceCore>(null));

    /// <summary>
    /// Kills every tween and sequence whose target is <paramref name="target"/> (tweens inside a
    /// sequence answer to the sequence's target, not their own). Without <paramref name="complete"/>
    /// none of their callbacks run. Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenSystem.Current.Kill(target, complete);
    }

    internal static T Make<T>(object? target, float duration) where T : Tweener, new()
    {
        if (!(duration >= 0)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "The duration cannot be negative.");
        var tween = TweenSystem.Current.Start<T>(target);
        tween.SetTiming(duration, DefaultEase);
        return tween;
    }
}
