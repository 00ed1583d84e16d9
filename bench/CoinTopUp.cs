using App.Hosting;
using Engine;
using Engine.Mathx;
using Engine.Scene;
using Game;
using Game.PoolSystem;

namespace Bench;

/// <summary>
/// Drives the window benchmark: once the world has climbed to its top floor, keeps at least
/// <c>coins</c> coins on the floor in view by dropping more from the pools over the area in front
/// of its pusher, as the floor's gifts drop, a few a frame; after the board has filled and settled
/// it measures for the asked seconds, then closes the window.
/// </summary>
internal sealed class CoinTopUp(int coins, double measureSeconds) : IWindowDriver
{
    /// <summary>The restore's walk up the floors takes about a second; the top floor's start has run after this.</summary>
    const double RestoreSeconds = 3;
    const double SettleSeconds = 5;
    /// <summary>A board that cannot be filled is measured anyway, with what it holds.</summary>
    const double LongestFill = 40;
    const int DropsPerFrame = 24;
    // Bronze, silver and gold in about the mix of a large wave.
    static readonly int[] KindCycle = [0, 0, 1, 0, 2, 0, 0, 1, 0, 0, 2, 1, 0];

    World? world;
    double readyAt = double.MaxValue, measureFrom = double.MaxValue, measureUntil = double.MaxValue;
    int kind;
    long coinFrames, coinSum;

    /// <summary>Mean count of coins on the floor in view over the measured frames.</summary>
    public int CoinsInPlay => coinFrames == 0 ? 0 : (int)Math.Round((double)coinSum / coinFrames);

    /// <summary>The measured frames; null until the measurement has ended.</summary>
    public FrameRateStats? Stats { get; private set; }

    public bool AfterFrame(EngineLoop loop, FrameRateStats stats)
    {
        double now = loop.Clock.UnscaledTime;
        var floor = FloorInView(now);
        if (floor is null) return true;

        // Dropped coins are in play from the moment they are dropped.
        int onFloor = CountOn(floor);
        int drops = Math.Clamp(coins - onFloor, 0, DropsPerFrame);
        for (int i = 0; i < drops; i++) Drop(floor);
        onFloor += drops;

        if (measureFrom == double.MaxValue && (onFloor >= coins || now > readyAt + LongestFill))
            measureFrom = now + SettleSeconds;
        if (now < measureFrom) return true;
        if (measureUntil == double.MaxValue)
        {
            measureUntil = now + measureSeconds;
            stats.Reset();
            loop.Timings.Reset();
            return true;
        }
        coinFrames++;
        coinSum += onFloor;
        if (now < measureUntil) return true;
        Stats = stats;
        return false;
    }

    /// <summary>The top floor once the restore has opened it and the camera has reached it; null until then.</summary>
    Stage? FloorInView(double now)
    {
        world ??= Objects.FindFirst<World>();
        if (world is null || world.stages.Count == 0 || world.activeStage != world.stages[^1]) return null;
        if (readyAt == double.MaxValue) readyAt = now + RestoreSeconds;
        return now < readyAt ? null : world.activeStage;
    }

    static int CountOn(Stage floor) => CountOn<BronzeCoin>(floor) + CountOn<SilverCoin>(floor) + CountOn<GoldCoin>(floor);

    /// <summary>Coins of one kind in play above the floor's table (its top is the floor's y = 0).</summary>
    static int CountOn<T>(Stage floor) where T : Coin
    {
        var pool = Pool<T>.Instance;
        if (pool is null) return 0;
        float tableTop = floor.Transform.Position.Y;
        int count = 0;
        var children = pool.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var coin = children[i];
            if (!coin.Object.ActiveInHierarchy) continue;
            float y = coin.Position.Y;
            if (y > tableTop - 0.2f && y < tableTop + 5f) count++;
        }
        return count;
    }

    void Drop(Stage floor)
    {
        var coin = KindCycle[kind++ % KindCycle.Length] switch
        {
            0 => Rent<BronzeCoin>(),
            1 => Rent<SilverCoin>(),
            _ => (Coin)Rent<GoldCoin>(),
        };
        var a = floor.topLeft.Position;
        var b = floor.bottomRight.Position;
        // Spread in height too, so a burst of drops does not start inside itself.
        coin.Transform.Position = new(Rng.Range(MathF.Min(a.X, b.X), MathF.Max(a.X, b.X)), MathF.Max(a.Y, b.Y) + Rng.Range(0f, 1.5f), Rng.Range(MathF.Min(a.Z, b.Z), MathF.Max(a.Z, b.Z)));
        coin.Object.SetActive(true);
        coin.StartRoutine(coin.SetPhysics(isKinematic: false, isTrigger: false, initWaitTime: 0f, waitTime: 0f));
    }

    static T Rent<T>() where T : Coin => Pool<T>.Instance!.Rent();
}
