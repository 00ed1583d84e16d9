namespace Engine.Rendering;

/// <summary>A light placed by its object's transform; listed in <see cref="RenderRegistry.Lights"/> while enabled on an active object.</summary>
public sealed class Light : Listed<Light>
{
    public LightKind kind = LightKind.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    /// <summary>Reach of a point light in world units.</summary>
    public float range = 10f;

    private protected override SlotList<Light> ListIn(RenderRegistry registry) => registry.Lights;
}
