/*
 * Takes the start from the getter at the first render, then hands each blended value to the
 * setter.
 */
namespace Engine.Tweening;

/// <summary>Moves any float through a getter and a setter.</summary>
internal sealed class FloatTweener : Tweener
{
    Func<float> getter = null!;
    Action<float> setter = null!;
    float from, to;

    internal void Setup(Func<float> getter, Action<float> setter, float to)
    {
        this.getter = getter;
        this.setter = setter;
        this.to = to;
    }

    protected override void CaptureStart() => from = getter();

    /// <summary>
    /// Progress is not clamped, so an overshooting ease passes the end: from 2 to 10 at 1.1 sets
    /// 10.8.
    /// </summary>
    protected override void Apply(float t) => setter(from + (to - from) * t);

    internal override void Clear()
    {
        base.Clear();
        getter = null!;
        setter = null!;
    }
}
