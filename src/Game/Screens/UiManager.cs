using Engine.Scene;
using Ui.Popups;
using Ui.Views;

namespace Management;

/// <summary>At its creation, initialises every active view and then every active popup on its object and below, in hierarchy order.</summary>
public class UiManager : Component
{
    readonly List<View> _views = new();
    readonly List<Popup> _popups = new();

    protected override void OnCreate()
    {
        // Screens on inactive objects are skipped for good: nothing initialises them later.
        Object.GetComponentsInChildren(_views);
        foreach (var view in _views) view.Initialize();
        Object.GetComponentsInChildren(_popups);
        foreach (var popup in _popups) popup.Initialize();
    }
}
