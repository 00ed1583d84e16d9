using Engine.Scene;
using Engine.State;
using Game;

/// <summary>
/// A fixed pool of 200 ripples for the tap feedback, made under this object at its start.
/// Hands out the copy that has waited longest and never grows.
/// </summary>
public class RipplePool : Component
{
    public const int Capacity = 200;

    /// <summary>The first pool while it lives; later ones destroy their own object.</summary>
    public static RipplePool? Instance { get => instance.Value; private set => instance.Value = value; }

    static readonly StaticSlot<RipplePool?> instance = new();

    public ParticlePositioner positioner = null!;
    /// <summary>The available copies, inactive, oldest first.</summary>
    [RuntimeOnly] public List<ParticlePositioner> particles = new();

    protected override void OnCreate()
    {
        if (FirstInstance.Admit(Instance, this)) Instance = this;
    }

    protected override void OnStart()
    {
        if (Instance != this) return;
        particles = new List<ParticlePositioner>(Capacity);
        FixedCopies.Fill(particles, positioner, Transform, Capacity);
    }

    /// <summary>Removes the first available copy and returns it still inactive; the caller activates it. None while all 200 are out.</summary>
    public ParticlePositioner? GetParticle() => FixedCopies.Take(particles);

    /// <summary>Appends the copy at the end of the list and deactivates it.</summary>
    public void ReturnParticle(ParticlePositioner p) => FixedCopies.Give(particles, p);
}
