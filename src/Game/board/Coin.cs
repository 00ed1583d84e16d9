using System.Collections;
using Engine.Physics;
using Engine.Scene;
using Engine.Timing;

namespace Game;

/// <summary>
/// A pooled physical coin. The kinds differ only in the pool they go back to and in the value
/// their template gives them.
/// </summary>
public class Coin : Component
{
    /// <summary>Money value before the collector's multipliers.</summary>
    public float coinValue;
    public Rigidbody rb = null!;
    public MeshCollider meshCollider = null!;
    protected readonly Wait boostWaiter = Wait.RealSeconds(0.5f);
    protected readonly Wait sendBackWaiterLong = Wait.RealSeconds(1f);
    protected readonly Wait sendBackWaiterShort = Wait.RealSeconds(0.1f);
    /// <summary>True while the coin may still pay; armed on every activation, cleared by the collector.</summary>
    [RuntimeOnly] public bool shouldGainMoney;

    /// <summary>The send-back routine; the coin starts it on itself.</summary>
    public virtual IEnumerator SendBack() => throw new NotImplementedException();

    /// <summary>
    /// Waits <paramref name="initWaitTime"/> scaled seconds, sets the body's kinematic switch (a body
    /// just made dynamic gets its landing push), waits <paramref name="waitTime"/> and sets the trigger switch.
    /// The caller picks the component that runs it.
    /// </summary>
    public IEnumerator SetPhysics(bool isKinematic, bool isTrigger, float initWaitTime, float waitTime) => throw new NotImplementedException();

    /// <summary>A coin always rests at world rotation (90, 90, 0) once deactivated.</summary>
    protected override void OnDisable() => throw new NotImplementedException();
}
