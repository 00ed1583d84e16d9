using System.Numerics;
using Raylib_cs;

namespace App.Text;

/// <summary>
/// Walks the glyphs of one laid-out line. After each <see cref="MoveNext"/>, <see cref="Source"/>
/// is the glyph's rectangle in the atlas and <see cref="Offset"/> / <see cref="Size"/> where it
/// goes, in atlas pixels from the line's top-left corner (y down). Spaces move the pen but are
/// not <see cref="Visible"/>.
/// </summary>
internal ref struct GlyphCursor
{
    readonly FontFace face;
    readonly ReadOnlySpan<char> text;
    readonly int end;
    int index;
    float pen;

    public GlyphCursor(FontFace face, ReadOnlySpan<char> text, TextLine line)
    {
        this.face = face;
        this.text = text;
        end = line.End;
        index = line.Start;
        pen = 0;
        Source = default;
        Offset = Size = default;
        Visible = false;
    }

    public Rectangle Source { get; private set; }
    public Vector2 Offset { get; private set; }
    public Vector2 Size { get; private set; }
    public bool Visible { get; private set; }

    public bool MoveNext()
    {
        if (index >= end) return false;
        int codepoint = Codepoints.Next(text, ref index);
        int glyph = face.IndexOf(codepoint);
        var info = face.Glyph(glyph);
        var rect = face.AtlasRect(glyph);
        float padding = face.Padding;
        Source = new Rectangle(rect.X - padding, rect.Y - padding, rect.Width + 2 * padding, rect.Height + 2 * padding);
        Offset = new Vector2(pen + info.OffsetX - padding, info.OffsetY - padding);
        Size = new Vector2(Source.Width, Source.Height);
        Visible = codepoint is not (' ' or '\t' or '\u00A0') && rect.Width > 0;
        pen += face.Advance(glyph);
        return true;
    }
}
