/*
 * Binds the base coin's shared steps to the bronze pool.
 */
using System.Collections;
using Engine.Physics;
using Game;

public class BronzeCoin : Coin
{
    protected override void OnCreate() => CreateAs<BronzeCoin>();

    protected override void OnEnable() => ArmPayout();

    protected override void OnTriggerContact(Collider other) => SendBackOnContact(other);

    /// <summary>
    /// SendBackTo casts this coin to the type argument.
    /// </summary>
    public override IEnumerator SendBack() => SendBackTo<BronzeCoin>();
}
