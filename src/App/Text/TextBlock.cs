using System.Numerics;
using Engine.Ui;

namespace App.Text;

/// <summary>Where the lines of a laid-out text go in their box, by the text's anchor.</summary>
internal static class TextBlock
{
    /// <summary>Offsets of a text's outline copies, round a circle; thin outlines use every other one.</summary>
    public static readonly Vector2[] OutlineDirections = Directions(16);

    /// <summary>Every how many directions an outline <paramref name="width"/> wide needs a copy: thin outlines look closed with fewer.</summary>
    public static int OutlineStep(float width) => width <= 2f ? 2 : 1;

    /// <summary>The top-left corner of line <paramref name="line"/>, from the box's top-left corner with y down.</summary>
    /// <param name="scale">Box units per atlas pixel.</param>
    public static Vector2 LineOrigin(ReadOnlySpan<TextLine> lines, int line, TextAnchor alignment, float scale, Vector2 box)
    {
        float lineHeight = FontFace.AtlasSize * scale;
        float blockHeight = lines.Length * lineHeight;
        float top = Vertical(alignment) switch
        {
            0 => 0,
            1 => (box.Y - blockHeight) * 0.5f,
            _ => box.Y - blockHeight,
        };
        float width = lines[line].Width * scale;
        float left = Horizontal(alignment) switch
        {
            0 => 0,
            1 => (box.X - width) * 0.5f,
            _ => box.X - width,
        };
        return new Vector2(left, top + line * lineHeight);
    }

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    static int Vertical(TextAnchor anchor) => (int)anchor / 3;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    static int Horizontal(TextAnchor anchor) => (int)anchor % 3;

    static Vector2[] Directions(int count)
    {
        var directions = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            directions[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return directions;
    }
}
