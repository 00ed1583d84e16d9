/*
 * Drives the game-play screen through a headless TestGame and checks what its buttons, hint and
 * debug actions do. The constructor builds the game-scene screens and hooks a recorder onto the
 * parameterless input events, so a test can invoke a button and read the raised event names from
 * one shared list. Screens change through SetView, which also steps a frame, and timed behaviour
 * is checked by running simulated seconds. The tests at the end spawn small HUD objects of their
 * own for the money label and the held button.
 */
using System.Numerics;
using Controllers;
using DataSystem;
using Engine.Input;
using Engine.Reactive;
using Engine.Scene;
using Engine.Storage;
using Engine.Ui;
using Ui.Enums;
using Ui.Views;
using static Game.Tests.Screens.ScreenKit;

namespace Game.Tests.Screens;

public class GamePlayViewTests : IDisposable
{
    readonly TestGame game = new();
    readonly GameScreens screens;
    readonly List<string> raised = new();

    /// <summary>
    /// The reactive setup is installed on this host's loop before GameScreens adds the screens to
    /// the scene, so the views meet it already in place when they start.
    /// </summary>
    public GamePlayViewTests()
    {
        ReactiveSetup.Install(game.Host.Loop);
        screens = new GameScreens(game);
        // Every parameterless input event notes its own name when raised.
        var input = InputController.Single;
        // The recorder is combined with whatever delegate the field already holds, so existing
        // handlers still run. Each pass of the loop has its own field variable, so each lambda
        // keeps its own name. Events that take arguments have another field type and are passed
        // over.
        foreach (var field in typeof(InputController).GetFields())
            if (field.FieldType == typeof(Action))
                field.SetValue(input, (Action?)field.GetValue(input) + (() => raised.Add(field.Name)));
    }

    public void Dispose() => game.Dispose();

    GamePlayView View => screens.GamePlay;

    void ShowThreeTimes()
    {
        // With the last call below, this makes four showings and three hidings and leaves the
        // screen shown. A binding that piled up on each showing would then fire four times per
        // click.
        for (int showing = 0; showing < 3; showing++)
        {
            game.SetView(ViewType.GamePlay);
            game.SetView(ViewType.Success);
        }
        game.SetView(ViewType.GamePlay);
    }

    [Theory]
    [InlineData(nameof(GamePlayView.coinCountButton), nameof(InputController.OnUpgradeCoinCount))]
    [InlineData(nameof(GamePlayView.mergeButton), nameof(InputController.OnUpgradeMerge))]
    [InlineData(nameof(GamePlayView.incomeButton), nameof(InputController.OnIncomeUpgrade))]
    [InlineData(nameof(GamePlayView.nextFloorButton), nameof(InputController.OnNextFloor))]
    [InlineData(nameof(GamePlayView.giftButton), nameof(InputController.OnPusherGift))]
    public void Each_button_raises_its_one_event_once_per_click_after_many_showings_and_while_hidden(string button, string inputEvent)
    {
        // The button is found by field name so that one test body serves every row. The event
        // object is fetched once and invoked again after hiding, which bypasses any check of the
        // canvas or of the button being interactable.
        var onClick = ((Button)typeof(GamePlayView).GetField(button)!.GetValue(View)!).onClick;
        ShowThreeTimes();

        onClick.Invoke();
        Assert.Equal([inputEvent], raised);

        game.SetView(ViewType.Success);
        onClick.Invoke();
        Assert.Equal([inputEvent, inputEvent], raised);
    }

    [Fact]
    public void The_drop_speed_button_is_left_to_the_scene_and_the_next_level_button_loses_what_code_bound()
    {
        var counter = screens.Root.AddComponent<ClickCounter>();
        BindInContent(View.dropSpeedButton, counter, nameof(ClickCounter.Count));
        BindInContent(View.nextLevelButton, counter, nameof(ClickCounter.Count));
        // Added before the first showing, so an empty list at the end proves that showing the
        // screen removed this listener.
        View.nextLevelButton.onClick.AddListener(() => raised.Add("bound by code"));

        ShowThreeTimes();
        View.dropSpeedButton.onClick.Invoke();
        View.nextLevelButton.onClick.Invoke();

        Assert.Empty(raised);
        // ListenerCount leaves out the calls bound in content: it is 0 here although both of those
        // calls ran, one per button, which gives the 2 clicks.
        Assert.Equal(0, View.dropSpeedButton.onClick.ListenerCount);
        Assert.Equal(0, View.nextLevelButton.onClick.ListenerCount);
        Assert.Equal(2, counter.Clicks);
    }

    [Fact]
    public void Every_showing_makes_the_tap_area_ready_again()
    {
        game.SetView(ViewType.GamePlay);
        Assert.True(screens.Panel._shouldBoost);

        // Clearing the flag by hand makes a new showing visible: it can only become true again if
        // the view sets it.
        screens.Panel._shouldBoost = false;
        game.SetView(ViewType.GamePlay);
        Assert.False(screens.Panel._shouldBoost, "setting the shown type again is no new showing");

        game.SetView(ViewType.Success);
        game.SetView(ViewType.GamePlay);
        Assert.True(screens.Panel._shouldBoost);
    }

    [Fact]
    public void The_tutorial_hint_shows_two_seconds_after_the_start_whatever_was_pressed_before_and_pulses()
    {
        var hint = View.tutorialText;
        game.SetView(ViewType.GamePlay);
        game.Press();
        // The press takes two frames and 1.7 s follow, which stays short of two seconds. The next
        // 0.5 s brings the total past 2.2 s.
        game.Host.RunSeconds(1.7);
        Assert.False(hint.Object.ActiveSelf, "too early");

        game.Host.RunSeconds(0.5);
        Assert.True(hint.Object.ActiveSelf);
        var scales = new List<float>();
        for (int frame = 0; frame < 300; frame++)
        {
            game.Host.Step();
            scales.Add(hint.Transform.LocalScale.X);
        }
        // The overall peak shows that the hint pulses; a peak within the last 60 of the 300 frames
        // shows that it still does so at the end, where a single punch would have settled.
        Assert.True(scales.Max() > 1.15f && scales.TakeLast(60).Max() > 1.15f, "the punch repeats without end");
        Assert.True(hint.Object.ActiveSelf, "the hint waits for a press");
    }

    [Theory]
    [InlineData(ViewType.GamePlay)]
    [InlineData(ViewType.Success)]
    public void Any_press_hides_the_hint_for_good(ViewType shown)
    {
        // The type varies because the hint's timer and the press must work whichever screen is up;
        // 2.1 s is just past the delay.
        game.SetView(shown);
        game.Host.RunSeconds(2.1);
        Assert.True(View.tutorialText.Object.ActiveSelf);

        game.Press(new Vector2(10, 10));
        Assert.False(View.tutorialText.Object.ActiveSelf);
        game.Host.RunSeconds(5);
        Assert.False(View.tutorialText.Object.ActiveSelf, "the hint comes once");
    }

    [Fact]
    public void The_money_hack_adds_two_million_to_the_balance_and_shows_it_short()
    {
        var hud = game.Host.Spawn("Hud", typeof(MoneyManager), typeof(CanvasManager));
        var label = hud.GetComponent<CanvasManager>()!.moneyText = Child<Text>(hud.GetComponent<CanvasManager>()!, "Money");

        View.MoneyHack();

        // The balance was 15 before the two million were added. A float holds whole numbers of
        // this size exactly, so no tolerance is needed, while the short label drops the 15.
        Assert.Equal(2_000_015f, Preferences.GetFloat("Money"));
        Assert.Equal("2M", label.text);
    }

    [Fact]
    public void Reset_data_deletes_every_preference_and_leaves_the_records()
    {
        Preferences.SetFloat("Money", 500f);
        Preferences.SetInt("MainMissionID", 4);
        Preferences.SetInt("11isOpen", 1);
        PlayerData.Single.Level.Value = 7;
        // The save is awaited so that the record file is on disk before the reset; otherwise the
        // last assertion could not tell a deleted record from one not yet written.
        game.Host.Await(PlayerData.Single.Save());

        View.ResetData();

        Assert.False(Preferences.HasKey("Money") || Preferences.HasKey("MainMissionID") || Preferences.HasKey("11isOpen"));
        Assert.Contains("7", File.ReadAllText(game.PathOf("data_DataSystem.PlayerData.txt")));
    }

    [Fact]
    public void A_pointer_held_on_the_button_sets_its_pressed_flag_until_release()
    {
        InputFeed.SetScreenSize(540, 960);
        var hud = new SceneObject("Hud").AddComponent<Canvas>();
        var button = Child<UiRect>(hud, "Hold");
        button.sizeDelta = new Vector2(400, 400);
        button.Object.AddComponent<Image>();
        var flag = button.Object.AddComponent<ButtonPointerDown>();
        game.Host.Scene.Add(hud.Object);
        // Half of the 540 by 960 screen, where the press lands on the button. The release at (5,
        // 5) is far from it.
        var centre = new Vector2(270, 480);

        InputFeed.SetMouse(centre, true);
        game.Host.Step();
        Assert.True(flag.buttonPressed);
        InputFeed.SetMouse(new Vector2(5, 5), false);
        game.Host.Step();
        Assert.False(flag.buttonPressed, "the release counts wherever the pointer is");
    }
}
