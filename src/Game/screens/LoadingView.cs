using Engine.Ui;
using Ui.Enums;
using Ui.Views;

/// <summary>The loading screen; once hidden it stops following the view type.</summary>
public class LoadingView : View
{
    public Slider loadingSlider = null!;

    public override ViewType Type => throw new NotImplementedException();

    protected override void Subscriptions() => throw new NotImplementedException();

    protected override void Unsubscriptions() => throw new NotImplementedException();

    public void SetLoadingBar(float value) => throw new NotImplementedException();
}
