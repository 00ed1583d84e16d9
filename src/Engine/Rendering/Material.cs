using System.Numerics;
using Engine.Scene;
using Engine.Tweening;

namespace Engine.Rendering;

/// <summary>
/// How a surface looks. Each renderer copied from a template gets its own material, so tweening
/// one lamp's emission leaves its siblings alone. Colour properties are also reachable by the
/// shader names "_Color" and "_EmissionColor", which is how colour tweens address them.
/// </summary>
public sealed class Material : IInstanceData, IColorProperties
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";

    /// <summary>Base colour; alpha below 1 draws translucent.</summary>
    public Color color = Color.White;
    /// <summary>Light the surface gives off itself; black is none.</summary>
    public Color emissionColor = Color.Black;
    public float metallic;
    public float smoothness = 0.5f;

    public Vector4 GetColor(string name) => PropertyRef(name).ToVector4();

    public void SetColor(string name, Vector4 value) => PropertyRef(name) = Color.FromVector4(value);

    ref Color PropertyRef(string property)
    {
        if (property == ColorProperty) return ref color;
        if (property == EmissionColorProperty) return ref emissionColor;
        throw new ArgumentException($"A material has no colour property '{property}'; use \"{ColorProperty}\" or \"{EmissionColorProperty}\".", nameof(property));
    }

    public object CloneForInstance() => MemberwiseClone();
}
