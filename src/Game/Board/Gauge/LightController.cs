using Engine.Rendering;
using Engine.Scene;

/// <summary>One lamp of a gauge: only a list of its renderers, which the gauge lights.</summary>
public class LightController : Component
{
    public List<MeshRenderer> renderers = new();
}
