using Game;

/// <summary>
/// Sets the floor's wave interval from its stored purchase count when the floor comes to life.
/// No button or routing reaches its purchase.
/// </summary>
public class DropSpeed : UpgradeManager
{
    // The count outlives the level, so its key carries no world id.
    string Key => FloorKeys.DropSpeedOf(stage.idNumber);

    /// <summary>Applies the stored interval; it does not make this component the upgrade instance.</summary>
    protected override void OnCreate() => AdjustDropSpeed(PurchaseCount(Key));

    /// <summary>Spends the price without testing the balance, then applies the next interval.</summary>
    public void UpgradeDropSpeed()
    {
        if (!HasPurchaseLeft(Key) || !PayUntested(Key)) return;
        AdjustDropSpeed(PurchaseCount(Key));
        AdjustPrice();
        AdjustButtons();
    }

    public void AdjustDropSpeed(int index) => stage.coinSpawnTime = upgradedValue[index];

    public override void AdjustButtonInteractable(bool state) => ColourButton(state);

    public override bool ShouldAdjustButtons() => CheckPrice() && CheckUpgradeLevel();

    /// <summary>Unlike the other upgrades, the balance must lie strictly above the price.</summary>
    public override bool CheckPrice() => TryGetPrice(Key, out int price) && Balance > price;

    public override bool CheckUpgradeLevel() => HasPurchaseLeft(Key);

    public override void AdjustPrice() => ShowPrice(Key);
}
