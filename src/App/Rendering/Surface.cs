using System.Numerics;
using Engine.Rendering;

namespace App.Rendering;

/// <summary>What the lighting shader needs to know about a material; renderers that share one are drawn together.</summary>
internal readonly record struct Surface(Vector4 Color, Vector3 Emission, float Metallic, float Smoothness)
{
    public bool IsTranslucent => Color.W < 0.999f;

    public static Surface Of(MeshRenderer renderer)
    {
        var m = renderer.material;
        return new Surface(
            m.color.ToVector4(),
            new Vector3(m.emissionColor.r, m.emissionColor.g, m.emissionColor.b),
            m.metallic,
            m.smoothness);
    }
}
