using Game;

namespace App.Hosting;

/// <summary>
/// Counts the coins collectors have paid for. A coin's payout flag is armed each time it is
/// enabled, and only a collector clears it, when it pays; so a coin that was seen armed and is
/// later seen in play unarmed has been collected once. A coin stays in play a good second after
/// it pays and needs longer than that to reach a collector, so a look every quarter second lets
/// no payment slip between two looks, at a fraction of the cost of walking the scene every frame.
/// </summary>
internal sealed class CollectedCoins
{
    /// <summary>Frames of 1/60 s between two looks.</summary>
    public const int LookEveryFrames = 15;

    readonly List<Coin> inPlay = new(1024);
    readonly HashSet<Coin> armed = new();

    public int Count { get; private set; }

    /// <summary>Coins active in the scene at the last look.</summary>
    public int InPlay => inPlay.Count;

    public void Look(Engine.Scene.Scene scene)
    {
        inPlay.Clear();
        scene.FindAll(inPlay);
        foreach (var coin in inPlay)
        {
            if (coin.shouldGainMoney) armed.Add(coin);
            else if (armed.Remove(coin)) Count++;
        }
        // Coins of a world that was taken down would otherwise stay armed here for good.
        if (armed.Count > 2 * inPlay.Count + 256) armed.RemoveWhere(static coin => !coin.IsAlive);
    }
}
