using Raylib_cs;

namespace App.Text;

/// <summary>
/// One typeface loaded from a TTF at a large size into a mipmapped atlas, so labels stay crisp
/// from small captions up to big headings. Glyphs are found through a table by codepoint instead
/// of raylib's linear search, which every drawn character would pay for.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    /// <summary>Pixel height the atlas is rendered at; text is scaled from this.</summary>
    public const int AtlasSize = 96;
    const int TableSize = 0x2800;

    readonly Font font;
    readonly int[] table = new int[TableSize];
    readonly int fallback;

    public FontFace(string path, int[] codepoints)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"The font {path} is missing.", path);
        var loaded = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(loaded) || loaded.GlyphCount == 0) throw new InvalidOperationException($"The font {path} could not be loaded.");
        Raylib.GenTextureMipmaps(ref loaded.Texture);
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        font = loaded;
        Array.Fill(table, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int codepoint = font.Glyphs[i].Value;
            if ((uint)codepoint < TableSize) table[codepoint] = i;
        }
        fallback = Math.Max(0, IndexOf('?'));
    }

    public Texture2D Texture => font.Texture;
    public int Padding => font.GlyphPadding;

    /// <summary>The glyph for <paramref name="codepoint"/>, or '?' when the font lacks it.</summary>
    public int IndexOf(int codepoint)
    {
        if ((uint)codepoint < TableSize)
        {
            int index = table[codepoint];
            if (index >= 0) return index;
        }
        return fallback;
    }

    public GlyphInfo Glyph(int index) => font.Glyphs[index];

    /// <summary>Where the glyph sits in the atlas, without its padding.</summary>
    public Rectangle AtlasRect(int index) => font.Recs[index];

    /// <summary>How far the pen moves after the glyph, in atlas pixels.</summary>
    public float Advance(int index)
    {
        int advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }

    public void Dispose() => Raylib.UnloadFont(font);
}
