namespace Engine.Ui;

/// <summary>
/// A coloured rectangle, optionally with rounded corners, a named sprite and a partial fill. The
/// renderer draws <see cref="Graphic.DrawColor"/> over <see cref="Graphic.ScreenRect"/>.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Name of a picture to draw; null or empty draws a plain rectangle.</summary>
    public string? sprite;
    /// <summary>Corner radius in reference units; 0 gives square corners.</summary>
    public float cornerRadius;
    public FillMethod fillMethod = FillMethod.None;
    public FillOrigin fillOrigin = FillOrigin.Left;
    /// <summary>Sweep direction of a radial fill.</summary>
    public bool fillClockwise = true;
    [Engine.Scene.Serialized] float fillAmount = 1f;

    /// <summary>The shown part, 0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The corner radius in screen pixels at the last layout.</summary>
    public float ScreenCornerRadius => cornerRadius * (Rect?.PixelsPerUnit ?? 1f);
}
