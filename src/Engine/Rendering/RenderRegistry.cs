using Engine.Timing;

namespace Engine.Rendering;

/// <summary>
/// Everything the renderer draws this frame, kept current as components are enabled and disabled,
/// so the App walks flat lists instead of the scene. A component is listed exactly while it is
/// enabled on an active object. Also steps the particle systems in phase 9, in scaled time.
/// </summary>
public sealed class RenderRegistry : ILatePhase
{
    readonly List<Camera> cameras = new();

    public static RenderRegistry Current => Of(EngineLoop.Current);

    public static RenderRegistry Of(EngineLoop loop) => loop.GetOrAddSystem(static () => new RenderRegistry());

    /// <summary>The registry of the loop that runs <paramref name="component"/>.</summary>
    internal static RenderRegistry For(Scene.Component component) => Of(component.Object.Loop ?? EngineLoop.Current);

    public SlotList<MeshRenderer> MeshRenderers { get; } = new();
    public SlotList<ParticleSystem> ParticleSystems { get; } = new();
    public SlotList<WorldText> WorldTexts { get; } = new();
    public SlotList<Light> Lights { get; } = new();

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The most recently enabled camera tagged "MainCamera"; failing that the first enabled camera; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = cameras.Count - 1; i >= 0; i--)
                if (cameras[i].CompareTagMain()) return cameras[i];
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    internal void Add(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    public void LateStep()
    {
        float dt = Time.DeltaTime;
        foreach (var system in ParticleSystems.AsSpan()) system.Simulate(dt);
    }
}
