using System.Numerics;
using App.Text;
using Engine.Rendering;
using Raylib_cs;

namespace App.Rendering;

/// <summary>
/// Draws world texts as textured glyph quads in 3D, centred on their object: in the object's
/// local xy plane (reading along local +x, up local +y), or facing the camera for billboards.
/// </summary>
internal sealed class WorldTextDrawer
{
    readonly Fonts fonts;
    readonly TextLayout layout = new();

    public WorldTextDrawer(Fonts fonts) => this.fonts = fonts;

    /// <summary>Call inside the 3D pass with face culling off; <paramref name="cameraRight"/> and <paramref name="cameraUp"/> are the camera's world axes.</summary>
    public void Draw(SlotList<WorldText> texts, Vector3 cameraRight, Vector3 cameraUp)
    {
        // Switching the blend between text and the rest flushes the batch, so all texts go in one run.
        EdgeSmoothing.BeginText();
        foreach (var text in texts.AsSpan())
        {
            if (string.IsNullOrEmpty(text.text) || text.fontSize <= 0) continue;
            var color = Colors.ToRaylib(text.color);
            if (color.A == 0) continue;
            var t = text.Transform;
            Vector3 origin, right, up;
            if (text.billboard)
            {
                var scale = t.LossyScale;
                origin = t.Position;
                right = cameraRight * scale.X;
                up = cameraUp * scale.Y;
            }
            else
            {
                var world = t.LocalToWorld;
                origin = world.Translation;
                right = new Vector3(world.M11, world.M12, world.M13);
                up = new Vector3(world.M21, world.M22, world.M23);
            }
            DrawBlock(fonts.For(text.bold), text.text, text.fontSize / FontFace.AtlasSize, origin, right, up, color);
        }
        EdgeSmoothing.EndText();
    }

    void DrawBlock(FontFace face, string text, float unitsPerPixel, Vector3 origin, Vector3 right, Vector3 up, Raylib_cs.Color color)
    {
        layout.Lay(face, text, 0);
        var lines = layout.Lines;
        float lineHeight = FontFace.AtlasSize;
        float top = lines.Length * lineHeight * 0.5f;
        var texture = face.Texture;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int l = 0; l < lines.Length; l++)
        {
            float left = -lines[l].Width * 0.5f;
            float lineTop = top - l * lineHeight;
            var glyphs = new GlyphCursor(face, text, lines[l]);
            while (glyphs.MoveNext())
            {
                if (!glyphs.Visible) continue;
                float x0 = (left + glyphs.Offset.X) * unitsPerPixel, x1 = x0 + glyphs.Size.X * unitsPerPixel;
                float y0 = (lineTop - glyphs.Offset.Y) * unitsPerPixel, y1 = y0 - glyphs.Size.Y * unitsPerPixel;
                var src = glyphs.Source;
                float u0 = src.X / texture.Width, u1 = (src.X + src.Width) / texture.Width;
                float v0 = src.Y / texture.Height, v1 = (src.Y + src.Height) / texture.Height;
                Rlgl.CheckRenderBatchLimit(4);
                Corner(origin + right * x0 + up * y0, u0, v0);
                Corner(origin + right * x0 + up * y1, u0, v1);
                Corner(origin + right * x1 + up * y1, u1, v1);
                Corner(origin + right * x1 + up * y0, u1, v0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
