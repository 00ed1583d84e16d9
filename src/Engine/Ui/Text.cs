using Engine.Rendering;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// A label drawn in its rectangle. Unlike images, texts let the pointer through unless
/// <see cref="Graphic.raycastTarget"/> is switched on, so a caption never steals a press from the
/// button beneath it.
/// </summary>
public sealed class Text : Graphic
{
    [Serialized("text")] string? shown = "";
    // What SetText last wrote while shown is null: a label rewritten each frame keeps its figure
    // here and becomes a string only when someone asks for one.
    [Serialized] TextChars? chars;

    /// <summary>The label's text; reading it after <see cref="SetText"/> makes the string once.</summary>
    public string text
    {
        get => shown ??= chars?.ToString() ?? "";
        set => shown = value;
    }

    /// <summary>The characters shown, read without making a string (what drawers lay out).</summary>
    public ReadOnlySpan<char> Chars => shown ?? (chars is null ? default : chars.Span);

    /// <summary>Line height in reference units.</summary>
    public float fontSize = 36f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    /// <summary>Outline thickness in reference units; 0 draws none.</summary>
    public float outlineWidth;
    public Color outlineColor = Color.Black;

    public Text() => raycastTarget = false;

    /// <summary>
    /// Shows <paramref name="value"/> by copying it into a buffer kept from call to call, so a label
    /// whose figure changes every frame allocates nothing once the buffer is big enough.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars)) return;
        (chars ??= new TextChars()).Set(value);
        shown = null;
    }

    /// <summary>Line height in screen pixels at the last layout.</summary>
    public float ScreenFontSize => fontSize * (Rect?.PixelsPerUnit ?? 1f);

    /// <summary>Outline thickness in screen pixels at the last layout.</summary>
    public float ScreenOutlineWidth => outlineWidth * (Rect?.PixelsPerUnit ?? 1f);
}

/// <summary>A text's characters, in a buffer that grows and never shrinks; each copy of the text gets its own.</summary>
internal sealed class TextChars : IInstanceData
{
    // Room for the figures labels show, so a balance gaining digits in play does not grow it.
    char[] buffer = new char[16];
    int length;

    public ReadOnlySpan<char> Span => buffer.AsSpan(0, length);

    public void Set(ReadOnlySpan<char> value)
    {
        if (value.Length > buffer.Length) buffer = new char[Math.Max(value.Length, 2 * buffer.Length)];
        value.CopyTo(buffer);
        length = value.Length;
    }

    public override string ToString() => new(Span);

    public object CloneForInstance()
    {
        var copy = new TextChars();
        copy.Set(Span);
        return copy;
    }
}
