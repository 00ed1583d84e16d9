/*
 * Boots the shipped game over a data folder without records and checks what start-up builds,
 * shows, saves and reports. xUnit creates and disposes the class once per test, so each test has
 * its own ShippedGame. Most tests go through Start; the HUD test calls Launch and stops at the
 * game-play screen, to see the figures before PumpUntilPlaying lets the restore bind them.
 */
using DataSystem;
using Engine.Content;
using Engine.Ui;
using Ui.Enums;
using Game.Tests.Flow;

namespace Game.Tests.Integration;

/// <summary>The shipped game started from its first scene on an empty data folder.</summary>
public sealed class FirstLaunchTests : IDisposable
{
    readonly ShippedGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Reads the id from the world's template, so the expected value follows the shipped content.
    /// </summary>
    static string TemplateWorldId(int index) => Resources.Load($"Worlds/World_{index}").GetComponent<World>()!.idNumber;

    [Fact]
    public void A_first_launch_with_no_record_files_builds_the_first_world_and_leaves_both_record_files()
    {
        // Guards the premise: with a record already present, the saved values below would say
        // nothing about a first launch.
        Assert.Empty(Directory.GetFiles(game.Game.DataDir));

        var world = game.Start();

        Assert.Equal(TemplateWorldId(1), world.idNumber);
        Assert.Null(world.Transform.Parent);
        Assert.Same(world.stages[0], world.activeStage);
        Assert.Equal(1, PlayerData.Single.Level.Value);
        Assert.Equal(1, game.SavedValue(ShippedGame.PlayerFile, "Level"));
        Assert.Equal(0, game.SavedValue(ShippedGame.EconomyFile, "Coin"));
        Assert.False(File.Exists(game.Game.PathOf("data_DataSystem.SettingsData.txt")), "settings are not saved at start-up");
    }

    [Fact]
    public void Until_the_restore_binds_the_hud_it_shows_no_price_and_no_income_figure()
    {
        game.Launch();
        game.RunUntil(() => game.View == ViewType.GamePlay, "the game-play screen", 10);
        var hud = game.Hud;
        Text[] figures = [Price(hud.coinCountButton), Price(hud.mergeButton), Price(hud.incomeButton), CanvasManager.Instance!.incomeText];
        Assert.All(figures, figure => Assert.Equal("", figure.text));
        // The balance does not wait for the restore: it reads 15 while the four figures are still
        // empty.
        Assert.Equal("15", CanvasManager.Instance.moneyText.text);

        game.PumpUntilPlaying();
        Assert.All(figures, figure => Assert.NotEqual("", figure.text));
        Assert.EndsWith("/sec", CanvasManager.Instance.incomeText.text);
    }

    static Text Price(Button button) => HudButton.Parts(button).price;

    [Fact]
    public void A_world_template_loaded_before_the_game_scene_is_still_built_after_the_scenes_creation_calls()
    {
        Resources.Load("Worlds/World_1"); // as an earlier load in the same process leaves it cached

        var world = game.Start();

        Assert.Same(world, CanvasManager.Instance!.world);
        Assert.Same(world.stages[0], world.activeStage);
    }

    [Fact]
    public void Each_start_reports_the_level_and_floor_start_with_the_stored_counters()
    {
        string[] firstStart =
        [
            "Setup",
            "MissionStarted id=1 {\"MainLevel\":1}",
            AnalyticsLog.Mini("miniLevelStarted", 1, 1),
        ];

        game.Start();
        Assert.Equal(firstStart, AnalyticsLog.Detailed(game.Game));

        game.Restart();
        // The log keeps the first run's entries, and the restart adds the same three, since level
        // and floor are still 1 and 1.
        Assert.Equal([.. firstStart, .. firstStart], AnalyticsLog.Detailed(game.Game));
    }

}
