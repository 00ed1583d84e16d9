using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// A label drawn in its rectangle. Unlike images, texts let the pointer through unless
/// <see cref="Graphic.raycastTarget"/> is switched on, so a caption never steals a press from the
/// button beneath it.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    /// <summary>Line height in reference units.</summary>
    public float fontSize = 36f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    /// <summary>Outline thickness in reference units; 0 draws none.</summary>
    public float outlineWidth;
    public Color outlineColor = Color.Black;

    public Text() => raycastTarget = false;

    /// <summary>
    /// Sets <see cref="text"/> to <paramref name="chars"/>, making a string only when they differ from
    /// what it shows, so a label written each frame or payout with the same figure allocates nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (!chars.SequenceEqual(text)) text = new string(chars);
    }

    /// <summary>Line height in screen pixels at the last layout.</summary>
    public float ScreenFontSize => fontSize * (Rect?.PixelsPerUnit ?? 1f);

    /// <summary>Outline thickness in screen pixels at the last layout.</summary>
    public float ScreenOutlineWidth => outlineWidth * (Rect?.PixelsPerUnit ?? 1f);
}
