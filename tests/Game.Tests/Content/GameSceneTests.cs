/*
 * Plays the shipped scenes through a headless host, from loading a scene to the balance stored in
 * Preferences. StartGame loads the game scene and pumps frames until the boost listener has been
 * given a world, which is the sign that the restore is over; tests of the running game begin
 * there. The loading test starts one scene earlier and waits for the handover. The last test runs
 * nothing and reads the scene JSON directly, to check which canvases are stored as disabled.
 */
using System.Numerics;
using System.Text.Json;
using Controllers;
using Engine.Content;
using Engine.Input;
using Engine.Reactive;
using Engine.Scene;
using Engine.Storage;
using Engine.Timing;
using Engine.Ui;
using Ui.Enums;
using Ui.Views;

namespace Game.Tests.Content;

/// <summary>The shipped scenes, played headless: start-up hands over to the game, and the game scene builds World_1 and pays.</summary>
public sealed class GameSceneTests : IDisposable
{
    readonly TestGame game = new();

    /// <summary>
    /// The host is created by the field initialiser before this body runs, so its loop exists when
    /// the reactive setup is attached to it.
    /// </summary>
    public GameSceneTests() => ReactiveSetup.Install(game.Host.Loop);

    public void Dispose() => game.Dispose();

    /// <summary>Loads the game scene and pumps until its first world has finished its restore and bound the HUD.</summary>
    (Scene Scene, World World) StartGame()
    {
        var scene = SceneLoader.LoadScene("1_Game");
        var listener = scene.FindFirst<BoostListener>()!;
        game.PumpUntil(() => listener.world is not null, "the first world's restore");
        // A few more frames after the world appears, so that work done in the frames following the
        // restore has settled before a test looks.
        game.Host.RunSeconds(0.2);
        return (scene, listener.world!);
    }

    static List<Coin> CoinsInPlay(Scene scene)
    {
        var coins = new List<Coin>();
        scene.FindAll(coins);
        return coins;
    }

    [Fact]
    public void Game_scene_builds_world_1_whose_coins_fly_and_pay()
    {
        var (scene, world) = StartGame();
        Assert.Equal("W1", world.idNumber);
        Assert.Same(world.stages[0], world.activeStage);
        Assert.Equal(ViewType.GamePlay, UiController.Single.currentViewType.Value);

        // Flat coins fill the table a few rows deep before the first one drops.
        game.Host.RunSeconds(60);

        Assert.NotEmpty(CoinsInPlay(scene));
        // The default makes a balance that was never written count as the starting money, so the
        // comparison fails unless a coin has actually paid.
        Assert.True(Preferences.GetFloat(MoneyManager.MoneyKey, MoneyManager.StartingMoney) > MoneyManager.StartingMoney, "collected coins raised the balance");
        var table = world.stages[0].Transform.Position.Y;
        // Heights are measured from the floor's own origin. With a floor at y = 0, a coin at -3
        // still passes and one at -4 or lower counts as fallen through.
        Assert.All(CoinsInPlay(scene), coin => Assert.True(coin.Transform.Position.Y > table - 4, $"{coin.Name} fell through at {coin.Transform.Position}"));
    }

    [Fact]
    public void Upgrade_buttons_are_found_by_tag_and_drive_the_bottom_floor()
    {
        var (scene, world) = StartGame();
        var view = scene.FindFirst<GamePlayView>()!;
        (string Tag, Button Button, UpgradeManager Upgrade)[] buttons =
        [
            ("CoinCountButton", view.coinCountButton, world.stages[0].coinCountUpgrade),
            ("MergeButton", view.mergeButton, world.stages[0].mergeUpgrade),
            ("IncomeButton", view.incomeButton, world.stages[0].incomeUpgrade),
        ];
        foreach (var (tag, button, upgrade) in buttons)
        {
            // Finding the same object by tag shows that the tag leads to the view's own button and
            // not to another object carrying it.
            Assert.Same(button.Object, Objects.FindWithTag(tag));
            Assert.Same(button, upgrade.upgradeButton);
            Assert.NotNull(button.Transform.GetChild(0).Object.GetComponent<Image>());
            Assert.NotNull(button.Transform.GetChild(1).Object.GetComponent<Text>());
            // Nothing has been bought yet, so the label must show the first price in the list,
            // written by the same formatter the HUD uses.
            Assert.Equal(CanvasManager.Instance!.KiloFormat(upgrade.upgradePrice[0]), upgrade.priceText.text);
        }
        var next = view.nextFloorButton.Transform;
        Assert.True(next.GetChild(0).Object.GetComponent<Image>() is not null && next.GetChild(2).Object.GetComponent<Text>() is not null);
        // The tap area lies behind every button, covers the screen and stops the pointer.
        var panel = view.Object.Transform.GetChild(0).Object;
        Assert.NotNull(panel.GetComponent<Game.InputSystem.InputPanel>());
        Assert.True(panel.GetComponent<Image>()!.raycastTarget);
        Assert.Equal(new PixelRect(0, 0, Engine.Input.Screen.Width, Engine.Input.Screen.Height), panel.GetComponent<UiRect>()!.ScreenRect);
    }

    /// <summary>
    /// Down for one frame and up for the next, so that each call is a complete click and the
    /// following one counts as new.
    /// </summary>
    void Press(Vector2 at)
    {
        InputFeed.SetMouse(at, true);
        game.Host.Step();
        InputFeed.SetMouse(at, false);
        game.Host.Step();
    }

    [Fact]
    public void A_press_on_the_board_boosts_with_a_ripple_and_a_press_on_a_button_buys()
    {
        var (scene, world) = StartGame();
        var view = scene.FindFirst<GamePlayView>()!;
        var floor = world.stages[0];

        Press(new Vector2(Engine.Input.Screen.Width / 2f, Engine.Input.Screen.Height / 2f));
        Assert.Equal(floor.speedUpMultiplier, Time.TimeScale);
        // One copy is out of each pool, and the pools are checked in the press's own frames,
        // before the copies can return.
        Assert.Equal(RipplePool.Capacity - 1, RipplePool.Instance!.particles.Count);
        Assert.Equal(MultiplierPool.Capacity - 1, MultiplierPool.Instance!.multipliers.Count);
        game.Host.RunSeconds(1);
        // The boost wears off by itself within a second after the press, bringing the time scale
        // back to 1.
        Assert.Equal(1f, Time.TimeScale);

        // A new player's balance covers the first +COIN.
        Press(view.coinCountButton.GetComponent<UiRect>()!.ScreenRect.Center);
        // The floor starts with one bronze coin, so one purchase makes two.
        Assert.Equal(2, floor.currentBronzeCoinNumber);
        // The exact balance holds only while no coin has paid yet. Little time has passed since
        // the start, so the purchase is the sole change; a longer wait above would break this.
        Assert.Equal(MoneyManager.StartingMoney - floor.coinCountUpgrade.upgradePrice[0], Preferences.GetFloat(MoneyManager.MoneyKey), 3);
    }

    [Fact]
    public void Loading_scene_shows_a_filling_bar_and_hands_over_to_the_game()
    {
        var scene = SceneLoader.LoadScene("0_Loading");
        var view = scene.FindFirst<LoadingView>()!;
        // Taken now because the handover replaces this scene, and the view could no longer be
        // searched for afterwards.
        var bar = view.loadingSlider;
        game.Host.Step();
        Assert.True(view.GetComponent<Canvas>()!.Enabled, "the loading screen shows itself");

        var seen = new List<float>();
        game.PumpUntil(() =>
        {
            // The condition runs again and again while pumping, also after the loading scene has
            // gone, so the bar is read only while it is alive.
            if (bar.IsAlive) seen.Add(bar.Value);
            return Objects.FindFirst<World>() is not null && UiController.Single.currentViewType.Value == ViewType.GamePlay;
        }, "the game scene and its first world");

        // A value strictly between 0 and 1 shows that the bar was seen part-way and did not jump
        // from empty to full.
        Assert.Contains(seen, v => v > 0 && v < 1);
        // Equal to its own sorted copy means the bar never ran backwards: 0, 0.4, 0.4, 1 passes,
        // while 0.4, 0.2 fails.
        Assert.Equal(seen.Order().ToList(), seen);
    }

    /// <summary>Screens hide themselves at start, the loading screen must show itself, and the settings popup must stay closed.</summary>
    [Theory]
    [InlineData("0_Loading", "LoadingScreen")]
    [InlineData("1_Game", "SettingsPopup")]
    public void Only_the_one_canvas_that_must_start_disabled_does(string sceneName, string disabled)
    {
        // Reads the stored state from the file, because a running scene's screens switch their own
        // canvases and would hide what was saved.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentRoot.Path, "Scenes", sceneName + ".json")));
        var names = new List<string>();
        foreach (var root in doc.RootElement.GetProperty("objects").EnumerateArray()) CollectDisabledCanvases(root, names);
        Assert.Equal([disabled], names);
    }

    /// <summary>
    /// Walks the object tree depth first, adding a parent before its children. A canvas without an
    /// "enabled" entry counts as enabled, so only an explicit false is collected.
    /// </summary>
    static void CollectDisabledCanvases(JsonElement obj, List<string> names)
    {
        if (obj.TryGetProperty("components", out var components))
            foreach (var c in components.EnumerateArray())
                if (c.GetProperty("type").GetString() == "Canvas" && c.TryGetProperty("enabled", out var enabled) && !enabled.GetBoolean())
                    names.Add(obj.GetProperty("name").GetString()!);
        if (obj.TryGetProperty("children", out var children))
            foreach (var child in children.EnumerateArray()) CollectDisabledCanvases(child, names);
    }
}
