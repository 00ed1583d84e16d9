/*
 * Checks a coin's life away from a full board: the hand-over to physics, the send-back and its
 * timing, and the state in which it returns to its pool. The tests start the coin's routines by
 * hand, step the host by real seconds and probe just before and after a change is due. Time scales
 * other than 1 tell scaled waits from real ones. Pool order and identity show whether a coin was
 * queued, and only once.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Timing;
using Game.PoolSystem;
using static Game.Tests.Board.CoinKit;

namespace Game.Tests.Board;

public class CoinTests : IDisposable
{
    readonly TestGame game = new();
    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1f, false, 75f)]
    [InlineData(1.5f, false, 25f)]
    [InlineData(0.5f, false, 0f)]
    [InlineData(1f, true, 0f)]
    [InlineData(1.5f, true, 0f)]
    public void The_landing_push_depends_on_the_time_scale_and_a_switch_to_kinematic_never_pushes(float timeScale, bool kinematic, float push)
    {
        // With gravity off, a velocity other than zero can only come from the landing push, which
        // makes it a usable stop condition below.
        PhysicsWorld.Of(game.Host.Loop).Gravity = Vector3.Zero; // only the push moves the coin
        var pool = BronzePool(game.Host, 1);
        var coin = Rent(pool, Vector3.Zero);
        // Starts from the opposite state, so that SetPhysics really switches it.
        coin.rb.IsKinematic = !kinematic;
        Time.TimeScale = timeScale;

        MakeRunner(game.Host).StartRoutine(coin.SetPhysics(kinematic, isTrigger: true, initWaitTime: 0f, waitTime: 0f));
        // In the cases without a push this runs the full half second, which shows that none comes
        // late.
        game.Host.RunUntil(() => coin.rb.Velocity != Vector3.Zero, maxSeconds: 0.5);

        Assert.Equal(kinematic, coin.rb.IsKinematic);
        // A plain force acts over one physics step: the change of velocity is force × step / mass.
        var expected = new Vector3(0f, push, -push) * Time.FixedDeltaTime / coin.rb.mass;
        // Allows 2 % of the expected speed, but never less than 0.02, so the cases that expect
        // zero still have a tolerance.
        Assert.True(Vector3.Distance(expected, coin.rb.Velocity) < 0.02f * Math.Max(expected.Length(), 1f),
            $"expected a velocity of {expected}, got {coin.rb.Velocity}");
    }

    [Fact]
    public void The_hand_over_after_a_flight_waits_in_scaled_time_dynamic_after_one_second_then_solid()
    {
        var pool = BronzePool(game.Host, 1);
        var coin = Rent(pool, new Vector3(0, 5, 0));
        Time.TimeScale = 2f; // a boost halves both waits

        // At a time scale of 2 the waits of 1 and 0.1 s end at 0.5 and 0.55 real seconds. The
        // checks fall at 0.45, 0.52 and 0.57, on either side of both.
        MakeRunner(game.Host).StartRoutine(coin.SetPhysics(isKinematic: false, isTrigger: false, initWaitTime: 1f, waitTime: 0.1f));
        game.Host.RunSeconds(0.45);
        Assert.True(coin.rb.IsKinematic, "still kinematic before a scaled second");
        game.Host.RunSeconds(0.07);
        Assert.False(coin.rb.IsKinematic, "dynamic after a scaled second");
        Assert.True(coin.meshCollider.IsTrigger, "still a trigger for a tenth more");
        game.Host.RunSeconds(0.05);
        Assert.False(coin.meshCollider.IsTrigger);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void The_send_back_takes_one_point_one_seconds_of_real_time_boost_or_not(float timeScale)
    {
        var pool = BronzePool(game.Host, 1);
        var coin = Rent(pool, new Vector3(0, -2, 0));
        // Puts the coin in the state of one in play, dynamic and solid, so that the changes the
        // send-back makes can be seen.
        coin.rb.IsKinematic = false;
        coin.meshCollider.IsTrigger = false;
        Time.TimeScale = timeScale;

        coin.StartRoutine(coin.SendBack());
        // The checks fall at 0.98, 1.03 and 1.13 real seconds, around the steps at 1 and 1.1. In
        // scaled time, the case with a scale of 3 would be finished after about 0.37.
        game.Host.RunSeconds(0.98);
        Assert.False(coin.rb.IsKinematic, "falls freely for a real second");
        game.Host.RunSeconds(0.05);
        Assert.True(coin.rb.IsKinematic);
        Assert.True(coin.meshCollider.IsTrigger);
        Assert.True(coin.Object.ActiveSelf, "waits another real tenth");
        game.Host.RunSeconds(0.1);

        Assert.False(coin.Object.ActiveSelf);
        Assert.Same(pool.Transform, coin.Transform.Parent);
        Assert.True(SameRotation(Resting, coin.Transform.LocalRotation), "a sent-back coin rests at local (90, 90, 0) under its pool");
        // The pool had a single coin, so getting it back shows that it was queued again.
        Assert.Same(coin, pool.Rent());
    }

    [Fact]
    public void A_coin_deactivated_any_other_way_rests_at_world_rotation_90_90_0()
    {
        var pool = BronzePool(game.Host, 1);
        var coin = Rent(pool, Vector3.Zero);
        // An arbitrary tilt, so that the resting rotation must have been set by the return.
        coin.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);

        pool.Return(coin);

        // CoinKit turns the pool 45 degrees about y, so the world rotation and the local one
        // cannot both be the resting one. Here it is the world rotation, whereas a finished
        // send-back leaves the local one.
        Assert.True(SameRotation(Resting, coin.Transform.Rotation));
        Assert.False(SameRotation(Resting, coin.Transform.LocalRotation), "the pool is turned, so local differs from world");
    }

    [Fact]
    public void ReturnAll_returns_each_coin_in_flight_on_the_table_and_in_its_send_back_once_and_leaves_idle_ones()
    {
        var pool = BronzePool(game.Host, 4);
        var flying = Rent(pool, new Vector3(0, 3, 0)); // kinematic trigger, as on a spawn path
        var onTable = Rent(pool, Vector3.Zero);
        onTable.rb.IsKinematic = false;
        onTable.meshCollider.IsTrigger = false;
        onTable.shouldGainMoney = false; // the collector has paid for it
        var sendingBack = Rent(pool, new Vector3(0, -2, 0));
        sendingBack.rb.IsKinematic = false;
        // Runs on the coin itself, and the five frames below leave it in the middle of its first
        // wait when ReturnAll comes.
        sendingBack.StartRoutine(sendingBack.SendBack());
        game.Host.Step(5);

        pool.ReturnAll();
        var inPlay = new Coin[] { flying, onTable, sendingBack };
        Assert.All(inPlay, c =>
        {
            Assert.False(c.Object.ActiveSelf);
            Assert.True(c.rb.IsKinematic);
            Assert.True(c.meshCollider.IsTrigger);
            // ReturnAll takes the plain return, so the coins rest by world rotation, the
            // interrupted send-back included.
            Assert.True(SameRotation(Resting, c.Transform.Rotation));
        });

        // Long enough for the stopped send-back to have queued its coin a second time.
        game.Host.RunSeconds(1.5);
        pool.ReturnAll(); // every coin idle: nothing changes

        var rented = new[] { pool.Rent(), pool.Rent(), pool.Rent(), pool.Rent() };
        // Four rents from four coins must all differ; a coin queued twice would show up here as a
        // repeat.
        Assert.Equal(4, rented.Distinct().Count());
        Assert.Equal(inPlay, rented[1..]); // the idle coin was queued first, then the pool's children in order
        Assert.Equal(4, pool.Transform.ChildCount);

        // The payout flag was cleared while the coin was on the table. It is checked after
        // activation because that is the point by which it must be armed again.
        onTable.Object.SetActive(true);
        Assert.True(onTable.shouldGainMoney, "the next activation arms the payout again");
    }

    [Fact]
    public void SendBackCollider_returns_each_kind_to_its_own_pool_after_a_scaled_second()
    {
        var bronzePool = BronzePool(game.Host, 1);
        var silverPool = Pool<CoinSilverPool, SilverCoin>(game.Host, 1);
        var goldPool = Pool<CoinGoldPool, GoldCoin>(game.Host, 1);
        var coins = new Coin[] { Rent(bronzePool, Vector3.Zero), Rent(silverPool, Vector3.Zero), Rent(goldPool, Vector3.Zero) };
        // The object has no trigger shape, so the routine is started by hand below rather than by
        // a touch.
        var collider = game.Host.Spawn("SendBack", typeof(SendBackCollider)).GetComponent<SendBackCollider>()!;
        Time.TimeScale = 2f;

        foreach (var coin in coins) collider.StartRoutine(collider.SendBackCoin(coin));
        // This send-back waits one scaled second, half a real one at a time scale of 2, unlike the
        // coin's own SendBack, which ignores the scale. The checks fall at 0.45 and 0.55.
        game.Host.RunSeconds(0.45);
        Assert.All(coins, c => Assert.True(c.Object.ActiveSelf));
        game.Host.RunSeconds(0.1);

        // With one coin in each pool, a coin returned to the wrong one would make at least one of
        // these rents differ.
        Assert.Same(coins[0], bronzePool.Rent());
        Assert.Same(coins[1], silverPool.Rent());
        Assert.Same(coins[2], goldPool.Rent());
    }
}
