using Engine.Scene;

namespace Engine.Physics;

/// <summary>Base of the collider components. A trigger reports contacts and lets bodies pass.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;

    /// <summary>Switches between solid and trigger; takes effect at the next physics step.</summary>
    public virtual bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }
}
