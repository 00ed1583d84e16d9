using Engine.Scene;
using Engine.Ui;
using R3;

namespace Ui.Popups;

/// <summary>A popup: opened by an event rather than by the view type, and shown while its canvas is enabled.</summary>
public abstract class Popup : Component
{
    Canvas? _canvas;
    protected readonly CompositeDisposable _disposable = new();

    /// <summary>The canvas of the popup's own object, looked up again whenever the cached one is gone.</summary>
    Canvas Canvas => _canvas is not null && _canvas.IsAlive
        ? _canvas
        : _canvas = GetComponent<Canvas>() ?? throw new InvalidOperationException($"The popup '{Name}' needs a Canvas on its own object.");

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
