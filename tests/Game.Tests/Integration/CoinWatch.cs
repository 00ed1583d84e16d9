using System.Numerics;
using System.Reflection;
using Engine.Physics;
using Engine.Scene;
using Game.PoolSystem;

namespace Game.Tests.Integration;

/// <summary>
/// Follows every coin of the three coin pools from frame to frame, as someone watching the board
/// would: its launch, its hand-over to physics, its payout at a collector and its return to its
/// pool. A payout is worked out independently of the collector, from the coin's value, the nearest
/// collector's multiplier and that collector's floor, and added to <see cref="Balance"/> in single
/// precision in the order seen. Call <see cref="Look"/> after every frame.
/// </summary>
sealed class CoinWatch
{
    readonly ShippedGame game;
    readonly Dictionary<Coin, Seen> seen = new();

    public CoinWatch(ShippedGame game)
    {
        this.game = game;
        Balance = game.Money;
        foreach (var coin in AllCoins()) seen[coin] = Snapshot(coin, journey: null);
    }

    /// <summary>The balance the payouts seen so far add up to, from the balance at the watch's start.</summary>
    public float Balance { get; private set; }
    /// <summary>Every coin launched (or dropped) since the watch began, in order.</summary>
    public List<Journey> Journeys { get; } = new();
    public IEnumerable<Journey> Completed => Journeys.Where(j => j.LandedAt is not null && j.Payout is not null && j.Returned);

    /// <summary>Lets a purchase's spending into the balance the watch expects.</summary>
    public void Spent(float amount) => Balance -= amount;

    public void Look()
    {
        foreach (var coin in AllCoins())
        {
            bool active = coin.Object.ActiveInHierarchy;
            var before = seen.TryGetValue(coin, out var s) ? s : new Seen(false, true, false, null);
            var journey = before.Journey;
            var at = coin.Transform.Position;

            if (active && !before.Active)
            {
                journey = new Journey(coin, game.RealTime, at);
                Journeys.Add(journey);
            }
            if (journey is not null && active && before.Kinematic && !coin.rb.IsKinematic) journey.LandedAt ??= at;
            if (active && before.Armed && !coin.shouldGainMoney && journey is not null)
            {
                var collector = NearestCollector(at);
                float payout = collector.stage.incomeMultiplier * coin.coinValue;
                payout *= collector.coinValueMultiplier;
                journey.Paid(payout, at, collector);
                Balance += payout;
            }
            if (!active && before.Active && journey is not null)
            {
                journey.Returned = true;
                journey.QueuedOnReturn = PoolLedger.IsIdle(coin);
                journey.RotationOnReturn = coin.Transform.LocalRotation;
                journey = null;
            }
            seen[coin] = Snapshot(coin, journey);
        }
    }

    static Seen Snapshot(Coin coin, Journey? journey) =>
        new(coin.Object.ActiveInHierarchy, coin.rb.IsKinematic, coin.shouldGainMoney, journey);

    static IEnumerable<Coin> AllCoins()
    {
        foreach (var pool in PoolLedger.CoinPools())
            foreach (var child in pool.Transform.Children.ToArray())
                yield return child.Object.GetComponent<Coin>()!;
    }

    static Ground NearestCollector(Vector3 at) =>
        Objects.FindAll<Ground>().Where(g => g.Object.ActiveInHierarchy)
            .MinBy(g => Vector3.DistanceSquared(g.Transform.Position, at))!;

    readonly record struct Seen(bool Active, bool Kinematic, bool Armed, Journey? Journey);

    public sealed class Journey(Coin coin, double launchedAt, Vector3 launchedFrom)
    {
        public Coin Coin { get; } = coin;
        public double LaunchedAt { get; } = launchedAt;
        public Vector3 LaunchedFrom { get; } = launchedFrom;
        /// <summary>Where the coin was when it was handed to physics (became dynamic).</summary>
        public Vector3? LandedAt { get; set; }
        public float? Payout { get; private set; }
        public Vector3 PaidAt { get; private set; }
        public Ground? PaidBy { get; private set; }
        public bool Returned { get; set; }
        public bool QueuedOnReturn { get; set; }
        public Quaternion RotationOnReturn { get; set; }

        public void Paid(float payout, Vector3 at, Ground collector)
        {
            Payout = payout;
            PaidAt = at;
            PaidBy = collector;
        }
    }
}

/// <summary>The coin pools' books: which coins are idle in a pool's queue and which are out.</summary>
static class PoolLedger
{
    public static Component[] CoinPools() =>
        [Pool<BronzeCoin>.Instance!, Pool<SilverCoin>.Instance!, Pool<GoldCoin>.Instance!];

    public static bool IsIdle(Coin coin) => coin switch
    {
        BronzeCoin bronze => Idle(Pool<BronzeCoin>.Instance!).Contains(bronze),
        SilverCoin silver => Idle(Pool<SilverCoin>.Instance!).Contains(silver),
        GoldCoin gold => Idle(Pool<GoldCoin>.Instance!).Contains(gold),
        _ => false,
    };

    /// <summary>The pool's queue of idle copies, which the pool keeps to itself.</summary>
    public static Queue<T> Idle<T>(Pool<T> pool) where T : Component =>
        (Queue<T>)typeof(Pool<T>).GetField("_insObjects", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(pool)!;

    /// <summary>
    /// Every coin of every pool is accounted for: idle ones are inactive and queued once, the rest
    /// are active and in play, somewhere above the lowest send-back trigger; idle + active = all
    /// the pool's children.
    /// </summary>
    public static void AssertAllAccountedFor()
    {
        float floorOfPlay = Objects.FindAll<Collider>()
            .Where(c => c.Object.CompareTag(Coin.SendBackTag))
            .Min(c => c.Transform.Position.Y) - 2f;
        Check(Pool<BronzeCoin>.Instance!, floorOfPlay);
        Check(Pool<SilverCoin>.Instance!, floorOfPlay);
        Check(Pool<GoldCoin>.Instance!, floorOfPlay);
    }

    static void Check<T>(Pool<T> pool, float floorOfPlay) where T : Coin
    {
        var idle = Idle(pool);
        var children = pool.Transform.Children.Select(t => t.Object.GetComponent<T>()!).ToList();
        var active = children.Where(c => c.Object.ActiveSelf).ToList();
        string name = typeof(T).Name;

        Assert.True(idle.Count == idle.Distinct().Count(), $"a {name} is queued twice");
        Assert.All(idle, c => Assert.True(!c.Object.ActiveSelf && c.Transform.Parent == pool.Transform, $"a queued {name} is active or has left its pool"));
        Assert.True(idle.Count + active.Count == children.Count,
            $"{name}: {idle.Count} idle + {active.Count} active, but the pool holds {children.Count}");
        foreach (var coin in active)
        {
            var at = coin.Transform.Position;
            Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y) && float.IsFinite(at.Z), $"a {name} in play is at {at}");
            Assert.True(at.Y > floorOfPlay, $"a {name} at {at} fell past every send-back trigger and will never come back");
        }
    }
}
