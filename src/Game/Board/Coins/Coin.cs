using System.Collections;
using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Engine.Timing;
using Game.PoolSystem;

namespace Game;

/// <summary>
/// A pooled physical coin. The kinds differ only in the pool they go back to and in the value
/// their template gives them.
/// </summary>
public class Coin : Component
{
    /// <summary>Object tag of the triggers below a table that send coins back to their pools.</summary>
    public const string SendBackTag = "SendBack";
    /// <summary>The rotation a coin rests at while idle.</summary>
    public static readonly Vector3 RestingEuler = new(90f, 90f, 0f);
    /// <summary>The landing push at normal speed, and the smaller one while a boost runs faster.</summary>
    public static readonly Vector3 LandingPush = new(0f, 75f, -75f);
    public static readonly Vector3 BoostedLandingPush = new(0f, 25f, -25f);

    // The handovers use only a few lengths (0, 0.1 and 1 s); a wait holds no per-run state, so one per length serves every coin.
    static readonly Dictionary<float, Wait> scaledWaits = new();

    /// <summary>Money value before the collector's multipliers.</summary>
    public float coinValue;
    public Rigidbody rb = null!;
    public MeshCollider meshCollider = null!;
    protected readonly Wait boostWaiter = Wait.RealSeconds(0.5f);
    protected readonly Wait sendBackWaiterLong = Wait.RealSeconds(1f);
    protected readonly Wait sendBackWaiterShort = Wait.RealSeconds(0.1f);
    /// <summary>True while the coin may still pay; armed on every activation, cleared by the collector.</summary>
    [RuntimeOnly] public bool shouldGainMoney;

    /// <summary>
    /// Each coin brings the routine runs it may have going at once, and the scheduler's room for
    /// them: a landing switch beside a send-back's, and one send-back. Pools make their coins at
    /// load, so play rents and never makes.
    /// </summary>
    protected override void OnCreate() => GrowSwitches();

    /// <summary>The kinds' creation: the coin's share of runs, and one send-back run of kind <typeparamref name="T"/>.</summary>
    protected void CreateAs<T>() where T : Coin
    {
        GrowSwitches();
        SendBackRun<T>.Grow(1);
        ReserveRoutines(1);
    }

    static void GrowSwitches()
    {
        PhysicsSwitch.Grow(2);
        ReserveRoutines(2);
    }

    /// <summary>The send-back routine; the coin starts it on itself.</summary>
    public virtual IEnumerator SendBack()
    {
        yield return sendBackWaiterLong;
    }

    /// <summary>
    /// Waits <paramref name="initWaitTime"/> scaled seconds, sets the body's kinematic switch (a body
    /// just made dynamic gets its landing push), waits <paramref name="waitTime"/> and sets the trigger switch.
    /// The caller picks the component that runs it.
    /// </summary>
    public IEnumerator SetPhysics(bool isKinematic, bool isTrigger, float initWaitTime, float waitTime) =>
        PhysicsSwitch.Rent(this, isKinematic, isTrigger, ScaledWait(initWaitTime), ScaledWait(waitTime));

    /// <summary>
    /// One step of plain force, not an impulse: the step's length follows the time scale, so the
    /// boosted push is smaller to land the coin about as far, and a slowed game gets none.
    /// </summary>
    void Push()
    {
        float scale = Time.TimeScale;
        if (scale == 1f) rb.AddForce(LandingPush, ForceMode.Force);
        else if (scale > 1f) rb.AddForce(BoostedLandingPush, ForceMode.Force);
    }

    /// <summary>A coin always rests at world rotation (90, 90, 0) once deactivated.</summary>
    protected override void OnDisable() => Transform.EulerAngles = RestingEuler;

    /// <summary>Arms the payout flag; each kind calls it when its object is enabled.</summary>
    protected void ArmPayout() => shouldGainMoney = true;

    /// <summary>Starts the coin's own send-back when <paramref name="other"/> is a send-back trigger.</summary>
    protected void SendBackOnContact(Collider other)
    {
        if (other.Object.CompareTag(SendBackTag)) StartRoutine(SendBack());
    }

    /// <summary>
    /// The kinds' send-back: a real second (a boost does not shorten it), kinematic and a trigger
    /// again, a real tenth, then back to the pool of kind <typeparamref name="T"/>. The return
    /// deactivates the coin, which ends any other send-back it started, so the coin is queued once.
    /// </summary>
    protected IEnumerator SendBackTo<T>() where T : Coin => SendBackRun<T>.Rent((T)this);

    /// <summary>
    /// The coin pools' <c>ReturnAll</c>: every coin of <paramref name="pool"/> that is in play comes
    /// back at once, kinematic and a trigger, without a push. Idle coins are already queued and skipped.
    /// </summary>
    internal static void ReturnAllInPlay<T>(Pool<T> pool) where T : Coin
    {
        var children = pool.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!child.ActiveInHierarchy) continue;
            var coin = child.GetComponent<T>()!;
            coin.rb.IsKinematic = true;
            coin.meshCollider.IsTrigger = true;
            pool.Return(coin);
        }
    }

    static Wait ScaledWait(float seconds)
    {
        if (!scaledWaits.TryGetValue(seconds, out var wait))
        {
            wait = Wait.Seconds(seconds);
            scaledWaits.Add(seconds, wait);
        }
        return wait;
    }

    /// <summary>The steps of <see cref="SetPhysics"/>; every coin runs them at its launch, its landing and its send-back.</summary>
    sealed class PhysicsSwitch : PooledRoutine<PhysicsSwitch>
    {
        Coin coin = null!;
        bool isKinematic, isTrigger;
        Wait first = null!, second = null!;

        public static PhysicsSwitch Rent(Coin coin, bool isKinematic, bool isTrigger, Wait first, Wait second)
        {
            var run = Rent();
            run.coin = coin;
            run.isKinematic = isKinematic;
            run.isTrigger = isTrigger;
            run.first = first;
            run.second = second;
            return run;
        }

        protected override Wait? Step(int index)
        {
            switch (index)
            {
                case 0:
                    return first;
                case 1:
                    coin.rb.IsKinematic = isKinematic;
                    if (!isKinematic) coin.Push();
                    return second;
                default:
                    coin.meshCollider.IsTrigger = isTrigger;
                    return null;
            }
        }

        protected override void Clear()
        {
            coin = null!;
            first = second = null!;
        }
    }

    /// <summary>The steps of <see cref="SendBackTo{T}"/>.</summary>
    sealed class SendBackRun<T> : PooledRoutine<SendBackRun<T>> where T : Coin
    {
        T coin = null!;

        public static SendBackRun<T> Rent(T coin)
        {
            var run = Rent();
            run.coin = coin;
            return run;
        }

        protected override Wait? Step(int index)
        {
            switch (index)
            {
                case 0:
                    return coin.sendBackWaiterLong;
                case 1:
                    coin.StartRoutine(coin.SetPhysics(isKinematic: true, isTrigger: true, initWaitTime: 0f, waitTime: 0f));
                    return coin.sendBackWaiterShort;
                default:
                    Pool<T>.Instance!.Return(coin);
                    coin.Transform.LocalEulerAngles = RestingEuler;
                    return null;
            }
        }

        protected override void Clear() => coin = null!;
    }
}
