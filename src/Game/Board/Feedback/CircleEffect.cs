using System.Numerics;
using Engine.Mathx;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;

/// <summary>One part of a ripple: a growing part, or one that flies off in a random direction.</summary>
public class CircleEffect : Component
{
    const float FlightReach = 80f;

    public Vector3 localStartingScale;
    public Vector3 localEndingScale;
    /// <summary>Recorded by the part itself at its start.</summary>
    [RuntimeOnly] public Vector3 localStartingPosition;
    public Vector3 localEndingPosition;
    public float duration;
    public Image image = null!;
    /// <summary>True: the part grows; false: it flies.</summary>
    public bool shouldScale;

    // Bound once, so a press makes no closure.
    readonly Action resetGrown;
    readonly Action resetFlown;

    public CircleEffect()
    {
        resetGrown = () => Transform.LocalScale = localStartingScale;
        resetFlown = () =>
        {
            Transform.LocalPosition = localStartingPosition;
            Transform.LocalScale = localEndingScale;
        };
    }

    /// <summary>Runs when the ripple is first shown, before the part's first frame: the place a flight starts from and returns to.</summary>
    protected override void OnStart() => localStartingPosition = Transform.LocalPosition;

    public void DOEffect()
    {
        if (shouldScale)
        {
            Transform.ScaleTo(localEndingScale, duration).OnComplete(resetGrown);
            return;
        }
        Transform.LocalScale = localStartingScale;
        var target = Transform.LocalPosition + Rng.InsideUnitSphere * FlightReach;
        Transform.MoveLocal(target, duration).OnComplete(resetFlown);
    }
}
