using System.Collections;
using System.Numerics;
using Controllers;
using Engine.Rendering;
using Engine.Scene;
using Engine.Storage;
using Engine.Timing;
using Engine.Tweening;
using Ui.Views;

namespace Game;

public partial class World
{
    const float GiftOfferInterval = 240f;
    const float HudRebindDelay = 0.1f;
    static readonly Vector3 GiftButtonPunch = new(0.1f);
    const float GiftButtonPunchSeconds = 1f;

    static readonly Wait RestoreDelay = Wait.Seconds(0.49f);
    static readonly Wait ReopenedFloorStart = Wait.Seconds(0.1f);
    static readonly Wait NextFloorDelay = Wait.Seconds(0.1f);

    RoutineHandle nextFloorRoutine;

    /// <summary>Finds the game-play screen and adds the five input handlers; called right after instantiation, before any start.</summary>
    public void Initialize()
    {
        gamePlayView = Objects.FindFirst<GamePlayView>()!;
        var input = InputController.Single;
        input.OnUpgradeDropSpeed += OnUpgradeDropSpeed;
        input.OnUpgradeCoinCount += OnUpgradeCoinCount;
        input.OnUpgradeMerge += OnUpgradeMerge;
        input.OnIncomeUpgrade += OnIncomeUpgrade;
        input.OnNextFloor += OnNextFloor;
    }

    /// <summary>Runs before the starts of the floors, which use the next-floor button taken here.</summary>
    protected override void OnStart()
    {
        CanvasManager.Instance!.world = this;
        InvokeRepeating(nameof(OpenGiftButton), GiftOfferInterval, GiftOfferInterval);
        StartRoutine(AdjustStartSettings());

        nextFloorButton = gamePlayView.nextFloorButton;
        (nextFloorImg, nextFloorTitle, nextFloorPrice) = HudButton.Parts(nextFloorButton);
    }

    /// <summary>Runs when the next level is built; the other handlers of these events stay, and the HUD's prices go with this world.</summary>
    protected override void OnDestroyed()
    {
        var input = InputController.Single;
        input.OnUpgradeDropSpeed -= OnUpgradeDropSpeed;
        input.OnUpgradeCoinCount -= OnUpgradeCoinCount;
        input.OnUpgradeMerge -= OnUpgradeMerge;
        input.OnIncomeUpgrade -= OnIncomeUpgrade;
        input.OnNextFloor -= OnNextFloor;
        ClearUpgradePrices();
    }

    // Until the restore's first visit there is no active floor, and the presses change nothing.
    void OnUpgradeDropSpeed() => activeStage?.dropSpeedUpgrade?.UpgradeDropSpeed();

    void OnUpgradeCoinCount() => activeStage?.coinCountUpgrade?.UpgradeCoinCount();

    void OnUpgradeMerge() => activeStage?.mergeUpgrade?.UpgradeMerge();

    void OnIncomeUpgrade() => activeStage?.incomeUpgrade?.UpgradeIncome();

    /// <summary>A press while the previous opening still runs is ignored: it would open the floor above the one being opened.</summary>
    void OnNextFloor()
    {
        if (activeStage is null || nextFloorRoutine.IsRunning) return;
        nextFloorRoutine = StartRoutine(NextFloor());
    }

    /// <summary>The gift-button offer; called by name as "OpenGiftButton". A button already shown keeps its one punch.</summary>
    void OpenGiftButton()
    {
        var giftButton = gamePlayView.giftButton;
        if (giftButton.Object.ActiveInHierarchy) return;
        giftButton.Object.SetActive(true);
        giftButton.Transform.PunchScale(GiftButtonPunch, GiftButtonPunchSeconds, vibrato: 0, elasticity: 0f).SetLoops(-1);
    }

    /// <summary>
    /// The restore: walks the floors bottom first, reopening each floor stored as open, so the walk
    /// climbs to the highest open floor and leaves it active, with camera, rig and HUD on it.
    /// </summary>
    IEnumerator AdjustStartSettings()
    {
        yield return RestoreDelay;
        var rig = CameraRotator.Instance!;
        for (int i = 0; i < stages.Count; i++)
        {
            // A floor opened by the visit below it is active by now and is visited in turn.
            var floor = stages[i];
            if (!floor.Object.ActiveInHierarchy) continue;

            AdjustBarometerRotateAngles(floor);
            activeStage = floor;
            if (floor.shouldProduceAtFirst) floor.coinCountUpgrade.StartProducingCoins();
            UpgradeManager.Instance!.stage = activeStage;
            Camera.Main!.Transform.Position = floor.cameraPosition;
            Invoke(nameof(AdjustUpgradeManagerStage), HudRebindDelay);

            if (IsStoredOpen(floor.nextStage))
            {
                floor.OpenNextFloor();
                yield return ReopenedFloorStart;
                activeStage.coinCountUpgrade.StartProducingCoins();
            }

            floor.PointCameraRig(rig);
            yield return Wait.EndOfFrame;
            floor.mergeUpgrade.OpenNextFloorButton();
            AdjustNextButtonPriceText();
        }
        OrvanSetup.Instance!.MainMissionStart();
        OrvanSetup.Instance.MiniMissionStart();
        // The HUD started long before a world built after a claim; its income label still shows the last world's.
        CanvasManager.Instance!.UpdateIncomeUI(1f);
        BoostListener.Instance!.world = this;
    }

    bool IsStoredOpen(Stage? floor) =>
        floor is not null && Preferences.GetInt(FloorKeys.Of(idNumber, floor.idNumber, FloorKeys.IsOpen)) == 1;

    /// <summary>The next-floor routine: reports the floor done, drops the gift coins and opens the floor above. No money is spent.</summary>
    IEnumerator NextFloor()
    {
        OrvanSetup.Instance!.MiniMissionCompleted();
        yield return NextFloorDelay;
        var floor = activeStage!;
        floor.GiftCoin();
        floor.OpenNextFloor();
        activeStage!.PlayConfetti();
        OrvanSetup.Instance.MiniMissionStart();
        // The shown button goes only at the opened floor's start, before its first frame; until
        // then a press must still find this routine running, or it would open the floor above too.
        yield return Wait.NextFrame;
    }
}
