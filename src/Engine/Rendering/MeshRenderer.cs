using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws one built-in shape with its object's transform. It is visible exactly while it is
/// enabled on an active object, which is also when it is listed in <see cref="RenderRegistry.MeshRenderers"/>.
/// </summary>
public sealed class MeshRenderer : Listed<MeshRenderer>
{
    public MeshKind mesh = MeshKind.Box;
    /// <summary>The shape's extents in local units before the transform's scale; <see cref="MeshKind"/> says how each shape reads them.</summary>
    public Vector3 size = Vector3.One;
    /// <summary>A <see cref="MeshKind.Disc"/>'s raised rim: its width as a fraction of the radius; other kinds ignore it.</summary>
    public float rimWidth = 0.15f;
    /// <summary>This renderer's own material.</summary>
    public Material material = new();
    public bool castShadows = true;

    public bool IsVisible => IsActiveAndEnabled;

    private protected override SlotList<MeshRenderer> ListIn(RenderRegistry registry) => registry.MeshRenderers;
}
