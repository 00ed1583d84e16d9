using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Something with colours addressed by property name (a material: "_Color", "_EmissionColor").
/// Colours are (r, g, b, a) in <see cref="Vector4"/>. Colour tweens read and write through this.
/// </summary>
public interface IColorProperties
{
    Vector4 GetColor(string name);
    void SetColor(string name, Vector4 value);
}
