/*
 * Checks that a coin counts once a look finds its shouldGainMoney flag lowered after an earlier
 * look saw it raised, so the order of flag changes and looks is what matters here.
 */
using App.Hosting;
using Engine.Hosting;
using Game;

namespace App.Tests;

public class CollectedCoinsTests
{
    [Fact]
    public void ACoinCountsOnceForEachPayoutItWasArmedFor()
    {
        using var host = new HeadlessHost();
        var paid = host.Spawn("Paid", typeof(Coin)).GetComponent<Coin>()!;
        var neverArmed = host.Spawn("Never armed", typeof(Coin)).GetComponent<Coin>()!;
        var coins = new CollectedCoins();

        paid.shouldGainMoney = true;
        coins.Look(host.Scene);
        Assert.Equal(0, coins.Count);

        paid.shouldGainMoney = false;
        coins.Look(host.Scene);
        // The flag is still down and this payout is already counted, so a repeated look must add
        // nothing.
        coins.Look(host.Scene);
        Assert.Equal(1, coins.Count);

        // Rented again: armed on activation, then paid again.
        paid.shouldGainMoney = true;
        coins.Look(host.Scene);
        paid.shouldGainMoney = false;
        coins.Look(host.Scene);

        Assert.Equal(2, coins.Count);
        Assert.False(neverArmed.shouldGainMoney);
        Assert.Equal(2, coins.InPlay);
    }
}
