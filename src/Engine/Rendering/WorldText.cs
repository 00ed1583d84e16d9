namespace Engine.Rendering;

/// <summary>
/// A text placed in the 3D world at its object's position. It lies in the object's local xy plane
/// and reads correctly to a viewer looking along the object's forward, so pointing the forward away
/// from the camera turns it towards the camera. A billboard always faces the camera instead.
/// </summary>
public sealed class WorldText : Listed<WorldText>
{
    public string text = "";
    /// <summary>Height of a line in world units, before the transform's scale.</summary>
    public float fontSize = 0.5f;
    public Color color = Color.White;
    public bool bold;
    public bool billboard;

    private protected override SlotList<WorldText> ListIn(RenderRegistry registry) => registry.WorldTexts;
}
