/// <summary>
/// Merges 2 silver into 1 gold, or else 3 bronze into 1 silver. Offers the next floor when its
/// floor holds its most gold, and completes the level when the top floor does.
/// </summary>
public class Merge : UpgradeManager
{
    protected override void OnStart() => throw new NotImplementedException();

    public void UpgradeMerge() => throw new NotImplementedException();

    /// <summary>Shows the next-floor button when the stored gold count is at its maximum and a floor lies above; else hides it.</summary>
    public void OpenNextFloorButton() => throw new NotImplementedException();

    public void CheckIfLevelCompleted() => throw new NotImplementedException();

    public override void AdjustButtonInteractable(bool state) => throw new NotImplementedException();

    public override bool ShouldAdjustButtons() => throw new NotImplementedException();

    public override bool CheckPrice() => throw new NotImplementedException();

    public override bool CheckUpgradeLevel() => throw new NotImplementedException();

    public override void AdjustPrice() => throw new NotImplementedException();

    public bool CheckCoins() => throw new NotImplementedException();
}
