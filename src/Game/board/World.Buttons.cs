namespace Game;

public partial class World
{
    /// <summary>Binds the HUD's upgrade buttons to the active floor; also called by name as "AdjustUpgradeManagerStage".</summary>
    public void AdjustUpgradeManagerStage() => throw new NotImplementedException();

    public void AdjustNextButtonInteractable() => throw new NotImplementedException();

    public void AdjustNextButtonPriceText() => throw new NotImplementedException();
}
