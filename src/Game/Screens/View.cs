using Controllers;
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

    Canvas Canvas => OwnCanvas.Of(this, ref _canvas, "screen");

    public abstract ViewType Type { get; }

    /// <summary>Binds the screen as it is shown.</summary>
    protected abstract void Subscriptions();

    /// <summary>Unbinds the screen as it is hidden or destroyed.</summary>
    protected abstract void Unsubscriptions();

    /// <summary>Starts following the view type; the view manager calls it once. The current type applies at once.</summary>
    public void Initialize() => _disposable.Add(UiController.Single.currentViewType.Subscribe(OnViewType));

    /// <summary>
    /// Replaces whatever code bound to <paramref name="button"/> with <paramref name="handler"/>, so
    /// a button keeps one listener from code however often its screen is shown. Calls bound in
    /// content stay.
    /// </summary>
    protected static void Bind(Button button, Action handler)
    {
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(handler);
    }

    void OnViewType(ViewType current)
    {
        if (current == Type) Show();
        else Hide();
    }

    // A screen already showing is left as it is, bound or not: only a hide and a show rebind it.
    void Show()
    {
        var canvas = Canvas;
        if (canvas.Enabled) return;
        Subscriptions();
        canvas.Enabled = true;
    }

    void Hide()
    {
        var canvas = Canvas;
        if (!canvas.Enabled) return;
        Unsubscriptions();
        canvas.Enabled = false;
    }

    protected override void OnDestroyed()
    {
        Unsubscriptions();
        _disposable.Clear();
    }
}
