/// <summary>
/// Sets the floor's wave interval from its stored purchase count when the floor comes to life.
/// No button or routing reaches its purchase.
/// </summary>
public class DropSpeed : UpgradeManager
{
    /// <summary>Applies the stored interval; it does not make this component the upgrade instance.</summary>
    protected override void OnCreate() => throw new NotImplementedException();

    public void UpgradeDropSpeed() => throw new NotImplementedException();

    public void AdjustDropSpeed(int index) => throw new NotImplementedException();

    public override void AdjustButtonInteractable(bool state) => throw new NotImplementedException();

    public override bool ShouldAdjustButtons() => throw new NotImplementedException();

    public override bool CheckPrice() => throw new NotImplementedException();

    public override bool CheckUpgradeLevel() => throw new NotImplementedException();

    public override void AdjustPrice() => throw new NotImplementedException();
}
