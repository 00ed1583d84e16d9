using Controllers;
using Engine.Ui;
using Ui.Enums;
using Ui.Views;

/// <summary>A level lost. Retry runs the level-completion handlers as they stood when the screen showed.</summary>
public class FailView : View
{
    public Button retryButton = null!;

    public override ViewType Type => ViewType.Fail;

    protected override void Subscriptions()
    {
        retryButton.onClick.RemoveAllListeners();
        // A delegate is immutable: handlers added to the event later are not part of this copy.
        if (GameController.Single.onGameComplete is { } handlers) retryButton.onClick.AddListener(handlers);
    }

    protected override void Unsubscriptions() => retryButton.onClick.RemoveAllListeners();
}
