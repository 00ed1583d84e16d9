using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Game.PoolSystem;

/// <summary>One pop-up of a gift's burst; what it shows is its template's content.</summary>
public class GiftItemFB : Component
{
    static readonly Vector3 GrownScale = new(0.2f);
    const float Rise = 1.5f;
    const float Seconds = 1f;

    Action? risen;

    /// <summary>
    /// Grows from its current scale (the template's at first use, zero after) while it rises;
    /// called on a pop-up just rented, before it is activated.
    /// </summary>
    public void TextAnim()
    {
        Transform.ScaleTo(GrownScale, Seconds).SetEase(Ease.Linear);
        Transform.MoveLocalY(Transform.Position.Y + Rise, Seconds).SetEase(Ease.Linear).OnComplete(risen ??= ReturnToPool);
    }

    void ReturnToPool()
    {
        Transform.LocalScale = Vector3.Zero;
        Pool<GiftItemFB>.Instance!.Return(this);
    }
}
