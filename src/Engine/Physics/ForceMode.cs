namespace Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns its vector into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting over the next physics step: Δv = F · step / mass.</summary>
    Force,
    /// <summary>An impulse in newton-seconds, applied at the next physics step: Δv = F / mass.</summary>
    Impulse,
}
