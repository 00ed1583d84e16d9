using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Game.PoolSystem;

/// <summary>The floating "$" pick-up label.</summary>
public class MoneyFB : Component
{
    const float Rise = 1f;
    const float RiseSeconds = 0.5f;

    public WorldText text = null!;

    Action? risen;

    /// <summary>Writes the amount and starts the rise; called on a label just rented, before it is activated.</summary>
    public void TextAnim(float value)
    {
        text.text = "$" + CanvasManager.FormatDecimals(value, 1);
        // The target is taken from the world height and applied locally: the pool stands where both agree.
        Transform.MoveLocalY(Transform.Position.Y + Rise, RiseSeconds).OnComplete(risen ??= ReturnToPool);
    }

    void ReturnToPool() => Pool<MoneyFB>.Instance!.Return(this);
}
