using Engine.Physics;
using Engine.Scene;
using Game;
using Game.PoolSystem;

/// <summary>A floor's collector: a trigger that pays each coin and gift pushed into it once.</summary>
public class Ground : Component
{
    const string CoinTag = "Coin";
    const string GiftTag = "Gift";

    /// <summary>The floor whose income multiplier the payouts use.</summary>
    public Stage stage = null!;
    public float coinValueMultiplier;

    /// <summary>A coin or gift pays only while its flag is armed, and the payout clears the flag.</summary>
    protected override void OnTriggerContact(Collider other)
    {
        var piece = other.Object;
        if (piece.CompareTag(CoinTag))
        {
            var coin = piece.GetComponent<Coin>()!;
            if (coin.shouldGainMoney) GainMoney(coin.Transform, coin.coinValue);
            coin.shouldGainMoney = false;
        }
        else if (piece.CompareTag(GiftTag))
        {
            var gift = piece.GetComponent<Gift>()!;
            if (gift.shouldGainMoney)
            {
                GainMoney(gift.Transform, gift.giftValue);
                StartRoutine(gift.GiftFeedback());
            }
            gift.shouldGainMoney = false;
        }
    }

    /// <summary>Pays (floor multiplier × value) × own multiplier and shows a "$" label at the piece.</summary>
    public void GainMoney(Transform transform, float moneyValue)
    {
        float payout = stage.incomeMultiplier * moneyValue;
        payout *= coinValueMultiplier;
        CanvasManager.Instance!.UpdateMoneyUI(payout);

        var label = Pool<MoneyFB>.Instance!.Rent();
        label.Transform.Position = transform.Position;
        LabelFacing.TurnFromCamera(label.Transform);
        label.TextAnim(payout);
        label.Object.SetActive(true);
        UpgradeManager.Instance!.AdjustButtons();
    }
}
