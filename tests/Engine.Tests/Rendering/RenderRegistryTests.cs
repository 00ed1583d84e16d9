/*
 * Checks, on a headless host, which mesh renderers the current registry lists while objects are
 * switched, copied and destroyed, and how a particle burst moves and ends. Tests spawn objects
 * through the host, change them and read the registry or the particle system back. xUnit builds a
 * new instance for each test, so every case starts with its own host and disposes it afterwards.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Rendering;

public class RenderRegistryTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_renderer_is_listed_exactly_while_enabled_on_an_active_object_and_copies_own_their_material()
    {
        var registry = RenderRegistry.Current;
        var lamps = new SceneObject[3];
        for (int i = 0; i < lamps.Length; i++) lamps[i] = host.Spawn($"Lamp{i}", typeof(MeshRenderer));
        Assert.Equal(3, registry.MeshRenderers.Count);

        lamps[0].SetActive(false);
        // The two ways off the list are both tried: an inactive object and a disabled component. 3
        // - 2 leaves only lamp 1.
        lamps[2].GetComponent<MeshRenderer>()!.Enabled = false;
        Assert.Equal(1, registry.MeshRenderers.Count);
        Assert.Same(lamps[1].GetComponent<MeshRenderer>(), registry.MeshRenderers[0]);

        var copy = Objects.Instantiate(lamps[1]);
        copy.GetComponent<MeshRenderer>()!.material.SetColor(Material.EmissionColorProperty, new Vector4(1, 0.5f, 0, 1));
        Assert.Equal(Color.Black, lamps[1].GetComponent<MeshRenderer>()!.material.emissionColor);
        Assert.Equal(new Color(1, 0.5f, 0), copy.GetComponent<MeshRenderer>()!.material.emissionColor);
        Assert.Equal(2, registry.MeshRenderers.Count);

        Objects.DestroyImmediate(copy);
        lamps[0].SetActive(true);
        // Lamps 0 and 1 are listed; lamp 2 stays out because its component is still disabled.
        Assert.Equal(2, registry.MeshRenderers.Count);
        Assert.Throws<ArgumentException>(() => lamps[1].GetComponent<MeshRenderer>()!.material.GetColor("_Tint"));
    }

    [Fact]
    public void A_burst_flies_falls_and_dies_after_its_lifetime_in_scaled_time()
    {
        var confetti = host.Spawn("Confetti", typeof(ParticleSystem)).GetComponent<ParticleSystem>()!;
        confetti.burstCount = 20;
        // The cap is below the burst of 20, so Play yields 16 particles.
        confetti.maxParticles = 16;
        confetti.lifetime = 1f;
        confetti.startSpeed = 0;
        confetti.gravity = 10;
        confetti.shapeRadius = 0;
        confetti.colors.Add(Color.FromRgba(255, 0, 0));
        Assert.False(confetti.IsPlaying);

        confetti.Play();
        Assert.Equal(16, confetti.Particles.Length);
        Assert.Equal(new Color(1, 0, 0), confetti.Particles[0].Color);

        Engine.Timing.Time.TimeScale = 2;
        // 0.25 s at scale 2 is 0.5 s of fall, about 10 * 0.5² / 2 = 1.25 down; unscaled time would
        // give only about 0.31.
        host.RunSeconds(0.25);
        Assert.True(confetti.Particles[0].Position.Y < -1, "gravity pulls them down");
        Assert.True(confetti.IsPlaying);

        // In all 0.55 s at scale 2 makes 1.1 s, just past the lifetime of 1.
        host.RunSeconds(0.3);
        Assert.Equal(0, confetti.Particles.Length);
        Assert.False(confetti.IsPlaying);
    }
}
