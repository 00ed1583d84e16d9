using System.Numerics;
using Engine.Rendering;

namespace App.Rendering;

/// <summary>What the lighting shader needs to know about a material; renderers that share one are drawn together.</summary>
internal readonly record struct Surface(Vector4 Color, Vector3 Emission, float Metallic, float Smoothness)
{
    // Coins are metal whatever their material says, so that bronze, silver and gold read as such.
    const float CoinMetallic = 0.85f;
    const float CoinSmoothness = 0.7f;

    public bool IsTranslucent => Color.W < 0.999f;

    public static Surface Of(MeshRenderer renderer)
    {
        var m = renderer.material;
        bool coin = renderer.mesh == MeshKind.Coin;
        return new Surface(
            m.color.ToVector4(),
            new Vector3(m.emissionColor.r, m.emissionColor.g, m.emissionColor.b),
            coin ? MathF.Max(m.metallic, CoinMetallic) : m.metallic,
            coin ? MathF.Max(m.smoothness, CoinSmoothness) : m.smoothness);
    }
}
