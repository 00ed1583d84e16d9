using Engine.Platform;
using Engine.Storage;
using Game;

/// <summary>
/// Adds one bronze coin per wave, keeps the floor's three coin counts in step with the store,
/// and is the one thing that starts the floor's coin production.
/// </summary>
public class CoinCount : UpgradeManager
{
    /// <summary>Restores the coin counts; it does not make this component the upgrade instance.</summary>
    protected override void OnCreate() => AdjustCoinCounts();

    string Key => PurchaseKey(FloorKeys.CoinCountPurchases);

    /// <summary>One more bronze coin per wave. Only the price is tested: the cap acts through the button alone.</summary>
    public void UpgradeCoinCount()
    {
        if (!TryPay(Key)) return;
        AdjustBronzeCoinCount(stage.currentBronzeCoinNumber + 1);
        CompletePurchase();
        stage.UpdateCoinTexts();
        Haptics.LightImpact();
    }

    /// <summary>Starts one more run of the floor's wave routine, on this component.</summary>
    public void StartProducingCoins() => StartRoutine(stage.BronzeCoinSpawner(stage.currentBronzeCoinNumber));

    public void AdjustBronzeCoinCount(int count)
    {
        stage.currentBronzeCoinNumber = count;
        Preferences.SetInt(FloorKeys.Of(stage, FloorKeys.CurrentBronze), stage.currentBronzeCoinNumber);
    }

    public void AdjustSilverCoinCount(int count)
    {
        stage.currentSilverCoinNumber = count;
        Preferences.SetInt(FloorKeys.Of(stage, FloorKeys.CurrentSilver), stage.currentSilverCoinNumber);
    }

    public void AdjustGoldCoinCount(int count)
    {
        stage.currentGoldCoinNumber = count;
        Preferences.SetInt(FloorKeys.Of(stage, FloorKeys.CurrentGold), stage.currentGoldCoinNumber);
    }

    /// <summary>Reads the three stored counts (1, 0, 0 when absent) into the floor and writes them back.</summary>
    public void AdjustCoinCounts()
    {
        AdjustBronzeCoinCount(Preferences.GetInt(FloorKeys.Of(stage, FloorKeys.CurrentBronze), 1));
        AdjustSilverCoinCount(Preferences.GetInt(FloorKeys.Of(stage, FloorKeys.CurrentSilver), 0));
        AdjustGoldCoinCount(Preferences.GetInt(FloorKeys.Of(stage, FloorKeys.CurrentGold), 0));
    }

    public override void AdjustButtonInteractable(bool state) => ColourButton(state);

    /// <summary>Affordable, a purchase left, and fewer coins per wave in all than the floor's cap.</summary>
    public override bool ShouldAdjustButtons()
    {
        int total = stage.currentBronzeCoinNumber + stage.currentSilverCoinNumber + stage.currentGoldCoinNumber;
        return CheckPrice() && CheckUpgradeLevel() && CheckCoinCountButton(total);
    }

    public override bool CheckPrice() => IsPriceCovered(Key);

    public override bool CheckUpgradeLevel() => HasPurchaseLeft(Key);

    public override void AdjustPrice() => ShowPrice(Key);

    public bool CheckCoinCountButton(int totalCount) => totalCount < stage.maxBronzeCoinNumber;
}
