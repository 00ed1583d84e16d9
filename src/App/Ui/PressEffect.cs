using System.Numerics;
using Engine.Ui;
using Raylib_cs;
using Transform = Engine.Scene.Transform;

namespace App.Ui;

/// <summary>
/// How a held button moves what it is made of: its face and everything drawn inside it sink by
/// part of the button's edge depth and shrink a little towards the button's centre, so the
/// label travels with the face.
/// </summary>
internal readonly struct PressEffect
{
    const float PressedScale = 0.97f;

    readonly Vector2 centre;
    readonly float sink;
    readonly bool active;

    PressEffect(Vector2 centre, float sink)
    {
        this.centre = centre;
        this.sink = sink;
        active = true;
    }

    /// <summary>Depth of a button's lower edge in pixels, from its height.</summary>
    public static float EdgeDepth(float height) => Math.Clamp(height * 0.07f, 2f, 9f);

    /// <summary>The effect of the nearest button at or above <paramref name="graphic"/>, if it is held; none otherwise.</summary>
    public static PressEffect For(Graphic graphic, float screenHeight)
    {
        for (Transform? t = graphic.Transform; t is not null; t = t.Parent)
        {
            var obj = t.Object;
            var button = obj.GetComponent<Button>();
            if (button is not null)
            {
                if (!button.IsPressed || !button.IsInteractable) return default;
                var face = button.targetGraphic?.ScreenRect ?? obj.GetComponent<UiRect>()?.ScreenRect ?? default;
                var rect = ScreenRect.ToRaylib(face, screenHeight);
                return new PressEffect(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f), EdgeDepth(rect.Height) * 0.6f);
            }
            if (obj.GetComponent<Canvas>() is not null) return default;
        }
        return default;
    }

    public bool IsActive => active;

    public Rectangle Apply(Rectangle rect)
    {
        if (!active) return rect;
        float x = centre.X + (rect.X - centre.X) * PressedScale;
        float y = centre.Y + (rect.Y - centre.Y) * PressedScale + sink;
        return new Rectangle(x, y, rect.Width * PressedScale, rect.Height * PressedScale);
    }

    public float Scale => active ? PressedScale : 1f;
}
