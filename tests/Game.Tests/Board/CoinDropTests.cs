/*
 * Runs coins through the real physics loop, from the hand-over by SetPhysics to the return to the
 * pool. Coins are rented from a bronze pool, made dynamic and solid by a routine on a separate
 * runner, and left to fall into triggers tagged as send-backs. The asserts then look at the coins'
 * state and at what the pool hands out, because a coin queued twice would be rented twice.
 */
using System.Numerics;
using Engine.Physics;
using static Game.Tests.Board.CoinKit;

namespace Game.Tests.Board;

/// <summary>Coins handed to the physics engine fall, rest on a table and, once off it, find their way back to their pool.</summary>
public class CoinDropTests : IDisposable
{
    readonly TestGame game = new();
    public void Dispose() => game.Dispose();

    [Fact]
    public void Coins_dropped_onto_a_table_rest_there_and_once_pushed_off_fall_into_the_send_back_and_return_to_their_pool()
    {
        var host = game.Host;
        // The box is 1 high and centred at -0.5, so its top is at y = 0. Its front edge is at z =
        // 1.5.
        Box(host, "Table", new Vector3(0, -0.5f, 0), new Vector3(6, 1, 3));
        Box(host, "SendBack", new Vector3(0, -7, 0), new Vector3(40, 2, 40), sendBack: true);
        var pool = BronzePool(host, 5);
        var floor = MakeRunner(host);
        var coins = new BronzeCoin[5];
        for (int i = 0; i < coins.Length; i++)
        {
            // The coins stand 1 apart with a radius of 0.35, so they land without touching one
            // another.
            coins[i] = Rent(pool, new Vector3(-2f + i, 0.5f, 0.5f));
            // Both waits are zero, so the coin is handed to physics without a flight first.
            floor.StartRoutine(coins[i].SetPhysics(isKinematic: false, isTrigger: false, initWaitTime: 0f, waitTime: 0f));
        }

        host.RunSeconds(3);
        Assert.All(coins, c =>
        {
            Assert.True(c.Object.ActiveSelf, "no coin has reached the send-back");
            var p = c.Transform.Position;
            Assert.InRange(p.Y, 0f, 0.2f); // lying on the table top, not sunk into it
            Assert.InRange(p.Z, -1.5f, 1.5f);
            Assert.True(c.rb.Velocity.Length() < 0.05f, $"{c} still moves at {c.rb.Velocity}");
        });

        // Pushes the coins along z, from about 0.5 past the table's edge at 1.5.
        foreach (var coin in coins) coin.rb.AddForce(new Vector3(0, 0, 10), ForceMode.Impulse);
        host.RunSeconds(1);
        Assert.All(coins, c => Assert.True(c.Transform.Position.Y < -0.5f, $"{c} has left the table"));

        // Leaves time to fall to the send-back, whose top is at y = -6, and for the 1.1 s that
        // sending back takes.
        host.RunSeconds(3);
        Assert.All(coins, c =>
        {
            Assert.False(c.Object.ActiveSelf);
            Assert.True(c.rb.IsKinematic);
            Assert.True(c.meshCollider.IsTrigger);
            Assert.True(SameRotation(Resting, c.Transform.LocalRotation));
        });
        // Five rents must give the five coins. One queued twice would come out twice and leave the
        // set short.
        var rented = Enumerable.Range(0, 5).Select(_ => pool.Rent()).ToHashSet();
        Assert.True(rented.SetEquals(coins), "each coin was queued once");
        // The pool still has its first five children, so it made no extra coin along the way.
        Assert.Equal(5, pool.Transform.ChildCount);
    }

    [Fact]
    public void A_coin_that_falls_through_two_send_back_triggers_is_queued_once()
    {
        var host = game.Host;
        // The triggers span y from -2 to -1 and from -4 to -3, so a coin below -4.2 has touched
        // both.
        Box(host, "UpperSendBack", new Vector3(0, -1.5f, 0), new Vector3(10, 1, 10), sendBack: true);
        Box(host, "LowerSendBack", new Vector3(0, -3.5f, 0), new Vector3(10, 1, 10), sendBack: true);
        Box(host, "Floor", new Vector3(0, -6, 0), new Vector3(10, 1, 10)); // something to land on that is not a send-back
        var pool = BronzePool(host, 1);
        var coin = Rent(pool, Vector3.Zero);
        MakeRunner(host).StartRoutine(coin.SetPhysics(isKinematic: false, isTrigger: false, initWaitTime: 0f, waitTime: 0f));

        host.RunUntil(() => coin.Transform.Position.Y < -4.2f, maxSeconds: 1.2);
        // The coin must still be active here, otherwise its first send-back would be over and the
        // second touch would test nothing.
        Assert.True(coin.Object.ActiveSelf, "through both triggers before the first send-back ends");
        // Long enough for a second send-back, had one been started, to queue the coin again.
        host.RunSeconds(3);

        Assert.False(coin.Object.ActiveSelf);
        Assert.Same(coin, pool.Rent());
        // The pool held one coin and has just given it out, so only a double entry could produce
        // it again.
        Assert.NotSame(coin, pool.Rent());
    }
}
