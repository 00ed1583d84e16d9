using System.Collections;
using Engine.Scene;
using Engine.Timing;
using Game;
using Game.PoolSystem;

public class SendBackCollider : Component
{
    readonly Wait sendBackWaiter = Wait.Seconds(1f);

    /// <summary>Waits a scaled second, then returns the coin to the pool of its kind.</summary>
    public IEnumerator SendBackCoin(Coin coinn)
    {
        yield return sendBackWaiter;
        switch (coinn)
        {
            case BronzeCoin bronze: Pool<BronzeCoin>.Instance!.Return(bronze); break;
            case SilverCoin silver: Pool<SilverCoin>.Instance!.Return(silver); break;
            case GoldCoin gold: Pool<GoldCoin>.Instance!.Return(gold); break;
        }
    }
}
