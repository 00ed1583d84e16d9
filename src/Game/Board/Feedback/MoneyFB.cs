using Engine.Rendering;
using Engine.Scene;
using Engine.State;
using Engine.Tweening;
using Engine.Ui;
using Game.PoolSystem;

/// <summary>The floating "$" pick-up label.</summary>
public class MoneyFB : Component
{
    const float Rise = 1f;
    const float RiseSeconds = 0.5f;

    public WorldText text = null!;

    // A floor pays a handful of amounts over and over; every label shares their strings.
    static readonly StaticSlot<RecentTexts?> amounts = new();
    const int KeptAmounts = 32;

    // Bound at creation, so that a label's first rise in play makes no delegate.
    readonly Action risen;

    public MoneyFB() => risen = ReturnToPool;

    /// <summary>Writes the amount and starts the rise; called on a label just rented, before it is activated.</summary>
    public void TextAnim(float value)
    {
        Span<char> chars = stackalloc char[CanvasManager.LabelChars];
        text.text = (amounts.Value ??= new RecentTexts(KeptAmounts)).Of(chars[..CanvasManager.WriteDollars(value, 1, chars)]);
        // The target is taken from the world height and applied locally: the pool stands where both agree.
        Transform.MoveLocalY(Transform.Position.Y + Rise, RiseSeconds).OnComplete(risen);
    }

    void ReturnToPool() => Pool<MoneyFB>.Instance!.Return(this);
}
