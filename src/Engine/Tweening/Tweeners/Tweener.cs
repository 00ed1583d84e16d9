namespace Engine.Tweening;

/// <summary>
/// A tween of one value from where it stands when the tween first shows (after its delay) to an
/// end value. Loops replay from that captured start.
/// </summary>
internal abstract class Tweener : TweenCore
{
    internal Ease Ease;
    float duration;
    bool captured;

    internal override double Duration => duration;

    internal void SetTiming(float seconds, Ease ease)
    {
        duration = seconds;
        Ease = ease;
        captured = false;
    }

    protected sealed override void Render(int iteration, double position)
    {
        Iteration = iteration;
        if (!captured)
        {
            captured = true;
            CaptureStart();
        }
        float linear = duration > 0 ? (float)(position / duration) : 1f;
        Apply(Ease.Evaluate(linear));
    }

    /// <summary>Reads the start value from the animated thing.</summary>
    protected abstract void CaptureStart();

    /// <summary>Writes the value at eased progress <paramref name="t"/> (0 at the start, 1 at the end; eases may overshoot).</summary>
    protected abstract void Apply(float t);
}
