using Engine.Scene;
using Engine.Ui;
using R3;
using Ui.Views;

namespace Ui.Popups;

/// <summary>A popup: opened by an event rather than by the view type, and shown while its canvas is enabled.</summary>
public abstract class Popup : Component
{
    Canvas? _canvas;
    protected readonly CompositeDisposable _disposable = new();

    Canvas Canvas => OwnCanvas.Of(this, ref _canvas, "popup");

    /// <summary>The view manager calls it once.</summary>
    public abstract void Initialize();

    protected abstract void Subscriptions();

    protected abstract void Unsubscriptions();

    /// <summary>Binds the popup and enables its canvas, whatever its state.</summary>
    protected void Show()
    {
        Subscriptions();
        Canvas.Enabled = true;
    }

    /// <summary>Unbinds the popup and disables its canvas, whatever its state.</summary>
    protected void Hide()
    {
        Unsubscriptions();
        Canvas.Enabled = false;
    }
}
