using System.Reflection;
using Engine.Physics;
using Engine.Scene;
using Game.PoolSystem;

namespace Game.Tests.Integration;

/// <summary>
/// The coin pools' books. Idle coins are inactive and queued once; every other coin of a pool is
/// active and in play, and one that drops below the lowest send-back trigger is back in its pool
/// within the send-back's real second and a tenth. Call <see cref="Look"/> after every frame.
/// </summary>
sealed class PoolLedger(ShippedGame game)
{
    /// <summary>The send-back takes 1.1 s of real time; a little more for the frame it lands in.</summary>
    const double SendBackSeconds = 1.25;

    readonly Dictionary<Coin, double> belowSince = new();
    World? seenWorld;
    float floorOfPlay;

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

    /// <summary>Notes the coins below every send-back trigger and fails for one that stayed out of its pool too long.</summary>
    public void Look()
    {
        // The world the HUD counts, set at each world's start; a cheap look, unlike a search of the scene.
        var world = CanvasManager.Instance!.world;
        if (world != seenWorld && world is { IsAlive: true })
        {
            seenWorld = world;
            floorOfPlay = Objects.FindAll<Collider>().Where(c => c.Object.CompareTag(Coin.SendBackTag)).Min(c => c.Transform.Position.Y) - 1f;
        }
        double now = game.RealTime;
        foreach (var pool in CoinPools())
            foreach (var child in pool.Transform.Children)
            {
                var coin = child.Object.GetComponent<Coin>()!;
                if (!child.Object.ActiveSelf || child.Position.Y > floorOfPlay) belowSince.Remove(coin);
                else if (!belowSince.TryAdd(coin, now) && now - belowSince[coin] > SendBackSeconds)
                    Assert.Fail($"a {coin.GetType().Name} at {child.Position} fell past every send-back trigger {now - belowSince[coin]:F2} s ago and is not back in its pool");
            }
    }

    /// <summary>idle + active = all the pool's children, each idle coin inactive, under its pool and queued once, each active coin at a finite place.</summary>
    public static void AssertBalanced()
    {
        Check(Pool<BronzeCoin>.Instance!);
        Check(Pool<SilverCoin>.Instance!);
        Check(Pool<GoldCoin>.Instance!);
    }

    static void Check<T>(Pool<T> pool) where T : Coin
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
        }
    }
}
