/*
 * Checks when a view binds and unbinds as the current view type changes, and in what order views
 * and popups are initialised. Each test builds probes that share one log, adds them under a UI
 * root to the host's scene, which initialises them, then sets view types and compares the log and
 * the canvases. xUnit creates a new instance for each test case, so every case starts with its own
 * game and an empty log.
 */
using Engine.Scene;
using Engine.Reactive;
using Ui.Enums;
using Ui.Popups;
using Ui.Views;
using static Game.Tests.Screens.ScreenKit;

namespace Game.Tests.Screens;

/// <summary>A screen that notes each binding (+) and unbinding (-) under its object's name.</summary>
sealed class ProbeView : View
{
    public ViewType type;
    public List<string>? log;
    public override ViewType Type => type;
    protected override void Subscriptions() => log?.Add(Name + "+");
    protected override void Unsubscriptions() => log?.Add(Name + "-");
}

/// <summary>
/// Logs only its initialisation; its binding hooks are empty, so the + and - entries come from
/// views alone.
/// </summary>
sealed class ProbePopup : Popup
{
    public List<string>? log;
    public override void Initialize() => log?.Add(Name + " popup");
    protected override void Subscriptions() { }
    protected override void Unsubscriptions() { }
}

public class ViewTests : IDisposable
{
    readonly TestGame game = new();
    readonly List<string> log = new();

    /// <summary>
    /// Field initialisers run before this body, so the host's loop already exists when the reactive
    /// setup takes it.
    /// </summary>
    public ViewTests() => ReactiveSetup.Install(game.Host.Loop);
    public void Dispose() => game.Dispose();

    /// <summary>
    /// Type and log are set before the caller adds the view to the scene, so the binding done at
    /// initialisation already uses both.
    /// </summary>
    ProbeView Probe(string name, ViewType type, bool canvasEnabled)
    {
        var view = Screen<ProbeView>(name, canvasEnabled);
        view.type = type;
        view.log = log;
        return view;
    }

    ProbePopup Popup(Component on)
    {
        var popup = on.Object.AddComponent<ProbePopup>();
        popup.log = log;
        return popup;
    }

    [Fact]
    public void The_view_manager_initialises_active_views_in_hierarchy_order_and_only_then_the_popups()
    {
        // Every canvas starts enabled and no view's type is current, so each initialised view unbinds once.
        var a = Probe("A", ViewType.GamePlay, true);
        var a1 = Probe("A1", ViewType.Success, true);
        a1.Transform.SetParent(a.Transform, false);
        var inactive = Probe("Inactive", ViewType.Success, true);
        Popup(inactive);
        inactive.Object.SetActive(false);
        var c = Probe("C", ViewType.Fail, true);
        Popup(c);
        var root = UiRoot(a, inactive, c);
        var rootPopup = root.AddComponent<ProbePopup>();
        rootPopup.log = log;

        game.Host.Scene.Add(root);

        // "Inactive" and its popup leave no entry, and the root's popup comes before C's although
        // it was added last.
        Assert.Equal(["A-", "A1-", "C-", "Ui popup", "C popup"], log);
        inactive.Object.SetActive(true);
        game.SetView(ViewType.Success);
        // Both A1 and Inactive have type Success, but only A1 binds: activating a view later does
        // not initialise it.
        Assert.Equal(["A-", "A1-", "C-", "Ui popup", "C popup", "A1+"], log);
        Assert.True(CanvasOf(inactive).Enabled, "a view that was inactive at the manager's creation never follows the view type");
    }

    [Theory]
    [InlineData(false, true, "V+", true)]   // a late subscriber shows at once
    [InlineData(true, false, "V-", false)]  // hides at once, unbinding what it never bound
    [InlineData(true, true, "", true)]      // stays visible but unbound until hidden and shown again
    [InlineData(false, false, "", false)]
    public void A_view_takes_the_current_type_when_it_is_initialised(bool canvasEnabled, bool typeIsCurrent, string expected, bool shown)
    {
        // Set before the view joins the scene, so the view must pick up the current value rather
        // than wait for a change.
        game.SetView(ViewType.Success);
        var view = Probe("V", typeIsCurrent ? ViewType.Success : ViewType.Fail, canvasEnabled);

        game.Host.Scene.Add(UiRoot(view));

        Assert.Equal(expected == "" ? [] : [expected], log);
        Assert.Equal(shown, CanvasOf(view).Enabled);
    }

    [Fact]
    public void A_view_binds_once_per_showing_however_often_its_type_is_set()
    {
        var view = Probe("V", ViewType.GamePlay, false);
        game.Host.Scene.Add(UiRoot(view));

        game.SetView(ViewType.GamePlay);
        game.SetView(ViewType.GamePlay);
        Assert.Equal(["V+"], log);
        Assert.True(CanvasOf(view).Enabled);

        game.SetView(ViewType.Success);
        // The view is already hidden by Success, so this second foreign type must not add another
        // "V-".
        game.SetView(ViewType.Fail);
        Assert.False(CanvasOf(view).Enabled);
        game.SetView(ViewType.GamePlay);
        Assert.Equal(["V+", "V-", "V+"], log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_a_view_unbinds_it_whatever_its_state_and_it_stops_following_the_type(bool shown)
    {
        var view = Probe("V", ViewType.GamePlay, false);
        game.Host.Scene.Add(UiRoot(view));
        if (shown) game.SetView(ViewType.GamePlay);
        // Drops the "V+" of the shown case, so both cases expect just the entry made by the
        // destruction.
        log.Clear();

        Objects.DestroyImmediate(view.Object);
        game.SetView(ViewType.Success);
        // A view still following the type would log "V+" here.
        game.SetView(ViewType.GamePlay);

        Assert.Equal(["V-"], log);
    }
}
