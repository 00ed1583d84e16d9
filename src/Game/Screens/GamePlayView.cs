using System.Numerics;
using Controllers;
using Engine.Input;
using Engine.Scene;
using Engine.Storage;
using Engine.Tweening;
using Engine.Ui;
using Game.InputSystem;
using Ui.Enums;

namespace Ui.Views;

/// <summary>The HUD over the board. Each showing binds its buttons to the input events anew; hiding leaves them bound.</summary>
public class GamePlayView : View
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0044", Justification = "Content sets it when the scene loads.")]
    [Serialized] InputPanel inputPanel = null!;
    /// <summary>Not bound by any code.</summary>
    public Button dropSpeedButton = null!;
    public Button coinCountButton = null!;
    public Button mergeButton = null!;
    public Button incomeButton = null!;
    public Button nextFloorButton = null!;
    public Button nextLevelButton = null!;
    public Button giftButton = null!;
    public Text tutorialText = null!;
    InputController? _inputController;

    public override ViewType Type => ViewType.GamePlay;

    protected override void OnStart() => Invoke(nameof(StartTutorial), 2f);

    // Runs while the screen is hidden too: any press clears the hint, also one on a button.
    protected override void OnUpdate()
    {
        if (Pointer.GetMouseButtonDown(0) && tutorialText.Object.ActiveInHierarchy)
            tutorialText.Object.SetActive(false);
    }

    protected override void Subscriptions()
    {
        _inputController = InputController.Single;
        inputPanel.Initialize();
        Bind(coinCountButton, OnClickCoinCounButton);
        Bind(mergeButton, OnClickMergeButon);
        Bind(incomeButton, OnClickIncomeButton);
        Bind(nextFloorButton, OnNextFloorButton);
        Bind(giftButton, OnGiftButton);
        nextLevelButton.onClick.RemoveAllListeners();
    }

    // The buttons stay bound while the screen is hidden; the next showing rebinds them.
    protected override void Unsubscriptions() { }

    void OnClickCoinCounButton() => _inputController?.OnUpgradeCoinCount?.Invoke();

    void OnClickMergeButon() => _inputController?.OnUpgradeMerge?.Invoke();

    void OnClickIncomeButton() => _inputController?.OnIncomeUpgrade?.Invoke();

    void OnNextFloorButton() => _inputController?.OnNextFloor?.Invoke();

    void OnGiftButton() => _inputController?.OnPusherGift?.Invoke();

    void OnClickDropSpeedButton() => _inputController?.OnUpgradeDropSpeed?.Invoke();

    /// <summary>Adds 2,000,000 to the balance; for a button the scene may bind.</summary>
    public void MoneyHack() => CanvasManager.Instance?.UpdateMoneyUI(2000000f);

    /// <summary>Deletes every preference; the record files stay. For a button the scene may bind.</summary>
    public void ResetData() => Preferences.DeleteAll();

    /// <summary>Called by name as "StartTutorial".</summary>
    void StartTutorial()
    {
        tutorialText.Object.SetActive(true);
        tutorialText.Transform.PunchScale(Vector3.One * 0.2f, 1f, vibrato: 0, elasticity: 0).SetLoops(-1);
    }
}
