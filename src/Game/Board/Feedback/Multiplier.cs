using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;

/// <summary>The floating label that shows the active floor's multiplier text at a press.</summary>
public class Multiplier : Component
{
    const float Rise = 100f;

    public float duration;
    public Text text = null!;

    // Bound once, so a press makes no closure.
    readonly Action collapse;

    public Multiplier() => collapse = () => Transform.LocalScale = Vector3.Zero;

    /// <summary>
    /// Rises and grows to full size over <see cref="duration"/>, then collapses to nothing, so every
    /// later showing grows from scale 0; goes back to the pool after <see cref="duration"/>.
    /// </summary>
    public void Effect()
    {
        Transform.MoveLocalY(Transform.LocalPosition.Y + Rise, duration);
        Transform.ScaleTo(Vector3.One, duration).OnComplete(collapse);
        Invoke(nameof(Return), duration);
    }

    /// <summary>Gives the label back to its pool; called by name as "Return".</summary>
    public void Return() => MultiplierPool.Instance!.ReturnMultiplier(this);
}
