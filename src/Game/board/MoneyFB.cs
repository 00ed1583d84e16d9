using Engine.Rendering;
using Engine.Scene;

/// <summary>The floating "$" pick-up label.</summary>
public class MoneyFB : Component
{
    public WorldText text = null!;

    /// <summary>Writes the amount and starts the rise; called on a label just rented, before it is activated.</summary>
    public void TextAnim(float value) => throw new NotImplementedException();
}
