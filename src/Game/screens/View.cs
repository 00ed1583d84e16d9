#pragma warning disable CS0169, CS0414 // the fields' readers are still to be written; drop this line with them
using Engine.Scene;
using Engine.Ui;
using R3;
using Ui.Enums;

namespace Ui.Views;

/// <summary>
/// A screen: shows itself while the current view type equals <see cref="Type"/> and hides
/// itself otherwise. Showing binds it; hiding, or its destruction, unbinds it.
/// </summary>
public abstract class View : Component
{
    Canvas? _canvas;
    /// <summary>The view-type subscription and the screen's data subscriptions; clearing it ends them all.</summary>
    protected readonly CompositeDisposable _disposable = new();

    /// <summary>The canvas of the view's own object, looked up again whenever the cached one is gone.</summary>
    Canvas Canvas => throw new NotImplementedException();

    public abstract ViewType Type { get; }

    /// <summary>Binds the screen as it is shown.</summary>
    protected abstract void Subscriptions();

    /// <summary>Unbinds the screen as it is hidden or destroyed.</summary>
    protected abstract void Unsubscriptions();

    /// <summary>Starts following the view type; the view manager calls it once.</summary>
    public void Initialize() => throw new NotImplementedException();

    void Show() => throw new NotImplementedException();

    void Hide() => throw new NotImplementedException();

    protected override void OnDestroyed() => throw new NotImplementedException();
}
