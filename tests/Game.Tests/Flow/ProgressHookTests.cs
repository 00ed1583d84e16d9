/*
 * Pins down what OrvanSetup reports for level and floor starts and completions, and how its two
 * counters move in Preferences. The tests call the hooks directly, without a world, and compare
 * the log line by line, so order and parameters both count. A start reports the current counters
 * without changing them, while a completion reports its counter and then stores it one higher.
 */
using Engine.Storage;

namespace Game.Tests.Flow;

public class ProgressHookTests : IDisposable
{
    readonly TestGame game = new();
    public void Dispose() => game.Dispose();

    OrvanSetup MakeHooks() => game.Host.Spawn("Hooks", typeof(OrvanSetup)).GetComponent<OrvanSetup>()!;

    List<string> Reports() => AnalyticsLog.Detailed(game);

    static string Mini(string name, int main, int mini) => AnalyticsLog.Mini(name, main, mini);

    [Fact]
    public void A_fresh_install_playing_three_floors_and_the_next_world_reports_the_publishers_sequence()
    {
        var hooks = MakeHooks();

        hooks.MainMissionStart();
        hooks.MiniMissionStart();
        // Moves on to floors 2 and 3 by completing the floor below and then starting the next.
        for (int floor = 2; floor <= 3; floor++)
        {
            hooks.MiniMissionCompleted();
            hooks.MiniMissionStart();
        }
        hooks.MiniMissionCompleted();
        hooks.MainMissionCompleted();
        // Three completions take the floor counter from 1 to 4. Deleting the key brings the next
        // floor start back to 1, while the level counter stays at 2.
        Assert.Equal(4, Preferences.GetInt("MiniMissionID"));
        Preferences.DeleteKey("MiniMissionID"); // the claim's reset of the floor counter
        hooks.MainMissionStart();
        hooks.MiniMissionStart();

        Assert.Equal(
        [
            "MissionStarted id=1 {\"MainLevel\":1}",
            Mini("miniLevelStarted", 1, 1),
            Mini("miniLevelCompleted", 1, 1),
            Mini("miniLevelStarted", 1, 2),
            Mini("miniLevelCompleted", 1, 2),
            Mini("miniLevelStarted", 1, 3),
            Mini("miniLevelCompleted", 1, 3),
            "MissionComplete {\"MainLevel\":1}",
            "MissionStarted id=2 {\"MainLevel\":2}",
            Mini("miniLevelStarted", 2, 1),
        ], Reports());
        Assert.Equal(2, Preferences.GetInt("MainMissionID"));
        Assert.False(Preferences.HasKey("MiniMissionID"), "a start reads the floor counter and writes nothing");
    }

    [Fact]
    public void A_restart_reports_the_stored_counters_again_without_changing_them()
    {
        Preferences.SetInt("MiniMissionID", 3);
        Preferences.SetInt("MainMissionID", 5);

        for (int start = 0; start < 2; start++)
        {
            // The second round uses newly created hooks, so equal reports must come from the
            // stored counters and not from fields left by the first round.
            var hooks = MakeHooks();
            hooks.MainMissionStart();
            hooks.MiniMissionStart();
        }

        Assert.Equal(
        [
            "MissionStarted id=5 {\"MainLevel\":5}", Mini("miniLevelStarted", 5, 3),
            "MissionStarted id=5 {\"MainLevel\":5}", Mini("miniLevelStarted", 5, 3),
        ], Reports());
        Assert.Equal(3, Preferences.GetInt("MiniMissionID"));
        Assert.Equal(5, Preferences.GetInt("MainMissionID"));
    }

    [Fact]
    public void A_completion_before_any_start_reports_the_counters_the_scene_set_and_stores_them_advanced()
    {
        var hooks = MakeHooks();
        // No start runs and nothing is stored, so these field values are what gets reported; they
        // are then stored as 7 + 1 = 8 and 2 + 1 = 3.
        hooks.miniMissionID = 7;
        hooks.mainMissionID = 2;

        hooks.MiniMissionCompleted();
        hooks.MainMissionCompleted();

        Assert.Equal([Mini("miniLevelCompleted", 2, 7), "MissionComplete {\"MainLevel\":2}"], Reports());
        Assert.Equal(8, Preferences.GetInt("MiniMissionID"));
        Assert.Equal(3, Preferences.GetInt("MainMissionID"));
    }

    [Fact]
    public void The_last_hooks_created_are_the_instance()
    {
        MakeHooks();
        var latest = MakeHooks();
        Assert.Same(latest, OrvanSetup.Instance);
    }

    [Fact]
    public void The_sdk_is_set_up_once_when_its_component_is_created()
    {
        game.Host.Spawn("Sdk", typeof(SDKInit));
        // Three more frames would let a setup repeated on update show up as a second log line.
        game.Host.Step(3);
        Assert.Equal(["Setup"], Reports());
    }
}
