using System.Runtime.InteropServices;

namespace App.Text;

/// <summary>One line of a laid-out text: characters [Start, End) of the text and its width in atlas pixels.</summary>
internal readonly record struct TextLine(int Start, int End, float Width);

/// <summary>
/// Breaks text into lines at its line breaks and, given a width, between words. Reused for
/// every label, so laying out text each frame allocates nothing. A word longer than the width
/// keeps its own line and overflows rather than being cut.
/// </summary>
internal sealed class TextLayout
{
    readonly List<TextLine> lines = new(8);

    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(lines);

    /// <summary>The widest line, in atlas pixels.</summary>
    public float Width { get; private set; }

    /// <param name="maxWidth">Widest line allowed, in atlas pixels; 0 or less never wraps.</param>
    public void Lay(FontFace face, ReadOnlySpan<char> text, float maxWidth)
    {
        lines.Clear();
        Width = 0;
        int start = 0, breakAt = -1;
        float width = 0, widthAtBreak = 0;
        for (int i = 0; i < text.Length;)
        {
            int at = i;
            int codepoint = Codepoints.Next(text, ref i);
            if (codepoint == '\n')
            {
                Add(start, at, width);
                start = i;
                width = 0;
                breakAt = -1;
                continue;
            }
            float advance = face.Advance(face.IndexOf(codepoint));
            if (codepoint == ' ')
            {
                breakAt = at;
                widthAtBreak = width;
            }
            else if (maxWidth > 0 && width + advance > maxWidth && breakAt > start)
            {
                Add(start, breakAt, widthAtBreak);
                start = breakAt + 1;
                width = Measure(face, text, start, at);
                breakAt = -1;
            }
            width += advance;
        }
        Add(start, text.Length, width);
    }

    void Add(int start, int end, float width)
    {
        lines.Add(new TextLine(start, end, width));
        if (width > Width) Width = width;
    }

    static float Measure(FontFace face, ReadOnlySpan<char> text, int start, int end)
    {
        float width = 0;
        for (int i = start; i < end;) width += face.Advance(face.IndexOf(Codepoints.Next(text, ref i)));
        return width;
    }
}
