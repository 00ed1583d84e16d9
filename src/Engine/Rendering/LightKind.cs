namespace Engine.Rendering;

public enum LightKind
{
    /// <summary>Parallel light along the transform's forward, like the sun.</summary>
    Directional,
    /// <summary>Light from the transform's position, fading out at <see cref="Light.range"/>.</summary>
    Point,
}
