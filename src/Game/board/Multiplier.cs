using Engine.Scene;
using Engine.Ui;

/// <summary>The floating label that shows the active floor's multiplier text at a press.</summary>
public class Multiplier : Component
{
    public float duration;
    public Text text = null!;

    public void Effect() => throw new NotImplementedException();

    /// <summary>Gives the label back to its pool; called by name as "Return".</summary>
    public void Return() => throw new NotImplementedException();
}
