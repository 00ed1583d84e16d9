using Engine.Rendering;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// A visible UI element: an image or a text drawn in its object's <see cref="UiRect"/>. It is drawn
/// and hit only while it is enabled on an active object under a shown canvas, and only if its
/// object has a UiRect. With <see cref="raycastTarget"/> it stops the pointer, even where it is
/// fully transparent; elements without it let presses through to what lies below.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    /// <summary>The button or slider whose state tints this element, if any.</summary>
    internal Selectable? Tinter;

    UiRect? rect;

    /// <summary>The object's layout rectangle; kept once found, since components are never taken off an object.</summary>
    public UiRect? Rect => rect ??= GetComponent<UiRect>();

    /// <summary>Where the element was on screen at the last layout.</summary>
    public PixelRect ScreenRect => Rect?.ScreenRect ?? default;

    /// <summary>The colour to draw: <see cref="color"/> times the tint of the button or slider that targets this element.</summary>
    public Color DrawColor => Tinter is { } s && s.IsActiveAndEnabled ? color * s.CurrentTint : color;
}
