using System.Numerics;
using App.Rendering;
using Engine.Ui;
using Raylib_cs;
using Image = Engine.Ui.Image;

namespace App.Ui;

/// <summary>
/// Draws UI images: rounded rectangles in their colour, cut down to their fill amount (a bar from
/// one edge, or a pie slice sweeping round), and the face of a button: a darker lower edge and a
/// soft shadow under it, a faint sheen on top, sunk in while held. Named sprites have no
/// pictures on the desktop and draw as their plain shape.
/// </summary>
internal static class ImageDrawer
{
    const float EdgeShade = 0.62f;
    static readonly Color Shadow = new(0, 0, 0, 60);
    static readonly Color Sheen = new(255, 255, 255, 34);

    public static void Draw(Image image, Rectangle rect, PressEffect press)
    {
        var color = Colors.ToRaylib(image.DrawColor);
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        float radius = image.ScreenCornerRadius * press.Scale;
        if (IsButtonFace(image)) DrawButtonFace(rect, radius, color, press);
        else DrawFilled(image, rect, radius, color);
    }

    static bool IsButtonFace(Image image)
    {
        var button = image.Object.GetComponent<Button>();
        return button is not null && button.IsActiveAndEnabled && (button.targetGraphic ?? image) == image && image.fillMethod == FillMethod.None;
    }

    static void DrawButtonFace(Rectangle face, float radius, Color color, PressEffect press)
    {
        // The face of a held button has sunk onto its edge: the edge's height is mostly gone.
        float depth = PressEffect.EdgeDepth(face.Height) * (press.IsActive ? 0.4f : 1f);
        var edge = face with { Y = face.Y + depth };
        var shadow = new Rectangle(face.X + 1, face.Y + depth + 2, face.Width, face.Height);
        Shapes2D.RoundedRect(shadow, radius, Colors.WithAlpha(Shadow, Shadow.A / 255f * (color.A / 255f)));
        Shapes2D.RoundedRect(edge, radius, Colors.Shade(color, EdgeShade));
        Shapes2D.RoundedRect(face, radius, color);
        var sheen = new Rectangle(face.X + 2, face.Y + 2, face.Width - 4, face.Height * 0.45f);
        Shapes2D.RoundedRect(sheen, MathF.Max(0, radius - 2), Colors.WithAlpha(Sheen, Sheen.A / 255f * (color.A / 255f)));
    }

    static void DrawFilled(Image image, Rectangle rect, float radius, Color color)
    {
        float fill = image.fillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0) return;
        if (fill >= 1)
        {
            Shapes2D.RoundedRect(rect, radius, color);
            return;
        }
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                Shapes2D.Clip(BarPart(rect, image.fillMethod, image.fillOrigin, fill));
                Shapes2D.RoundedRect(rect, radius, color);
                Shapes2D.Unclip();
                break;
            case FillMethod.Radial360:
                DrawRadial(image, rect, radius, fill, color);
                break;
        }
    }

    /// <summary>The part of the rectangle a bar fill shows; a horizontal bar grows from the left or right, a vertical one from the bottom or top.</summary>
    static Rectangle BarPart(Rectangle rect, FillMethod method, FillOrigin origin, float fill)
    {
        if (method == FillMethod.Horizontal)
        {
            float width = rect.Width * fill;
            return origin == FillOrigin.Right ? rect with { X = rect.X + rect.Width - width, Width = width } : rect with { Width = width };
        }
        float height = rect.Height * fill;
        return origin == FillOrigin.Top ? rect with { Height = height } : rect with { Y = rect.Y + rect.Height - height, Height = height };
    }

    static void DrawRadial(Image image, Rectangle rect, float radius, float fill, Color color)
    {
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        float shortSide = MathF.Min(rect.Width, rect.Height);
        float start = image.fillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        // A round image is swept as a disc; any other shape as a slice big enough to cover its
        // corners, clipped to the rectangle.
        if (radius >= shortSide * 0.5f - 0.5f && MathF.Abs(rect.Width - rect.Height) < 1f)
        {
            Shapes2D.Slice(centre, shortSide * 0.5f, start, 360f * fill, image.fillClockwise, color);
            return;
        }
        Shapes2D.Clip(rect);
        Shapes2D.Slice(centre, new Vector2(rect.Width, rect.Height).Length() * 0.5f + 1f, start, 360f * fill, image.fillClockwise, color);
        Shapes2D.Unclip();
    }
}
