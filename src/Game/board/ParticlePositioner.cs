using Engine.Scene;

/// <summary>The ripple shown at a press, made of parts that grow or fly.</summary>
public class ParticlePositioner : Component
{
    public List<CircleEffect> effects = new();
    /// <summary>Scaled seconds the ripple stays out of its pool.</summary>
    public float duration;

    public void Effect() => throw new NotImplementedException();

    /// <summary>Gives the ripple back to its pool; called by name as "Return".</summary>
    public void Return() => throw new NotImplementedException();
}
