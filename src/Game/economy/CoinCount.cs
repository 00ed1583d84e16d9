/// <summary>
/// Adds one bronze coin per wave, keeps the floor's three coin counts in step with the store,
/// and is the one thing that starts the floor's coin production.
/// </summary>
public class CoinCount : UpgradeManager
{
    /// <summary>Restores the coin counts; it does not make this component the upgrade instance.</summary>
    protected override void OnCreate() => throw new NotImplementedException();

    public void UpgradeCoinCount() => throw new NotImplementedException();

    /// <summary>Starts one more run of the floor's wave routine, on this component.</summary>
    public void StartProducingCoins() => throw new NotImplementedException();

    public void AdjustBronzeCoinCount(int count) => throw new NotImplementedException();

    public void AdjustSilverCoinCount(int count) => throw new NotImplementedException();

    public void AdjustGoldCoinCount(int count) => throw new NotImplementedException();

    /// <summary>Reads the three stored counts (1, 0, 0 when absent) into the floor and writes them back.</summary>
    public void AdjustCoinCounts() => throw new NotImplementedException();

    public override void AdjustButtonInteractable(bool state) => throw new NotImplementedException();

    public override bool ShouldAdjustButtons() => throw new NotImplementedException();

    public override bool CheckPrice() => throw new NotImplementedException();

    public override bool CheckUpgradeLevel() => throw new NotImplementedException();

    public override void AdjustPrice() => throw new NotImplementedException();

    public bool CheckCoinCountButton(int totalCount) => throw new NotImplementedException();
}
