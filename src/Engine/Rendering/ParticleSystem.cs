using System.Numerics;
using Engine.Mathx;

namespace Engine.Rendering;

/// <summary>
/// Simple world-space particles: a burst on <see cref="Play"/>, optionally a steady emission, each
/// particle shot from a ball of <see cref="shapeRadius"/> around the object into a cone about the
/// object's up and pulled down by <see cref="gravity"/>. Simulated by the engine in phase 9 in scaled
/// time, in a fixed array of <see cref="maxParticles"/> made at the first play, so playing allocates
/// nothing per frame and the renderer just draws <see cref="Particles"/>. Disabling clears it.
/// </summary>
public sealed class ParticleSystem : Listed<ParticleSystem>
{
    public int maxParticles = 200;
    /// <summary>Particles emitted at once by each <see cref="Play"/>.</summary>
    public int burstCount = 30;
    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate;
    /// <summary>Seconds of emission after <see cref="Play"/>, unless <see cref="looping"/>.</summary>
    public float duration = 1f;
    public bool looping;
    public float lifetime = 1.5f;
    public float startSpeed = 5f;
    public float startSize = 0.1f;
    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float gravity = 9.81f;
    public float shapeRadius = 0.5f;
    /// <summary>Half-angle in degrees of the cone of directions about the object's up; 180 shoots every way.</summary>
    public float spreadAngle = 45f;
    /// <summary>Each particle takes one of these at random; white when empty.</summary>
    public List<Color> colors = new();

    Particle[]? particles;
    int alive;
    bool emitting;
    float emittingFor;
    float emissionDebt;

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsPlaying => emitting || alive > 0;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    /// <summary>Starts emitting: the burst comes out now, the steady emission follows.</summary>
    public void Play()
    {
        if (particles is null || particles.Length != maxParticles) particles = new Particle[Math.Max(0, maxParticles)];
        emitting = true;
        emittingFor = 0;
        emissionDebt = 0;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; particles already out live their life.</summary>
    public void Stop() => emitting = false;

    internal void Simulate(float dt)
    {
        if (emitting)
        {
            emittingFor += dt;
            if (!looping && emittingFor >= duration) emitting = false;
            else
            {
                emissionDebt += emissionRate * dt;
                int count = (int)emissionDebt;
                emissionDebt -= count;
                Emit(count);
            }
        }
        var fall = new Vector3(0, -gravity * dt, 0);
        for (int i = alive - 1; i >= 0; i--)
        {
            ref var p = ref particles![i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = particles[--alive];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
        }
    }

    void Emit(int count)
    {
        if (particles is null) return;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float minCos = MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * (MathF.PI / 180f));
        for (int n = 0; n < count && alive < particles.Length; n++)
        {
            float cos = Rng.Range(minCos, 1f);
            float sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
            float around = Rng.Range(0f, MathF.Tau);
            var direction = Vector3.Transform(new Vector3(sin * MathF.Cos(around), cos, sin * MathF.Sin(around)), rotation);
            particles[alive++] = new Particle
            {
                Position = origin + Rng.InsideUnitSphere * shapeRadius,
                Velocity = direction * startSpeed,
                Color = colors.Count == 0 ? Color.White : colors[Rng.Range(0, colors.Count)],
                Size = startSize,
                Lifetime = lifetime,
            };
        }
    }

    private protected override SlotList<ParticleSystem> ListIn(RenderRegistry registry) => registry.ParticleSystems;

    protected override void OnDisable()
    {
        emitting = false;
        alive = 0;
        base.OnDisable();
    }
}
