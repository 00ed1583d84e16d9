using System.Numerics;
using Engine.Scene;
using Engine.Tweening;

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
    /// <summary>Launches of one wave come 0.05 s apart; waves are a second or more apart.</summary>
    const double WaveGap = 0.3;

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

    /// <summary>The spawn path of <paramref name="floor"/> whose start lies nearest <paramref name="at"/>.</summary>
    public static TweenPath NearestSpawnPath(Stage floor, Vector3 at) =>
        floor.leftSpawnPoints.Concat(floor.rightSpawnPoints).MinBy(p => Vector3.Distance(p.Transform.Position, at))!;

    /// <summary>Whether the coin was launched at the start of one of <paramref name="floor"/>'s spawn paths.</summary>
    public static bool FromSpawnPath(Stage floor, Journey journey) =>
        Vector3.Distance(NearestSpawnPath(floor, journey.LaunchedFrom).Transform.Position, journey.LaunchedFrom) < 0.1f;

    /// <summary>The sizes of the whole waves launched from <paramref name="floor"/>'s spawn paths since <paramref name="from"/>; the last counts once a gap has followed it.</summary>
    public List<int> Waves(Stage floor, double from)
    {
        var launches = Journeys.Where(j => j.LaunchedAt >= from && FromSpawnPath(floor, j)).Select(j => j.LaunchedAt).ToList();
        var waves = new List<int>();
        for (int i = 0; i < launches.Count; i++)
        {
            if (i == 0 || launches[i] - launches[i - 1] > WaveGap) waves.Add(0);
            waves[^1]++;
        }
        if (launches.Count > 0 && game.RealTime - launches[^1] < WaveGap) waves.RemoveAt(waves.Count - 1);
        return waves;
    }

    static Seen Snapshot(Coin coin, Journey? journey) =>
        new(coin.Object.ActiveInHierarchy, coin.rb.IsKinematic, coin.shouldGainMoney, journey);

    static IEnumerable<Coin> AllCoins()
    {
        foreach (var pool in PoolLedger.CoinPools())
            foreach (var child in pool.Transform.Children)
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
