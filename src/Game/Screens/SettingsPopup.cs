using Controllers;
using DataSystem;
using Engine.Async;
using Engine.Ui;
using Ui.Popups;

/// <summary>Opened by the settings event; closing it saves the settings record without awaiting the write.</summary>
public class SettingsPopup : Popup
{
    public Button closeButton = null!;

    // From an opening to the next close. A popup that the scene shows from the start is not open
    // in this sense, so the event can still open it and bind its close button.
    bool _isOpen;

    public override void Initialize() => UiController.Single.openSettingsPanel += Open;

    protected override void Subscriptions()
    {
        _isOpen = true;
        closeButton.onClick.AddListener(Hide);
    }

    protected override void Unsubscriptions()
    {
        _isOpen = false;
        closeButton.onClick.RemoveAllListeners();
        _disposable.Clear();
        SettingsData.Single.Save().Forget();
    }

    // A second opening while open is ignored instead of binding the popup again.
    void Open()
    {
        if (!_isOpen) Show();
    }
}
