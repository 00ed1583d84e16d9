/*
 * Gives one kind of Coin its own enabling, trigger-contact and send-back behaviour by overriding
 * those three members.
 */
using System.Collections;
using Engine.Physics;
using Game;

public class GoldCoin : Coin
{
    protected override void OnEnable() => throw new NotImplementedException();

    protected override void OnTriggerContact(Collider other) => throw new NotImplementedException();

    public override IEnumerator SendBack() => throw new NotImplementedException();
}
