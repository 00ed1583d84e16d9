using Engine.Scene;
using Ui.Popups;
using Ui.Views;

namespace Management;

/// <summary>At its creation, initialises every active view and then every active popup on its object and below, in hierarchy order.</summary>
public class UiManager : Component
{
    List<View> _views = new();
    List<Popup> _popups = new();

    protected override void OnCreate() => throw new NotImplementedException();
}
