namespace Game.PoolSystem;

public class CoinSilverPool : Pool<SilverCoin>
{
    /// <summary>Takes back every coin in play at once, kinematic and a trigger again.</summary>
    public override void ReturnAll() => Coin.ReturnAllInPlay(this);
}
