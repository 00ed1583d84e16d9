/*
 * Reads the start colour from its owner when the tween first renders, not at Setup, and on each
 * render writes a blend of start and end back to it.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Moves one named colour of an <see cref="IColorProperties"/> (all four channels).</summary>
internal sealed class ColorTweener : Tweener
{
    IColorProperties colors = null!;
    string property = "";
    Vector4 from, to;

    internal void Setup(IColorProperties colors, string property, Vector4 to)
    {
        this.colors = colors;
        this.property = property;
        this.to = to;
    }

    protected override void CaptureStart() => from = colors.GetColor(property);

    protected override void Apply(float t) => colors.SetColor(property, Vector4.Lerp(from, to, t));

    internal override void Clear()
    {
        base.Clear();
        // Drops the owner so that an idle pooled tweener does not keep it alive.
        colors = null!;
        property = "";
    }
}
