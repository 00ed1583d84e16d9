/// <summary>Raises the floor's payout multiplier, and keeps the HUD's copy of it.</summary>
public class Income : UpgradeManager
{
    /// <summary>Applies the stored purchase count's multiplier; it does not make this component the upgrade instance.</summary>
    protected override void OnCreate() => throw new NotImplementedException();

    protected override void OnStart() => throw new NotImplementedException();

    public void UpgradeIncome() => throw new NotImplementedException();

    public void AdjustIncomeMultiplier(int index) => throw new NotImplementedException();

    public override void AdjustButtonInteractable(bool state) => throw new NotImplementedException();

    public override bool ShouldAdjustButtons() => throw new NotImplementedException();

    public override bool CheckPrice() => throw new NotImplementedException();

    public override bool CheckUpgradeLevel() => throw new NotImplementedException();

    public override void AdjustPrice() => throw new NotImplementedException();
}
