using Controllers;
using Engine.Ui;
using Game.PoolSystem;
using Ui.Enums;
using Ui.Views;

/// <summary>The level's end. It stays shown, its claim live, until the next world switches the view.</summary>
public class SuccessView : View
{
    public Button claimButton = null!;

    public override ViewType Type => ViewType.Success;

    protected override void Subscriptions() => Bind(claimButton, OnClickClaimButton);

    protected override void Unsubscriptions() => claimButton.onClick.RemoveAllListeners();

    /// <summary>The claim: returns every coin in play, rewinds the camera rig and raises the game's completion.</summary>
    public void OnClickClaimButton()
    {
        Pool<BronzeCoin>.Instance?.ReturnAll();
        Pool<SilverCoin>.Instance?.ReturnAll();
        Pool<GoldCoin>.Instance?.ReturnAll();
        if (CameraRotator.Instance is { } rotator) rotator.dolly.TrackPosition = 0f;
        GameController.Single.onGameComplete?.Invoke();
    }
}
