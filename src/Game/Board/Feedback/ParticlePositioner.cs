using Engine.Scene;

/// <summary>The ripple shown at a press, made of parts that grow or fly.</summary>
public class ParticlePositioner : Component
{
    public List<CircleEffect> effects = new();
    /// <summary>Scaled seconds the ripple stays out of its pool.</summary>
    public float duration;

    /// <summary>Plays every part, in list order, and goes back to the pool after <see cref="duration"/>.</summary>
    public void Effect()
    {
        for (int i = 0; i < effects.Count; i++) effects[i].DOEffect();
        Invoke(nameof(Return), duration);
    }

    /// <summary>Gives the ripple back to its pool; called by name as "Return".</summary>
    public void Return() => RipplePool.Instance!.ReturnParticle(this);
}
