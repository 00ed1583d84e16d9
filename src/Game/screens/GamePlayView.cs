#pragma warning disable CS0169, CS0414 // the fields' readers are still to be written; drop this line with them
using Controllers;
using Engine.Scene;
using Engine.Ui;
using Game.InputSystem;
using Ui.Enums;

namespace Ui.Views;

/// <summary>The HUD over the board. Each showing binds its buttons to the input events anew; hiding leaves them bound.</summary>
public class GamePlayView : View
{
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

    public override ViewType Type => throw new NotImplementedException();

    protected override void OnStart() => throw new NotImplementedException();

    protected override void OnUpdate() => throw new NotImplementedException();

    protected override void Subscriptions() => throw new NotImplementedException();

    protected override void Unsubscriptions() => throw new NotImplementedException();

    void OnClickCoinCounButton() => throw new NotImplementedException();

    void OnClickMergeButon() => throw new NotImplementedException();

    void OnClickIncomeButton() => throw new NotImplementedException();

    void OnNextFloorButton() => throw new NotImplementedException();

    void OnGiftButton() => throw new NotImplementedException();

    void OnClickDropSpeedButton() => throw new NotImplementedException();

    /// <summary>Adds 2,000,000 to the balance; for a button the scene may bind.</summary>
    public void MoneyHack() => throw new NotImplementedException();

    /// <summary>Deletes every preference; the record files stay. For a button the scene may bind.</summary>
    public void ResetData() => throw new NotImplementedException();

    /// <summary>Called by name as "StartTutorial".</summary>
    void StartTutorial() => throw new NotImplementedException();
}
