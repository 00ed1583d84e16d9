/*
 * Specialises View for a screen with one retry button, supplying its own view type and
 * subscription hooks.
 */
using Engine.Ui;
using Ui.Enums;
using Ui.Views;

public class FailView : View
{
    public Button retryButton = null!;

    public override ViewType Type => throw new NotImplementedException();

    protected override void Subscriptions() => throw new NotImplementedException();

    protected override void Unsubscriptions() => throw new NotImplementedException();
}
