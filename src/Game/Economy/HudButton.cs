using Engine.Rendering;
using Engine.Ui;

/// <summary>
/// The colouring shared by the upgrade buttons and the next-floor button, whose first three
/// children are the image, the title label and the price label.
/// </summary>
public static class HudButton
{
    static readonly Color EnabledColour = Color.White;
    static readonly Color DisabledLabelColour = Color.White.WithAlpha(120f / 255f);
    static readonly Color DisabledImageColour = Color.White.WithAlpha(90f / 255f);

    /// <summary>The button's image, title label and price label: its first three children.</summary>
    public static (Image image, Text title, Text price) Parts(Button button)
    {
        var t = button.Transform;
        return (t.GetChild(0).Object.GetComponent<Image>()!,
                t.GetChild(1).Object.GetComponent<Text>()!,
                t.GetChild(2).Object.GetComponent<Text>()!);
    }

    /// <summary>Makes the button interactable or not and colours its price, title and image to match, in that order.</summary>
    public static void Colour(Button button, Image image, Text title, Text price, bool enabled)
    {
        button.interactable = enabled;
        price.color = enabled ? EnabledColour : DisabledLabelColour;
        title.color = enabled ? EnabledColour : DisabledLabelColour;
        image.color = enabled ? EnabledColour : DisabledImageColour;
    }
}
