using Engine.Scene;

/// <summary>
/// A fixed pool of 200 ripples for the tap feedback, made under this object at its start.
/// Hands out the copy that has waited longest and never grows.
/// </summary>
public class RipplePool : Component
{
    public const int Capacity = 200;

    /// <summary>The first pool while it lives; later ones destroy their own object.</summary>
    public static RipplePool? Instance { get; private set; }

    public ParticlePositioner positioner = null!;
    /// <summary>The available copies, inactive, oldest first.</summary>
    [RuntimeOnly] public List<ParticlePositioner> particles = new();

    protected override void OnCreate() => throw new NotImplementedException();

    protected override void OnStart() => throw new NotImplementedException();

    /// <summary>Removes the first available copy and returns it still inactive; the caller activates it.</summary>
    public ParticlePositioner GetParticle() => throw new NotImplementedException();

    /// <summary>Appends the copy at the end of the list and deactivates it.</summary>
    public void ReturnParticle(ParticlePositioner p) => throw new NotImplementedException();
}
