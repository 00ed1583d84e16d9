/*
 * Pins how controllers behave as the meeting point between parts: their public delegate fields
 * used as events, the one shared instance of each, and the reactive values read at start-up. The
 * test runner builds this class anew for each test, so a test begins with its own game and an
 * empty log. Handlers A and B write to that log, and the asserts compare its order. Tests raise an
 * event by invoking its delegate field directly.
 */
using System.Reflection;
using Controllers;
using Ui.Enums;
using R3;

namespace Game.Tests.Core;

public class ControllerTests : IDisposable
{
    readonly TestGame game = new();
    readonly List<string> log = new();
    public void Dispose() => game.Dispose();

    void A() => log.Add("A");
    void B() => log.Add("B");

    /// <summary>
    /// The theory below runs once per type listed here, so a new controller is covered only after
    /// it is added.
    /// </summary>
    public static TheoryData<Type> Controllers => new() { typeof(GameController), typeof(InputController), typeof(UiController) };

    /// <summary>
    /// FlattenHierarchy is needed to find a static Single inherited from a base class; without it
    /// reflection returns only one declared on the type itself.
    /// </summary>
    static object SingleOf(Type controller) =>
        controller.GetProperty("Single", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Every_event_starts_with_one_do_nothing_handler(Type controller)
    {
        var events = controller.GetFields().Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType)).ToList();
        Assert.NotEmpty(events);
        foreach (var field in events)
        {
            // The starting handler lets a raiser invoke the field before anyone has subscribed. A
            // field of any shape but Action<bool> is invoked with no arguments, so one that needs
            // others fails here.
            var handler = (Delegate?)field.GetValue(SingleOf(controller));
            Assert.True(handler is not null, $"{field.Name} starts empty");
            Assert.Single(handler.GetInvocationList());
            handler.DynamicInvoke(field.FieldType == typeof(Action<bool>) ? [true] : []);
        }
    }

    [Fact]
    public void Events_have_the_fields_and_argument_shapes_the_parts_rely_on()
    {
        // GetFields returns public fields of every type, so adding, renaming or reordering one
        // changes the list and fails the comparison.
        static string[] Shape(Type t) => t.GetFields().Select(f => $"{f.Name}:{(f.FieldType == typeof(Action<bool>) ? "bool" : "none")}").ToArray();

        Assert.Equal(["onLevelStart:none", "onLevelComplete:bool", "onGameComplete:none"], Shape(typeof(GameController)));
        Assert.Equal(
            ["OnClick:none", "OnBoostChange:bool", "OnUpgradeDropSpeed:none", "OnUpgradeCoinCount:none", "OnUpgradeMerge:none",
             "OnIncomeUpgrade:none", "OnNextFloor:none", "OnBoost:none", "OnNextLevel:none", "OnPusherGift:none"],
            Shape(typeof(InputController)));
    }

    [Fact]
    public void Handlers_run_in_the_order_added_and_a_removal_takes_out_the_most_recent_equal_one()
    {
        var input = InputController.Single;
        input.OnUpgradeCoinCount += A;
        input.OnUpgradeCoinCount += B;
        input.OnUpgradeCoinCount += A;
        input.OnUpgradeCoinCount?.Invoke();
        Assert.Equal(["A", "B", "A"], log);

        log.Clear();
        // Removal searches from the end of the list: A, B, A less one A leaves A, B. Taking out
        // the first A would have left B, A.
        input.OnUpgradeCoinCount -= A;
        input.OnUpgradeCoinCount?.Invoke();
        Assert.Equal(["A", "B"], log);

        log.Clear();
        input.OnUpgradeCoinCount -= A;
        input.OnUpgradeCoinCount -= A; // no longer there: changes nothing
        input.OnUpgradeCoinCount?.Invoke();
        Assert.Equal(["B"], log);

        input.OnUpgradeCoinCount -= B;
        // The one handler left is the do-nothing one the field started with, so the field does not
        // fall back to null.
        Assert.Single(input.OnUpgradeCoinCount!.GetInvocationList());
    }

    [Fact]
    public void A_raise_runs_the_handlers_as_they_stood_when_it_began()
    {
        var level = GameController.Single;
        // Delegates are immutable: += and -= store a new list in the field, while a raise goes on
        // through the list it read at the start. That is why "last" still runs in the first raise,
        // and B is heard only in the second.
        void AddsB(bool _) { log.Add("adds B"); level.onLevelComplete += _ => B(); }
        void RemovesLast(bool _) { log.Add("removes"); level.onLevelComplete -= Last; }
        void Last(bool _) => log.Add("last");
        level.onLevelComplete += AddsB;
        level.onLevelComplete += RemovesLast;
        level.onLevelComplete += Last;

        level.onLevelComplete?.Invoke(true);
        Assert.Equal(["adds B", "removes", "last"], log);

        log.Clear();
        level.onLevelComplete?.Invoke(true);
        Assert.Equal(["adds B", "removes", "B"], log);
    }

    [Fact]
    public void A_throwing_handler_ends_the_raise_and_the_error_reaches_the_raiser()
    {
        var ui = UiController.Single;
        ui.openSettingsPanel += A;
        ui.openSettingsPanel += () => throw new InvalidOperationException("boom");
        ui.openSettingsPanel += B;

        Assert.Throws<InvalidOperationException>(() => ui.openSettingsPanel?.Invoke());
        Assert.Equal(["A"], log);
    }

    [Fact]
    public void Single_is_made_once_and_a_constructed_controller_is_not_it()
    {
        var first = UiController.Single;
        Assert.Same(first, UiController.Single);
        Assert.NotSame(first, new UiController());
        Assert.Same(first, UiController.Single);
    }

    [Fact]
    public void Screens_hear_of_a_view_only_when_it_changes_and_late_subscribers_get_the_current_one()
    {
        var ui = UiController.Single;
        var seen = new List<ViewType>();
        // Subscribing delivers the current value at once, hence Loading before any SetView.
        // Setting a view equal to the current one then notifies nobody.
        using var early = ui.currentViewType.Subscribe(seen.Add);
        Assert.Equal([ViewType.Loading], seen);

        ui.SetView(ViewType.Loading);
        ui.SetView(ViewType.GamePlay);
        ui.SetView(ViewType.GamePlay);
        Assert.Equal([ViewType.Loading, ViewType.GamePlay], seen);

        var late = new List<ViewType>();
        using var lateSubscription = ui.currentViewType.Subscribe(late.Add);
        Assert.Equal([ViewType.GamePlay], late);
    }

    [Fact]
    public void Values_start_where_the_flow_expects_them()
    {
        Assert.Equal(0f, LoadingController.Single.loadingProgress.Value);
        Assert.Equal(ViewType.Loading, UiController.Single.currentViewType.Value);
        // Numbers and names are pinned separately, so both a renumbered and a renamed view are
        // caught.
        Assert.Equal([0, 1, 2, 3, 4], Enum.GetValues<ViewType>().Select(v => (int)v));
        Assert.Equal(["Loading", "MainMenu", "GamePlay", "Success", "Fail"], Enum.GetNames<ViewType>());
    }
}
