using Engine.Ui;
using Ui.Enums;
using Ui.Views;

public class SuccessView : View
{
    public Button claimButton = null!;

    public override ViewType Type => throw new NotImplementedException();

    protected override void Subscriptions() => throw new NotImplementedException();

    protected override void Unsubscriptions() => throw new NotImplementedException();

    /// <summary>The claim: returns every coin in play, rewinds the camera rig and raises the game's completion.</summary>
    public void OnClickClaimButton() => throw new NotImplementedException();
}
