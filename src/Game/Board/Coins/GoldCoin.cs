/*
 * Binds the base coin's shared steps to the gold pool.
 */
using System.Collections;
using Engine.Physics;
using Game;

public class GoldCoin : Coin
{
    /// <summary>
    /// CreateAs also grows the landing switches, so base.OnCreate isn't needed.
    /// </summary>
    protected override void OnCreate() => CreateAs<GoldCoin>();

    protected override void OnEnable() => ArmPayout();

    protected override void OnTriggerContact(Collider other) => SendBackOnContact(other);

    public override IEnumerator SendBack() => SendBackTo<GoldCoin>();
}
