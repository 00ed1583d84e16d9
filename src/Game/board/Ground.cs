using Engine.Physics;
using Engine.Scene;
using Game;

/// <summary>A floor's collector: a trigger that pays each coin and gift pushed into it once.</summary>
public class Ground : Component
{
    /// <summary>The floor whose income multiplier the payouts use.</summary>
    public Stage stage = null!;
    public float coinValueMultiplier;

    protected override void OnTriggerContact(Collider other) => throw new NotImplementedException();

    /// <summary>Pays (floor multiplier × value) × own multiplier and shows a "$" label at the piece.</summary>
    public void GainMoney(Transform transform, float moneyValue) => throw new NotImplementedException();
}
