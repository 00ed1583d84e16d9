using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens of colours by property name.</summary>
public static class ColorTweens
{
    /// <summary>
    /// Moves the colour <paramref name="property"/> of <paramref name="colors"/> (all four channels)
    /// from its value when the tween starts to <paramref name="to"/>. The tween targets
    /// <paramref name="colors"/>, so <c>Tweens.Kill(colors)</c> stops it.
    /// </summary>
    public static Tween ColorTo(this IColorProperties colors, string property, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentException.ThrowIfNullOrEmpty(property);
        var tween = Tweens.Make<ColorTweener>(colors, duration);
        tween.Setup(colors, property, to);
        return new Tween(tween);
    }
}
