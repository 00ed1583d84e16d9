using Engine.Ui;
using Ui.Popups;

/// <summary>Opened by the settings event; closing it saves the settings record without awaiting the write.</summary>
public class SettingsPopup : Popup
{
    public Button closeButton = null!;

    public override void Initialize() => throw new NotImplementedException();

    protected override void Subscriptions() => throw new NotImplementedException();

    protected override void Unsubscriptions() => throw new NotImplementedException();
}
