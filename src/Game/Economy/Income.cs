using Engine.Platform;
using Game;

/// <summary>Raises the floor's payout multiplier, and keeps the HUD's copy of it.</summary>
public class Income : UpgradeManager
{
    string Key => PurchaseKey(FloorKeys.IncomePurchases);

    /// <summary>Applies the stored purchase count's multiplier; it does not make this component the upgrade instance.</summary>
    protected override void OnCreate() => AdjustIncomeMultiplier(PurchaseCount(Key));

    /// <summary>Sets the HUD's copy again; the floor's own multiplier is left as creation set it.</summary>
    protected override void OnStart() => CanvasManager.Instance!.incomeMultiplier = upgradedValue[PurchaseCount(Key)];

    /// <summary>Moves the floor to the next multiplier; payouts from now on use it.</summary>
    public void UpgradeIncome()
    {
        // A purchase that would step past the value list does nothing (only a stale button can ask).
        if (!HasPurchaseLeft(Key) || !TryPay(Key)) return;
        AdjustIncomeMultiplier(PurchaseCount(Key));
        CompletePurchase();
        Haptics.LightImpact();
    }

    public void AdjustIncomeMultiplier(int index)
    {
        stage.incomeMultiplier = upgradedValue[index];
        CanvasManager.Instance!.incomeMultiplier = stage.incomeMultiplier;
    }

    public override void AdjustButtonInteractable(bool state) => ColourButton(state);

    public override bool ShouldAdjustButtons() => CheckPrice() && CheckUpgradeLevel();

    public override bool CheckPrice() => IsPriceCovered(Key);

    public override bool CheckUpgradeLevel() => HasPurchaseLeft(Key);

    public override void AdjustPrice() => ShowPrice(Key);
}
