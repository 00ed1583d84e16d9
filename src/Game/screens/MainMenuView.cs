/*
 * Specialises View for a screen with two labels and two buttons, adding public click handlers.
 */
using Engine.Ui;
using Ui.Enums;
using Ui.Views;

public class MainMenuView : View
{
    /// <summary>
    /// The null! initialisers only quiet the compiler: nothing in this class assigns these four
    /// references.
    /// </summary>
    public Text coinText = null!;
    public Text levelText = null!;
    public Button playButton = null!;
    public Button settingsButton = null!;

    public override ViewType Type => throw new NotImplementedException();

    protected override void Subscriptions() => throw new NotImplementedException();

    protected override void Unsubscriptions() => throw new NotImplementedException();

    public void OnClickPlayButton() => throw new NotImplementedException();

    public void OnClickSettingsButton() => throw new NotImplementedException();
}
