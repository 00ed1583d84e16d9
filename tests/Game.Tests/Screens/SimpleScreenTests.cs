/*
 * Checks how the plain screens and the settings popup show, hide, bind their buttons and react to
 * controllers and records. Most tests build the full set of game-scene screens, switch them with
 * SetView and invoke button events directly, then read canvases, listener counts or a shared log.
 * The loading screen is built separately, because the game scene has none. Controllers, pools and
 * the camera rotator are reached through static instances, so handlers and values are set on those
 * before the action under test.
 */
using System.Text.Json;
using Controllers;
using DataSystem;
using Engine.CameraRig;
using Engine.Reactive;
using Engine.Ui;
using Game.PoolSystem;
using Ui.Enums;
using static Game.Tests.Screens.ScreenKit;

namespace Game.Tests.Screens;

public class SimpleScreenTests : IDisposable
{
    readonly TestGame game = new();
    readonly List<string> log = new();

    public SimpleScreenTests() => ReactiveSetup.Install(game.Host.Loop);

    /// <summary>
    /// The camera rotator set by the claim test sits in a static property that would outlive this
    /// test, so it is cleared here, for tests that never set it too.
    /// </summary>
    public void Dispose()
    {
        UseCameraRig(null);
        game.Dispose();
    }

    /// <summary>
    /// Loading is included although GameScreens has no screen for it: with that type set, all four
    /// screens must be off.
    /// </summary>
    public static TheoryData<ViewType> GameSceneTypes => new() { ViewType.Loading, ViewType.MainMenu, ViewType.GamePlay, ViewType.Success, ViewType.Fail };

    [Theory]
    [MemberData(nameof(GameSceneTypes))]
    public void In_the_game_scene_only_the_screen_of_the_current_type_shows_and_the_popup_stays_closed(ViewType type)
    {
        var screens = new GameScreens(game);
        game.SetView(type);

        // Loading is left out of this list because Of throws for it. Each canvas must be on
        // exactly when its type is the one set.
        foreach (var other in new[] { ViewType.MainMenu, ViewType.GamePlay, ViewType.Success, ViewType.Fail })
            Assert.True(CanvasOf(screens.Of(other).Screen).Enabled == (other == type), $"{other} screen shown while {type} is set");
        Assert.False(CanvasOf(screens.Settings).Enabled);
    }

    [Theory]
    [InlineData(ViewType.MainMenu)]
    [InlineData(ViewType.GamePlay)]
    [InlineData(ViewType.Success)]
    [InlineData(ViewType.Fail)]
    public void Three_showings_leave_each_button_one_listener_from_code_and_keep_those_bound_in_content(ViewType type)
    {
        var screens = new GameScreens(game);
        var counter = screens.Root.AddComponent<ClickCounter>();
        var buttons = screens.Of(type).BoundButtons;
        foreach (var button in buttons) BindInContent(button, counter, nameof(ClickCounter.Count));

        for (int showing = 0; showing < 3; showing++)
        {
            game.SetView(type);
            // The view in between has to differ from the tested one, since setting the shown type
            // again is no new showing. Fail therefore alternates with Success, and the others with
            // Fail.
            game.SetView(type == ViewType.Fail ? ViewType.Success : ViewType.Fail);
        }
        game.SetView(type);

        foreach (var button in buttons)
        {
            // The screen has been shown four times by now, so a binding that was not removed on
            // hiding would count 4 here. The call bound in content is counted separately and must
            // survive.
            Assert.True(button.onClick.ListenerCount == 1, $"{button.Name} has {button.onClick.ListenerCount} listeners from code");
            Assert.Single(button.onClick.persistentCalls);
        }
    }

    [Fact]
    public void The_loading_bar_shows_the_progress_when_it_binds_then_each_change_until_the_screen_hides_for_good()
    {
        var progress = LoadingController.Single.loadingProgress;
        // Set before the screen exists, so the bar can only reach 0.3 by reading the current value
        // as it binds, not by hearing a change.
        progress.Value = 0.3f;
        var loading = Screen<LoadingView>("Loading", canvasEnabled: false);
        loading.loadingSlider = Child<Slider>(loading, "Bar");
        // A screen subscribed after the loading screen must still hear the change that hides it.
        var next = Screen<ProbeView>("Next", canvasEnabled: false);
        // The probe sits second under the root, after the loading screen, and answers to the type
        // that hides it. If the loading screen's unsubscribing cut the notification short, the
        // probe would stay off.
        next.type = ViewType.GamePlay;
        game.Host.Scene.Add(UiRoot(loading, next));

        // The canvas was built disabled and no frame has run, so entering the scene alone turned
        // it on.
        Assert.True(CanvasOf(loading).Enabled);
        Assert.Equal(0.3f, loading.loadingSlider.Value);
        progress.Value = 0.7f;
        Assert.Equal(0.7f, loading.loadingSlider.Value);

        game.SetView(ViewType.GamePlay);
        Assert.True(CanvasOf(next).Enabled);
        Assert.False(CanvasOf(loading).Enabled);

        // Hiding must end both subscriptions: the bar stays at 0.7 despite the new value of 1, and
        // the return to Loading leaves the canvas off.
        progress.Value = 1f;
        game.SetView(ViewType.Loading);
        Assert.False(CanvasOf(loading).Enabled, "the loading screen does not come back once hidden");
        Assert.Equal(0.7f, loading.loadingSlider.Value);
    }

    [Theory]
    [InlineData(0, 1, "0", "Level 1")]
    [InlineData(1234567, 3, "1234567", "Level 3")]
    public void The_main_menu_shows_the_reward_counter_and_the_level_and_follows_them_also_while_hidden(int coin, int level, string coinText, string levelText)
    {
        EconomyData.Single.Coin.Value = coin;
        PlayerData.Single.Level.Value = level;
        var screens = new GameScreens(game);
        game.SetView(ViewType.MainMenu);

        Assert.Equal(coinText, screens.MainMenu.coinText.text);
        Assert.Equal(levelText, screens.MainMenu.levelText.text);

        game.SetView(ViewType.GamePlay);
        // No frame is stepped between these changes and the assertions, so the labels must follow
        // at once. In the second row 1234567 becomes 1234667, written out in full, and Level 3
        // becomes Level 4.
        EconomyData.Single.Coin.Value = coin + 100;
        PlayerData.Single.Level.Value = level + 1;
        Assert.Equal((coin + 100).ToString(), screens.MainMenu.coinText.text);
        Assert.Equal($"Level {level + 1}", screens.MainMenu.levelText.text);
    }

    [Fact]
    public void The_main_menu_buttons_start_the_level_and_open_the_settings_and_are_unbound_while_hidden()
    {
        var screens = new GameScreens(game);
        GameController.Single.onLevelStart += () => log.Add("level start");
        game.SetView(ViewType.MainMenu);

        // The event is invoked directly, so both clicks act on the same showing; neither button's
        // action is followed by a frame before its result is checked.
        screens.MainMenu.playButton.onClick.Invoke();
        screens.MainMenu.settingsButton.onClick.Invoke();
        Assert.Equal(["level start"], log);
        Assert.True(CanvasOf(screens.Settings).Enabled);

        game.SetView(ViewType.GamePlay);
        Assert.Equal(0, screens.MainMenu.playButton.onClick.ListenerCount);
        Assert.Equal(0, screens.MainMenu.settingsButton.onClick.ListenerCount);
    }

    [Fact]
    public void The_claim_returns_the_coins_pool_by_pool_then_rewinds_the_camera_then_raises_the_completion_and_the_screen_stays()
    {
        var screens = new GameScreens(game);
        var pools = new CoinPools(game, log);
        // The track starts away from zero, and the completion handler logs the position at the
        // moment it is raised. The entry "complete at track 0" therefore proves that the rewind
        // came first.
        var dolly = new RigCamera { TrackPosition = 3.5f };
        UseCameraRig(dolly);
        GameController.Single.onGameComplete += () => log.Add($"complete at track {dolly.TrackPosition}");
        game.SetView(ViewType.Success);

        screens.Success.claimButton.onClick.Invoke();

        Assert.Equal(["BronzeCoin", "SilverCoin", "GoldCoin", "complete at track 0"], log);
        // The static bronze pool is this test's probe, not one left by an earlier host.
        Assert.Same(pools.Bronze, Pool<BronzeCoin>.Instance);
        Assert.True(CanvasOf(screens.Success).Enabled, "the success screen waits for the next world to switch the view");
    }

    [Fact]
    public void Retry_runs_the_completion_handlers_as_they_stood_when_the_fail_screen_showed()
    {
        var screens = new GameScreens(game);
        GameController.Single.onGameComplete += () => log.Add("early");
        game.SetView(ViewType.Fail);
        // Delegates are immutable, so += makes a new one and leaves the button holding the
        // handlers it took when the screen showed. The first retry logs only "early".
        GameController.Single.onGameComplete += () => log.Add("late");

        screens.Fail.retryButton.onClick.Invoke();
        Assert.Equal(["early"], log);

        game.SetView(ViewType.Success);
        Assert.Equal(0, screens.Fail.retryButton.onClick.ListenerCount);
        // The new showing picks up both handlers, so this retry appends "early" and "late" to the
        // "early" already logged.
        game.SetView(ViewType.Fail);
        screens.Fail.retryButton.onClick.Invoke();
        Assert.Equal(["early", "early", "late"], log);
    }

    [Fact]
    public void The_settings_popup_ignores_a_second_opening_and_saves_the_settings_as_it_closes()
    {
        var screens = new GameScreens(game);
        var close = screens.Settings.closeButton.onClick;

        // Both calls come without a frame between them. Had the second opening bound the button
        // again, the count would be 2 and one click would close and save twice.
        UiController.Single.openSettingsPanel!();
        UiController.Single.openSettingsPanel!();
        Assert.True(CanvasOf(screens.Settings).Enabled);
        Assert.Equal(1, close.ListenerCount);

        close.Invoke();
        Assert.False(CanvasOf(screens.Settings).Enabled);
        Assert.Equal(0, close.ListenerCount);
        // The document is disposed at the end of this statement, before the popup is opened again.
        // Each setting is read as an object whose "value" member holds the flag.
        using (var json = JsonDocument.Parse(PumpUntilSettingsSaved()))
            foreach (var name in new[] { "sound", "music", "vibro" })
                Assert.False(json.RootElement.GetProperty(name).GetProperty("value").GetBoolean(), $"{name} was never loaded, so it saves false");

        UiController.Single.openSettingsPanel!();
        Assert.True(CanvasOf(screens.Settings).Enabled, "a closed popup opens again");
    }

    [Fact]
    public void A_popup_shown_by_the_scene_from_the_start_can_still_be_opened_and_closed()
    {
        var screens = new GameScreens(game);
        var popup = screens.Settings;
        // As if the scene had left the popup's canvas on.
        CanvasOf(popup).Enabled = true;

        UiController.Single.openSettingsPanel!();
        // The popup cannot take an enabled canvas as proof that it is already open: this first
        // opening must still bind the close button, or it could never be closed.
        Assert.Equal(1, popup.closeButton.onClick.ListenerCount);
        popup.closeButton.onClick.Invoke();

        Assert.False(CanvasOf(popup).Enabled);
        // Closing started a save that nobody awaits; waiting for its file keeps that work from
        // running on past the end of the test.
        PumpUntilSettingsSaved();
    }

    // The test runner waits for the unawaited save, which resumes on the engine's thread only as frames run.
    string PumpUntilSettingsSaved()
    {
        var file = game.PathOf("data_DataSystem.SettingsData.txt");
        // Closing returns before the file is written, so frames are pumped until it exists and
        // only then is it read.
        game.PumpUntil(() => File.Exists(file), "the settings save");
        return File.ReadAllText(file);
    }

    /// <summary>The three coin pools, each noting its ReturnAll in the shared log.</summary>
    sealed class CoinPools
    {
        public readonly BronzeProbe Bronze;

        /// <summary>
        /// The pools are spawned into the running scene, one closed generic type per coin, so each
        /// has its own static instance. A probe's log is null until it is assigned here, which its
        /// ReturnAll tolerates.
        /// </summary>
        public CoinPools(TestGame game, List<string> log)
        {
            var obj = game.Host.Spawn("Pools");
            Bronze = obj.AddComponent<BronzeProbe>();
            Bronze.Log = log;
            obj.AddComponent<SilverProbe>().Log = log;
            obj.AddComponent<GoldProbe>().Log = log;
        }
    }
}
