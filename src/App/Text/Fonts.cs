/*
 * Loads both typefaces up front with one shared codepoint list and lends them to the text drawers,
 * which pick one by weight; the raylib window must be open first, since loading uploads atlas
 * textures.
 */
using Engine.Content;

namespace App.Text;

/// <summary>The game's two typefaces, DejaVu Sans Book and Bold from the content folder's Fonts/.</summary>
internal sealed class Fonts : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    public Fonts()
    {
        var folder = Path.Combine(ContentRoot.Path, "Fonts");
        var codepoints = Codepoints();
        Regular = new FontFace(Path.Combine(folder, RegularFile), codepoints);
        Bold = new FontFace(Path.Combine(folder, BoldFile), codepoints);
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    public FontFace For(bool bold) => bold ? Bold : Regular;

    /// <summary>Latin-1 and the typographic marks and symbols labels use.</summary>
    static int[] Codepoints()
    {
        // Codepoints must stay below FontFace's table size, 0x2800, or they draw as '?'; the
        // highest here is 0x2715.
        int[] extras = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715];
        var list = new List<int>(95 + 96 + extras.Length);
        // This range must keep '?' (63), the glyph FontFace falls back to.
        for (int c = 32; c < 127; c++) list.Add(c);
        // Starts at 160 because 127 to 159 are control codes.
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(extras);
        return list.ToArray();
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
