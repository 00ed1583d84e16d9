using System.Numerics;
using Engine.Scene;

namespace Engine.Tweening;

/// <summary>
/// Tweens of a transform. Each targets the transform (for <see cref="Tweens.Kill"/>), starts from the
/// value the transform holds when the tween starts, counts scaled time and uses
/// <see cref="Tweens.DefaultEase"/> unless told otherwise.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the local position to <paramref name="to"/>.</summary>
    public static Tween MoveLocal(this Transform transform, Vector3 to, float duration) => Vector(transform, TransformChannel.LocalPosition, -1, to, duration);

    /// <summary>Moves the local x to <paramref name="to"/>; y and z stay free for other code to move.</summary>
    public static Tween MoveLocalX(this Transform transform, float to, float duration) => Vector(transform, TransformChannel.LocalPosition, 0, new Vector3(to, 0, 0), duration);

    /// <summary>Moves the local y to <paramref name="to"/>; x and z stay free for other code to move.</summary>
    public static Tween MoveLocalY(this Transform transform, float to, float duration) => Vector(transform, TransformChannel.LocalPosition, 1, new Vector3(0, to, 0), duration);

    /// <summary>Moves the local z to <paramref name="to"/>; x and y stay free for other code to move.</summary>
    public static Tween MoveLocalZ(this Transform transform, float to, float duration) => Vector(transform, TransformChannel.LocalPosition, 2, new Vector3(0, 0, to), duration);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 to, float duration) => Vector(transform, TransformChannel.LocalScale, -1, to, duration);

    /// <summary>
    /// Kicks the local scale by <paramref name="punch"/> and swings it back to the scale it had at the
    /// start, where it ends exactly. <paramref name="vibrato"/> is the number of full swings per
    /// second (0: a single kick out and back); <paramref name="elasticity"/> in [0, 1] is how far the
    /// swings go past the start the other way (0: never). Its ease defaults to <see cref="Ease.Linear"/>,
    /// since the swing carries its own shape.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (vibrato < 0) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "The vibrato cannot be negative.");
        var tween = Tweens.Make<PunchScaleTweener>(transform, duration);
        tween.Ease = Ease.Linear;
        tween.Setup(transform, punch, duration, vibrato, elasticity);
        return new Tween(tween);
    }

    /// <summary>
    /// Moves the world position along <paramref name="path"/> from its start to its end, at even
    /// speed along its length before easing. The first frame puts the transform on the path's start.
    /// </summary>
    public static Tween FollowPath(this Transform transform, TweenPath path, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(path);
        var tween = Tweens.Make<PathTweener>(transform, duration);
        tween.Setup(transform, path);
        return new Tween(tween);
    }

    static Tween Vector(Transform transform, TransformChannel channel, int axis, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = Tweens.Make<TransformVectorTweener>(transform, duration);
        tween.Setup(transform, channel, axis, to);
        return new Tween(tween);
    }
}
