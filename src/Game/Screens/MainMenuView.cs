using System.Globalization;
using Controllers;
using DataSystem;
using Engine.Ui;
using R3;
using Ui.Enums;
using Ui.Views;

/// <summary>The main menu: the level and the reward counter, a play and a settings button.</summary>
public class MainMenuView : View
{
    public Text coinText = null!;
    public Text levelText = null!;
    public Button playButton = null!;
    public Button settingsButton = null!;

    // The labels follow their values from the first showing until the screen is destroyed, also
    // while it is hidden, so one pair of subscriptions serves every later showing.
    bool _labelsBound;

    public override ViewType Type => ViewType.MainMenu;

    protected override void Subscriptions()
    {
        if (!_labelsBound)
        {
            _disposable.Add(EconomyData.Single.Coin.Subscribe(SetCoinText));
            _disposable.Add(PlayerData.Single.Level.Subscribe(SetLevelText));
            _labelsBound = true;
        }
        Bind(playButton, OnClickPlayButton);
        Bind(settingsButton, OnClickSettingsButton);
    }

    protected override void Unsubscriptions()
    {
        playButton.onClick.RemoveAllListeners();
        settingsButton.onClick.RemoveAllListeners();
    }

    public void OnClickPlayButton() => GameController.Single.onLevelStart?.Invoke();

    public void OnClickSettingsButton() => UiController.Single.openSettingsPanel?.Invoke();

    void SetCoinText(int coin) => coinText.text = coin.ToString(CultureInfo.InvariantCulture);

    void SetLevelText(int level) => levelText.text = string.Format(CultureInfo.InvariantCulture, "Level {0}", level);
}
