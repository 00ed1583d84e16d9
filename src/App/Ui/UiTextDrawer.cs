using System.Numerics;
using App.Rendering;
using App.Text;
using Raylib_cs;

namespace App.Ui;

/// <summary>
/// Draws UI texts in their rectangles: wrapped between words to the rectangle's width, placed by
/// their anchor, in the regular or bold face, with an optional outline drawn as offset copies
/// underneath. The caller sets the text blend (see <see cref="EdgeSmoothing.BeginText"/>). Glyphs
/// are drawn straight from the label's characters, so a label costs no string copies and its text
/// may change every frame without allocating.
/// </summary>
internal sealed class UiTextDrawer
{
    readonly Fonts fonts;
    readonly TextLayout layout = new();

    public UiTextDrawer(Fonts fonts) => this.fonts = fonts;

    public void Draw(Engine.Ui.Text text, Rectangle rect, PressEffect press)
    {
        if (text.Chars.IsEmpty) return;
        var color = Colors.ToRaylib(text.DrawColor);
        float size = text.ScreenFontSize * press.Scale;
        if (color.A == 0 || size < 1f) return;
        var face = fonts.For(text.bold);
        float scale = size / FontFace.AtlasSize;
        layout.Lay(face, text.Chars, rect.Width > 0 ? rect.Width / scale : 0);

        float outline = text.ScreenOutlineWidth * press.Scale;
        if (outline >= 0.5f)
        {
            var outlineColor = Colors.ToRaylib(text.outlineColor);
            outlineColor.A = (byte)(outlineColor.A * (color.A / 255f));
            var directions = TextBlock.OutlineDirections;
            for (int i = 0; i < directions.Length; i += TextBlock.OutlineStep(outline))
                DrawLines(face, text, rect, scale, directions[i] * outline, outlineColor);
        }
        DrawLines(face, text, rect, scale, Vector2.Zero, color);
    }

    void DrawLines(FontFace face, Engine.Ui.Text text, Rectangle rect, float scale, Vector2 shift, Color color)
    {
        var lines = layout.Lines;
        var texture = face.Texture;
        var box = new Vector2(rect.Width, rect.Height);
        for (int l = 0; l < lines.Length; l++)
        {
            var origin = TextBlock.LineOrigin(lines, l, text.alignment, scale, box);
            // Whole pixels keep small labels sharp.
            var pen = new Vector2(MathF.Round(rect.X + origin.X), MathF.Round(rect.Y + origin.Y)) + shift;
            var glyphs = new GlyphCursor(face, text.Chars, lines[l]);
            while (glyphs.MoveNext())
            {
                if (!glyphs.Visible) continue;
                var at = pen + glyphs.Offset * scale;
                var size = glyphs.Size * scale;
                Raylib.DrawTexturePro(texture, glyphs.Source, new Rectangle(at.X, at.Y, size.X, size.Y), Vector2.Zero, 0, color);
            }
        }
    }
}
