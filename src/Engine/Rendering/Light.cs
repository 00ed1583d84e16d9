using Engine.Scene;

namespace Engine.Rendering;

/// <summary>A light placed by its object's transform; listed in <see cref="RenderRegistry.Lights"/> while enabled on an active object.</summary>
public sealed class Light : Component, ISlotted
{
    public LightKind kind = LightKind.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    /// <summary>Reach of a point light in world units.</summary>
    public float range = 10f;

    int slot = -1;
    int ISlotted.Slot { get => slot; set => slot = value; }

    protected override void OnEnable() => RenderRegistry.For(this).Lights.Add(this);
    protected override void OnDisable() => RenderRegistry.For(this).Lights.Remove(this);
}
