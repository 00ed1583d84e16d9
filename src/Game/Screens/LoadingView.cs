using Controllers;
using Engine.Ui;
using R3;
using Ui.Enums;
using Ui.Views;

/// <summary>The loading screen; once hidden it stops following the view type.</summary>
public class LoadingView : View
{
    public Slider loadingSlider = null!;

    public override ViewType Type => ViewType.Loading;

    protected override void Subscriptions() => _disposable.Add(LoadingController.Single.loadingProgress.Subscribe(SetLoadingBar));

    // Clearing ends the view-type subscription too: a loading screen is not shown twice.
    protected override void Unsubscriptions() => _disposable.Clear();

    public void SetLoadingBar(float value) => loadingSlider.Value = value;
}
