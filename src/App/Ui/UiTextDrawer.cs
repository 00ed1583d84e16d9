using System.Numerics;
using App.Rendering;
using App.Text;
using Engine.Ui;
using Raylib_cs;

namespace App.Ui;

/// <summary>
/// Draws UI texts in their rectangles: wrapped between words to the rectangle's width, placed by
/// their anchor, in the regular or bold face, with an optional outline drawn as offset copies
/// underneath. Glyphs are drawn straight from the string, so a label costs no native string
/// copies and its text may change every frame without allocating.
/// </summary>
internal sealed class UiTextDrawer
{
    static readonly Vector2[] OutlineDirections = Directions(16);

    readonly Fonts fonts;
    readonly TextLayout layout = new();

    public UiTextDrawer(Fonts fonts) => this.fonts = fonts;

    public void Draw(Engine.Ui.Text text, Rectangle rect, PressEffect press)
    {
        if (string.IsNullOrEmpty(text.text)) return;
        var color = Colors.ToRaylib(text.DrawColor);
        float size = text.ScreenFontSize * press.Scale;
        if (color.A == 0 || size < 1f) return;
        var face = fonts.For(text.bold);
        float scale = size / FontFace.AtlasSize;
        layout.Lay(face, text.text, rect.Width > 0 ? rect.Width / scale : 0);

        float outline = text.ScreenOutlineWidth * press.Scale;
        if (outline >= 0.5f)
        {
            var outlineColor = Colors.ToRaylib(text.outlineColor);
            outlineColor.A = (byte)(outlineColor.A * (color.A / 255f));
            // Thin outlines need fewer copies to look closed.
            int step = outline <= 2f ? 2 : 1;
            for (int i = 0; i < OutlineDirections.Length; i += step)
                DrawLines(face, text, rect, scale, OutlineDirections[i] * outline, outlineColor);
        }
        DrawLines(face, text, rect, scale, Vector2.Zero, color);
    }

    void DrawLines(FontFace face, Engine.Ui.Text text, Rectangle rect, float scale, Vector2 shift, Color color)
    {
        var lines = layout.Lines;
        float lineHeight = FontFace.AtlasSize * scale;
        float blockHeight = lines.Length * lineHeight;
        float top = Vertical(text.alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Y + rect.Height - blockHeight,
        };
        var texture = face.Texture;
        for (int l = 0; l < lines.Length; l++)
        {
            float width = lines[l].Width * scale;
            float left = Horizontal(text.alignment) switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.X + rect.Width - width,
            };
            // Whole pixels keep small labels sharp.
            var pen = new Vector2(MathF.Round(left), MathF.Round(top + l * lineHeight)) + shift;
            var glyphs = new GlyphCursor(face, text.text, lines[l]);
            while (glyphs.MoveNext())
            {
                if (!glyphs.Visible) continue;
                var at = pen + glyphs.Offset * scale;
                var size = glyphs.Size * scale;
                Raylib.DrawTexturePro(texture, glyphs.Source, new Rectangle(at.X, at.Y, size.X, size.Y), Vector2.Zero, 0, color);
            }
        }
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
