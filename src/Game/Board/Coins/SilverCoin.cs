/*
 * Binds the base coin's shared steps to the silver pool.
 */
using System.Collections;
using Engine.Physics;
using Game;

public class SilverCoin : Coin
{
    protected override void OnCreate() => CreateAs<SilverCoin>();

    /// <summary>
    /// Each activation rearms a coin that has already paid.
    /// </summary>
    protected override void OnEnable() => ArmPayout();

    protected override void OnTriggerContact(Collider other) => SendBackOnContact(other);

    public override IEnumerator SendBack() => SendBackTo<SilverCoin>();
}
