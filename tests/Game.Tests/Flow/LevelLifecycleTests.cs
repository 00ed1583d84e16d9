/*
 * Follows a level from start-up through its end, the claim and the building of the next world,
 * checking the shown view, the records in memory and on disk, and the publisher log. A test
 * usually fills the records with LoadRecords first, because creating the GameManager already
 * starts a build for the stored level. LevelEnd then settles the result and GameComplete claims
 * it. Builds and saves finish over later frames, so the tests pump the host until a condition
 * holds instead of checking at once. The records, the view and the input delegates live in
 * singletons that the tests read directly.
 */
using System.Text.Json;
using Controllers;
using DataSystem;
using Engine.Content;
using Engine.Scene;
using Engine.Storage;
using Engine.Timing;
using Engine.Ui;
using Management;
using R3;
using Ui.Enums;

namespace Game.Tests.Flow;

public class LevelLifecycleTests : IDisposable
{
    /// <summary>
    /// Names of the saved records in the game's data folder; LoadRecords writes them and SavedValue
    /// reads them back.
    /// </summary>
    const string PlayerFile = "data_DataSystem.PlayerData.txt";
    const string EconomyFile = "data_DataSystem.EconomyData.txt";

    readonly TestGame game = new();
    readonly FlowContent content = new("Game");

    public void Dispose()
    {
        // Undone in reverse order of creation: the content root and error handler are put back
        // before the game goes.
        content.Dispose();
        game.Dispose();
    }

    ViewType View => UiController.Single.currentViewType.Value;

    /// <summary>The game scene's level objects, set up as the scene file does: fields first, then the creation calls.</summary>
    GameManager MakeGameManager(Text? errorText = null)
    {
        var obj = new SceneObject("GameManager");
        var creator = obj.AddComponent<LevelCreator>();
        var manager = obj.AddComponent<GameManager>();
        manager.levelCreator = creator;
        manager.errorText = errorText;
        game.Host.Scene.Add(obj);
        return manager;
    }

    OrvanSetup MakeHooks() => game.Host.Spawn("Hooks", typeof(OrvanSetup)).GetComponent<OrvanSetup>()!;

    Text MakeErrorLabel()
    {
        var label = game.Host.Spawn("Error").AddComponent<Text>();
        // Hidden from the start, so that a later check for an active label proves that the failure
        // showed it and did not merely set its text.
        label.Object.SetActive(false);
        return label;
    }

    List<World> Worlds() => Objects.FindAll<World>();

    string[] WorldIds() => Worlds().Select(w => w.idNumber).ToArray();

    /// <summary>Pumps until world <paramref name="worldId"/>, and not <paramref name="replacing"/>, is alone on the board and shown.</summary>
    void PumpUntilBuilt(string worldId, World? replacing = null) =>
        game.PumpUntil(() => Worlds() is [var only] && only.idNumber == worldId && only != replacing && View == ViewType.GamePlay,
            $"world {worldId} alone on the board");

    List<string> Reports() => AnalyticsLog.Calls(game);

    /// <summary>
    /// Reads one number from a saved record, for example 5 from {"Level":{"value":5}}. A missing or
    /// momentarily unreadable file gives null, which equals no expected number, so a pump waiting
    /// on it simply tries again.
    /// </summary>
    int? SavedValue(string file, string member)
    {
        var path = game.PathOf(file);
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            return doc.RootElement.GetProperty(member).GetProperty("value").GetInt32();
        }
        catch (IOException)
        {
            return null; // caught between the save's write and its rename
        }
    }

    void LoadRecords(int level, int coin)
    {
        // The values go through files and the records' own Initialize rather than being set in
        // memory, so a test begins with memory and disk in agreement.
        File.WriteAllText(game.PathOf(PlayerFile), $"{{\"Level\":{{\"value\":{level}}}}}");
        File.WriteAllText(game.PathOf(EconomyFile), $"{{\"Coin\":{{\"value\":{coin}}}}}");
        game.Host.Await(EconomyData.Single.Initialize());
        game.Host.Await(PlayerData.Single.Initialize());
    }

    /// <summary>
    /// Odd levels give template 1 and even ones 2, but anything below one gives 1. Level -2 is the
    /// telling case: it is even and still must not pick template 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 1)]
    [InlineData(0, 1)]
    [InlineData(-1, 1)]
    [InlineData(-2, 1)]
    public void The_two_world_templates_take_turns_and_a_level_below_one_builds_the_first(int level, int template)
    {
        Assert.Equal(template, LevelCreator.TemplateIndex(level));
    }

    [Fact]
    public void The_first_level_is_built_at_creation_and_each_claim_replaces_the_world_with_the_next_template()
    {
        LoadRecords(level: 1, coin: 0);
        MakeHooks();
        var manager = MakeGameManager();

        PumpUntilBuilt("1");
        var first = Worlds()[0];
        Assert.Null(first.Transform.Parent);
        // Two handlers are the do-nothing one and the current world's. The same count after three
        // claims shows that replaced worlds took their handlers with them.
        Assert.Equal(2, InputController.Single.OnNextFloor!.GetInvocationList().Length);

        for (int level = 2; level <= 4; level++)
        {
            manager.LevelEnd(true);
            Assert.Equal(ViewType.Success, View);
            manager.GameComplete();
            // A claim does not change the view by itself: the success screen stays until the new
            // world stands. The loop expects worlds 2, 1 and 2 for levels 2, 3 and 4.
            Assert.Equal(ViewType.Success, View);
            PumpUntilBuilt(level % 2 == 0 ? "2" : "1");
        }

        Assert.False(first.IsAlive, "the first world outlived its level");
        Assert.Equal(2, InputController.Single.OnNextFloor!.GetInvocationList().Length);
    }

    /// <summary>
    /// A success moves level 4 to 5 and 300 coins to 400; a failure leaves both numbers as they
    /// were but still has to save them.
    /// </summary>
    [Theory]
    [InlineData(true, ViewType.Success, 5, 400)]
    [InlineData(false, ViewType.Fail, 4, 300)]
    public void A_level_end_shows_its_screen_rewards_only_a_success_and_saves_both_records(bool success, ViewType view, int level, int coin)
    {
        LoadRecords(level: 4, coin: 300);
        // Removing the loaded files makes the final check meaningful for a failure too. Its
        // numbers do not change, so the old files would satisfy the check without any save.
        File.Delete(game.PathOf(PlayerFile));
        File.Delete(game.PathOf(EconomyFile));
        var manager = MakeGameManager();
        PumpUntilBuilt("2");

        manager.LevelEnd(success);

        Assert.Equal(view, View);
        Assert.Equal(level, PlayerData.Single.Level.Value);
        Assert.Equal(coin, EconomyData.Single.Coin.Value);
        game.PumpUntil(() => SavedValue(PlayerFile, "Level") == level && SavedValue(EconomyFile, "Coin") == coin, "both saves");
    }

    [Fact]
    public void A_kill_right_after_a_level_end_keeps_all_of_it_at_the_next_start()
    {
        LoadRecords(level: 1, coin: 0);
        var manager = MakeGameManager();
        PumpUntilBuilt("1");
        var world = Worlds()[0];
        // The inert fixture world has no floors; one detached floor gives it keys to reset.
        var floor = new SceneObject("Floor").AddComponent<Stage>();
        floor.idNumber = "7";
        world.stages.Add(floor);
        // Takes the third of the world's reset keys and gives it a value, so that its absence
        // after the restart shows that the reset lasted.
        var progress = world.ResetKeys()[2];
        Preferences.SetInt(progress, 4);

        // As the top floor's merge does it; then the process dies with whatever reached the disk.
        manager.LevelEnd(true);
        world.ResetWorldDatas();
        // Temporary files of saves in flight are left out: the next load removes them anyway.
        var onDisk = Directory.GetFiles(game.DataDir).Where(f => !f.EndsWith(".tmp")).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
        game.Restart();
        // The folder is emptied and refilled from the snapshot, so nothing written after the
        // supposed kill can help the next start.
        foreach (var file in Directory.GetFiles(game.DataDir)) File.Delete(file);
        foreach (var (name, bytes) in onDisk) File.WriteAllBytes(game.PathOf(name), bytes);

        // Start-up alone has to complete the step: level 1 becomes 2 and 0 coins become 100, in
        // memory and in both files, after which the journal is gone.
        game.Host.Spawn("Loading", typeof(LoadingManager));
        game.PumpUntil(() => View == ViewType.GamePlay, "the game-play screen");

        Assert.Equal(2, PlayerData.Single.Level.Value);
        Assert.Equal(100, EconomyData.Single.Coin.Value);
        Assert.Equal((2, 100), (SavedValue(PlayerFile, "Level"), SavedValue(EconomyFile, "Coin")));
        Assert.False(Preferences.HasKey(progress), "the world reset came back");
        Assert.False(File.Exists(game.PathOf(LevelEndJournal.FileName)), "the finished step's journal is still there");
    }

    [Fact]
    public void The_level_end_journal_goes_once_both_records_hold_the_step_and_the_latest_of_two_steps_keeps_it_until_its_own_end()
    {
        LoadRecords(level: 1, coin: 0);
        var manager = MakeGameManager();
        PumpUntilBuilt("1");
        var journal = game.PathOf(LevelEndJournal.FileName);

        manager.LevelEnd(true);
        Assert.True(File.Exists(journal), "the step was not journaled before its writes");
        // The second step begins before any frame has passed for the first one's saves. The
        // journal must then stay until the files hold the second step, not just the first.
        manager.LevelEnd(true);
        game.PumpUntil(() => !File.Exists(journal), "the journal's removal");

        // Read at the moment the journal is gone, without further pumping, so a removal ahead of
        // the saves would fail. Two successes give level 1 + 2 = 3 and 2 × 100 = 200 coins.
        Assert.Equal((3, 200), (SavedValue(PlayerFile, "Level"), SavedValue(EconomyFile, "Coin")));
    }

    [Fact]
    public void A_claim_reports_the_floor_then_the_level_and_only_then_forgets_the_floor_counter()
    {
        LoadRecords(level: 2, coin: 100);
        Preferences.SetInt("MiniMissionID", 3);
        Preferences.SetInt("MainMissionID", 2);
        var hooks = MakeHooks();
        // The hooks' fields are set as well as the stored counters, because no start report runs
        // here to load them before the claim.
        hooks.miniMissionID = 3;
        hooks.mainMissionID = 2;
        var manager = MakeGameManager();
        PumpUntilBuilt("2");
        var played = Worlds()[0];

        manager.GameComplete();

        Assert.Equal(["AnalyticsEvent miniLevelCompleted", "MissionComplete"], Reports());
        Assert.False(Preferences.HasKey("MiniMissionID"), "the counter stored by the floor report must be deleted after it");
        Assert.Equal(3, Preferences.GetInt("MainMissionID"));
        // No level end was called, so the level is still 2 and the new world has the same id as
        // the old one. Excluding the played world is what tells the rebuild from the original.
        PumpUntilBuilt("2", replacing: played);
    }

    [Fact]
    public void A_claim_pressed_again_during_the_build_is_ignored_and_a_claim_after_it_goes_through()
    {
        LoadRecords(level: 1, coin: 0);
        MakeHooks();
        var manager = MakeGameManager();
        PumpUntilBuilt("1");
        manager.LevelEnd(true);

        // Two claims in one frame and a third a frame later all fall within the same build, so
        // just one pair of reports may appear.
        manager.GameComplete();
        manager.GameComplete();
        game.Host.Step();
        manager.GameComplete();
        PumpUntilBuilt("2");

        Assert.Equal(["AnalyticsEvent miniLevelCompleted", "MissionComplete"], Reports());
        // Thirty further frames give a wrongly queued second build time to show itself as another
        // world.
        game.Host.Step(30);
        Assert.Equal(["2"], WorldIds());

        manager.LevelEnd(true);
        manager.GameComplete();
        PumpUntilBuilt("1");
        // Two accepted claims with two reports each make four.
        Assert.Equal(4, Reports().Count);
    }

    [Fact]
    public void A_failed_build_keeps_the_screen_says_so_logs_the_error_and_lets_the_next_claim_retry()
    {
        LoadRecords(level: 1, coin: 0);
        MakeHooks();
        var label = MakeErrorLabel();
        var manager = MakeGameManager(label);
        PumpUntilBuilt("1");
        manager.LevelEnd(true);
        // Switched after the first world is up, so that the failure hits the build started by the
        // claim and not the one at creation.
        content.Use("NoWorld");

        manager.GameComplete();
        // The build runs on after GameComplete has returned, so its error arrives through the
        // unobserved-error handler rather than as an exception here.
        game.PumpUntil(() => content.Unobserved.Count > 0, "the build's error");

        Assert.Equal(ViewType.Success, View);
        // The old world is already gone when the build fails; the success screen stays up so that
        // the player can claim again.
        Assert.Empty(Worlds());
        var failure = Assert.IsType<FlowFailedException>(Assert.Single(content.Unobserved));
        Assert.IsType<ContentException>(failure.InnerException);
        Assert.True(label.Object.ActiveSelf, "the message label stayed hidden");
        Assert.Contains("could not be built", label.text);
        Assert.Contains(FailureNotice.CrashLogFileName, label.text);
        Assert.DoesNotContain('\n', label.text);

        content.Use("Game");
        manager.GameComplete();
        PumpUntilBuilt("2");
    }

    [Fact]
    public void Start_up_loads_both_records_then_the_game_scene_with_its_progress_and_outlives_the_first_scene()
    {
        var loader = game.Host.Spawn("Loading", typeof(LoadingManager)).GetComponent<LoadingManager>()!;
        var progress = new List<float>();
        var recordsAtFirstProgress = false;
        using var watch = LoadingController.Single.loadingProgress.Subscribe(value =>
        {
            // Runs when one value has already been collected, so it looks at the disk on the
            // second value, taken as the first real progress of the scene load. Both record files
            // must exist by then.
            if (progress.Count == 1) recordsAtFirstProgress = File.Exists(game.PathOf(PlayerFile)) && File.Exists(game.PathOf(EconomyFile));
            progress.Add(value);
        });

        game.PumpUntil(() => View == ViewType.GamePlay, "the game-play screen");

        Assert.Equal(60, Time.TargetFrameRate);
        // The loader's own object goes away with the first scene, yet the flow it started still
        // reaches the game-play screen.
        Assert.False(loader.IsAlive, "the first scene was not replaced");
        Assert.Equal(["Board", "Hud", "Pools"], game.Host.Scene.Roots.Select(r => r.Name));
        Assert.True(recordsAtFirstProgress, "the scene load began before both records were loaded");
        Assert.Equal(1, PlayerData.Single.Level.Value);
        Assert.Equal(1f, progress[^1]);
        // Comparing the list with its sorted self checks that progress never falls; repeated
        // values are allowed.
        Assert.Equal(progress.Order(), progress);
        Assert.False(File.Exists(game.PathOf("data_DataSystem.SettingsData.txt")), "settings are not loaded at start-up");
    }

    [Fact]
    public void A_failed_start_up_stays_on_the_loading_screen_with_a_message_and_the_error_logged()
    {
        content.Use("NoWorld");
        var loader = new SceneObject("Loading");
        var manager = loader.AddComponent<LoadingManager>();
        // The label is assigned before the object joins the scene, so that it is in place when
        // start-up begins and fails.
        manager.errorText = MakeErrorLabel();
        game.Host.Scene.Add(loader);

        game.PumpUntil(() => content.Unobserved.Count > 0, "start-up's error");

        Assert.Equal(ViewType.Loading, View);
        Assert.True(manager.IsAlive);
        Assert.Contains("could not start", manager.errorText.text);
        Assert.True(manager.errorText.Object.ActiveSelf);
        Assert.Contains("1_Game", Assert.IsType<FlowFailedException>(Assert.Single(content.Unobserved)).Message);
    }
}
