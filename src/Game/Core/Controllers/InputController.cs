using Utils;

namespace Controllers;

/// <summary>Events of the game-play screen's buttons and of the boost; same rules as <see cref="GameController"/>.</summary>
public class InputController : NonMonoSingleton<InputController>
{
    public Action? OnClick = delegate { };
    /// <summary>True when a boost starts, false when it ends.</summary>
    public Action<bool>? OnBoostChange = delegate { };
    public Action? OnUpgradeDropSpeed = delegate { };
    public Action? OnUpgradeCoinCount = delegate { };
    public Action? OnUpgradeMerge = delegate { };
    public Action? OnIncomeUpgrade = delegate { };
    public Action? OnNextFloor = delegate { };
    public Action? OnBoost = delegate { };
    public Action? OnNextLevel = delegate { };
    public Action? OnPusherGift = delegate { };
}
