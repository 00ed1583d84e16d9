using System.Collections;
using Engine.Scene;
using Engine.Timing;
using Game;

public class SendBackCollider : Component
{
    readonly Wait sendBackWaiter = Wait.Seconds(1f);

    /// <summary>Waits a scaled second, then returns the coin to the pool of its kind.</summary>
    public IEnumerator SendBackCoin(Coin coinn) => throw new NotImplementedException();
}
