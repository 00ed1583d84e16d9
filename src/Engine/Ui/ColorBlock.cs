using Engine.Rendering;

namespace Engine.Ui;

/// <summary>The tints a button or slider lays over its target graphic in each state.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color pressedColor;
    public Color disabledColor;

    public static ColorBlock Default => new()
    {
        normalColor = Color.White,
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        disabledColor = new Color(0.8f, 0.8f, 0.8f),
    };
}
