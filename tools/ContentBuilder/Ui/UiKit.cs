using ContentBuilder.Model;

namespace ContentBuilder.Ui;

/// <summary>Where an element sits in its parent: a point of the parent (its pivot sits there too) or a stretch.</summary>
public enum Anchor
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, Center, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
    /// <summary>Covers the parent; the size is a margin (negative shrinks).</summary>
    Stretch,
}

/// <summary>
/// Builders for screen-space UI in reference units (1080 × 1920, portrait): canvases, rectangles,
/// images, labels and buttons. Decorative graphics let the pointer through; only buttons and the
/// tap area stop it.
/// </summary>
public static class UiKit
{
    public const double Width = 1080;
    public const double Height = 1920;

    public static Obj Canvas(string name, int sortOrder, bool enabled = true) =>
        new Obj(name).With("Canvas", new Fields { ["referenceResolution"] = new V2(Width, Height), ["sortOrder"] = sortOrder }, enabled: enabled);

    /// <summary>
    /// An element of <paramref name="w"/> × <paramref name="h"/> whose pivot sits
    /// (<paramref name="x"/>, <paramref name="y"/>) from its anchor point, y up.
    /// </summary>
    public static Obj Element(string name, Anchor anchor, double x, double y, double w, double h)
    {
        var (min, max) = anchor == Anchor.Stretch ? (new V2(0, 0), new V2(1, 1)) : (PointOf(anchor), PointOf(anchor));
        var pivot = anchor == Anchor.Stretch ? new V2(0.5, 0.5) : PointOf(anchor);
        return new Obj(name).With("UiRect", new Fields
        {
            ["anchorMin"] = min,
            ["anchorMax"] = max,
            ["pivot"] = pivot,
            ["anchoredPosition"] = new V2(x, y),
            ["sizeDelta"] = new V2(w, h),
        });
    }

    /// <summary>An element covering its parent exactly.</summary>
    public static Obj Cover(string name) => Element(name, Anchor.Stretch, 0, 0, 0, 0);

    public static Obj Image(this Obj obj, Rgba color, double cornerRadius = 0, bool raycastTarget = false) =>
        obj.With("Image", new Fields { ["color"] = color, ["raycastTarget"] = raycastTarget, ["cornerRadius"] = cornerRadius });

    /// <summary>A round image of the element's own size (its corner radius is half its side).</summary>
    public static Obj Disc(string name, Anchor anchor, double x, double y, double diameter, Rgba color) =>
        Element(name, anchor, x, y, diameter, diameter).Image(color, diameter / 2);

    public static Obj Label(this Obj obj, string text, double fontSize, Rgba color, bool bold = true,
        string alignment = "MiddleCenter", double outline = 0, Rgba? outlineColor = null)
    {
        var fields = new Fields
        {
            ["color"] = color,
            ["text"] = text,
            ["fontSize"] = fontSize,
            ["alignment"] = alignment,
            ["bold"] = bold,
        };
        if (outline > 0)
        {
            fields["outlineWidth"] = outline;
            fields["outlineColor"] = outlineColor ?? Rgba.Black.WithAlpha(0.6);
        }
        return obj.With("Text", fields);
    }

    /// <summary>
    /// A pressable face: a rounded image in <paramref name="face"/> that the button tints darker while
    /// held and greys while it cannot be pressed.
    /// </summary>
    public static Obj ButtonFace(this Obj obj, Rgba face, double cornerRadius)
    {
        obj.Image(face, cornerRadius, raycastTarget: true);
        return obj.With("Button", new Fields
        {
            ["targetGraphic"] = obj.Ref("Image"),
            ["colors"] = new Fields
            {
                ["normalColor"] = Rgba.White,
                ["pressedColor"] = new Rgba(0.8, 0.8, 0.8),
                ["disabledColor"] = new Rgba(0.55, 0.55, 0.6),
            },
        });
    }

    /// <summary>A button with a single caption.</summary>
    public static Obj CaptionButton(string name, Anchor anchor, double x, double y, double w, double h, Rgba face, string caption, double fontSize) =>
        Element(name, anchor, x, y, w, h).ButtonFace(face, Math.Min(h, w) * 0.3).Add(
            Cover("Caption").Label(caption, fontSize, Rgba.White, outline: 3, outlineColor: face.Darker(0.55)));

    static V2 PointOf(Anchor anchor) => anchor switch
    {
        Anchor.TopLeft => new V2(0, 1),
        Anchor.TopCenter => new V2(0.5, 1),
        Anchor.TopRight => new V2(1, 1),
        Anchor.MiddleLeft => new V2(0, 0.5),
        Anchor.Center => new V2(0.5, 0.5),
        Anchor.MiddleRight => new V2(1, 0.5),
        Anchor.BottomLeft => new V2(0, 0),
        Anchor.BottomCenter => new V2(0.5, 0),
        Anchor.BottomRight => new V2(1, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(anchor)),
    };
}
