using System.Numerics;

namespace Engine.Rendering;

/// <summary>One live particle, in world space. The renderer may fade it by <see cref="Age"/> / <see cref="Lifetime"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;
    public float Age;
    public float Lifetime;
}
