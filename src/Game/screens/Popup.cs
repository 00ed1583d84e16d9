#pragma warning disable CS0169, CS0414 // the fields' readers are still to be written; drop this line with them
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
    Canvas Canvas => throw new NotImplementedException();

    /// <summary>The view manager calls it once.</summary>
    public abstract void Initialize();

    protected abstract void Subscriptions();

    protected abstract void Unsubscriptions();

    /// <summary>Binds the popup and enables its canvas, whatever its state.</summary>
    protected void Show() => throw new NotImplementedException();

    /// <summary>Unbinds the popup and disables its canvas, whatever its state.</summary>
    protected void Hide() => throw new NotImplementedException();
}
