using System.Numerics;
using App.Text;
using App.Ui;
using Engine.Ui;
using Raylib_cs;
using Image = Engine.Ui.Image;

namespace App.Rendering;

/// <summary>
/// Draws the images and texts of every shown world-space canvas in the 3D pass, unlit, on the
/// plane of each element's rectangle where the last layout put its corners, back to front as the
/// canvas lists them. They are depth-tested against the scene but write no depth, so the
/// elements of one canvas, lying in one plane, never fight each other; each vertex is pulled a
/// hair towards the eye, which keeps a canvas laid onto a surface in front of that surface
/// without moving it on screen.
/// </summary>
internal sealed class WorldCanvasDrawer
{
    /// <summary>Share of the distance to the eye each vertex is pulled in by; a few millimetres at table range.</summary>
    const float DepthPull = 1e-3f;

    readonly Fonts fonts;
    readonly TextLayout layout = new();
    readonly FillShape shape = new();
    Vector3 eye;

    public WorldCanvasDrawer(Fonts fonts) => this.fonts = fonts;

    /// <summary>Call inside the 3D pass with face culling and depth writes off.</summary>
    public void Draw(UiSystem ui, Vector3 eyePosition)
    {
        eye = eyePosition;
        Span<Vector3> corners = stackalloc Vector3[4];
        var run = new EdgeSmoothing.TextRun();
        foreach (var canvas in ui.Canvases)
        {
            if (canvas.renderMode != CanvasRenderMode.World || !canvas.IsShown) continue;
            foreach (var graphic in canvas.Graphics)
            {
                var rect = graphic.Rect;
                if (rect is null) continue;
                rect.GetWorldCorners(corners);
                var plane = new RectPlane(corners);
                if (plane.Size.X <= 0 || plane.Size.Y <= 0) continue;
                run.Next(graphic is Engine.Ui.Text);
                switch (graphic)
                {
                    case Image image: DrawImage(image, plane); break;
                    case Engine.Ui.Text text: DrawText(text, plane); break;
                }
            }
        }
        run.End();
    }

    void DrawImage(Image image, in RectPlane plane)
    {
        var color = Colors.ToRaylib(image.DrawColor);
        if (color.A == 0) return;
        shape.Build(plane.Size, image.ScreenCornerRadius, image.fillMethod, image.fillOrigin, image.fillClockwise, image.FillAmount);
        if (shape.PolygonCount == 0) return;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < shape.PolygonCount; i++) Fan(shape.Polygon(i), plane);
        Rlgl.End();
    }

    /// <summary>A convex polygon as a fan of quads, each covering two of the fan's triangles (the last one folded if they are odd).</summary>
    void Fan(ReadOnlySpan<Vector2> polygon, in RectPlane plane)
    {
        var first = plane.At(polygon[0]);
        for (int i = 1; i + 1 < polygon.Length; i += 2)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(first, 0, 0);
            Vertex(plane.At(polygon[i]), 0, 0);
            Vertex(plane.At(polygon[i + 1]), 0, 0);
            Vertex(plane.At(polygon[Math.Min(i + 2, polygon.Length - 1)]), 0, 0);
        }
    }

    void DrawText(Engine.Ui.Text text, in RectPlane plane)
    {
        if (text.Chars.IsEmpty) return;
        var color = Colors.ToRaylib(text.DrawColor);
        float size = text.ScreenFontSize;
        if (color.A == 0 || size <= 0) return;
        var face = fonts.For(text.bold);
        float scale = size / FontFace.AtlasSize;
        layout.Lay(face, text.Chars, plane.Size.X / scale);

        Rlgl.SetTexture(face.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        float outline = text.ScreenOutlineWidth;
        if (outline > 0)
        {
            var outlineColor = Colors.ToRaylib(text.outlineColor);
            Rlgl.Color4ub(outlineColor.R, outlineColor.G, outlineColor.B, (byte)(outlineColor.A * (color.A / 255f)));
            foreach (var direction in TextBlock.OutlineDirections) DrawLines(face, text, plane, scale, direction * outline);
        }
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        DrawLines(face, text, plane, scale, Vector2.Zero);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <param name="shift">Offset in the plane, x right and y down.</param>
    void DrawLines(FontFace face, Engine.Ui.Text text, in RectPlane plane, float scale, Vector2 shift)
    {
        var lines = layout.Lines;
        var texture = face.Texture;
        for (int l = 0; l < lines.Length; l++)
        {
            var pen = TextBlock.LineOrigin(lines, l, text.alignment, scale, plane.Size) + shift;
            var glyphs = new GlyphCursor(face, text.Chars, lines[l]);
            while (glyphs.MoveNext())
            {
                if (!glyphs.Visible) continue;
                var from = pen + glyphs.Offset * scale;
                var to = from + glyphs.Size * scale;
                var src = glyphs.Source;
                float u0 = src.X / texture.Width, u1 = (src.X + src.Width) / texture.Width;
                float v0 = src.Y / texture.Height, v1 = (src.Y + src.Height) / texture.Height;
                Rlgl.CheckRenderBatchLimit(4);
                Vertex(plane.FromTop(from.X, from.Y), u0, v0);
                Vertex(plane.FromTop(from.X, to.Y), u0, v1);
                Vertex(plane.FromTop(to.X, to.Y), u1, v1);
                Vertex(plane.FromTop(to.X, from.Y), u1, v0);
            }
        }
    }

    void Vertex(Vector3 at, float u, float v)
    {
        var pulled = Vector3.Lerp(at, eye, DepthPull);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(pulled.X, pulled.Y, pulled.Z);
    }

    /// <summary>An element's rectangle in the world: its bottom-left corner, its unit axes and its size along them.</summary>
    readonly struct RectPlane
    {
        readonly Vector3 origin, right, up;

        /// <param name="corners">Bottom-left, top-left, top-right, bottom-right.</param>
        public RectPlane(ReadOnlySpan<Vector3> corners)
        {
            origin = corners[0];
            var across = corners[3] - corners[0];
            var upward = corners[1] - corners[0];
            Size = new Vector2(across.Length(), upward.Length());
            right = Size.X > 0 ? across / Size.X : Vector3.Zero;
            up = Size.Y > 0 ? upward / Size.Y : Vector3.Zero;
        }

        public Vector2 Size { get; }

        /// <summary>A point given from the bottom-left corner, y up.</summary>
        public Vector3 At(Vector2 p) => origin + right * p.X + up * p.Y;

        /// <summary>A point given from the top-left corner, y down, as text is laid out.</summary>
        public Vector3 FromTop(float x, float y) => origin + right * x + up * (Size.Y - y);
    }
}
