using System.Collections;

namespace Game;

public partial class World
{
    /// <summary>Finds the game-play screen and adds the five input handlers; called right after instantiation, before any start.</summary>
    public void Initialize() => throw new NotImplementedException();

    protected override void OnStart() => throw new NotImplementedException();

    protected override void OnDestroyed() => throw new NotImplementedException();

    void OnUpgradeDropSpeed() => throw new NotImplementedException();

    void OnUpgradeCoinCount() => throw new NotImplementedException();

    void OnUpgradeMerge() => throw new NotImplementedException();

    void OnIncomeUpgrade() => throw new NotImplementedException();

    void OnNextFloor() => throw new NotImplementedException();

    /// <summary>The gift-button offer; called by name as "OpenGiftButton".</summary>
    void OpenGiftButton() => throw new NotImplementedException();

    /// <summary>The restore: walks the floors, reopening those stored as open.</summary>
    IEnumerator AdjustStartSettings() => throw new NotImplementedException();

    IEnumerator NextFloor() => throw new NotImplementedException();
}
