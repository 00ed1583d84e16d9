using Controllers;
using DataSystem;
using Engine.Async;
using Engine.Scene;
using Engine.Storage;
using Engine.Ui;
using Ui.Enums;

namespace Management;

/// <summary>The level lifecycle: builds the first level at its creation, rewards a completed one, builds the next on the claim.</summary>
public class GameManager : Component
{
    const string FloorCounterKey = "MiniMissionID";
    const int LevelReward = 100;
    const string FailureMessage = "The level could not be built";

    public LevelCreator levelCreator = null!;
    /// <summary>Optional: a label shown over every screen that tells the player a level build failed.</summary>
    public Text? errorText;
    /// <summary>True while a level build runs; a claim meanwhile is ignored, so two builds never run side by side.</summary>
    bool _isBuilding;

    protected override void OnCreate() => Initialize();

    /// <summary>Subscribes to the three level events, then starts building the first level.</summary>
    public void Initialize()
    {
        var game = GameController.Single;
        game.onLevelStart += LevelStart;
        game.onLevelComplete += LevelEnd;
        game.onGameComplete += GameComplete;
        CreateLevel().Forget();
    }

    /// <summary>
    /// Builds the level and then shows the game-play screen; started fire-and-forget. It never fails
    /// to its caller: an error leaves the current screen up with <see cref="errorText"/> set, and a
    /// later claim builds again.
    /// </summary>
    public async Task CreateLevel()
    {
        _isBuilding = true;
        try
        {
            await levelCreator.CreateLevel();
            UiController.Single.SetView(ViewType.GamePlay);
        }
        catch (Exception e)
        {
            FailureNotice.Report(errorText, FailureMessage, e);
        }
        finally
        {
            _isBuilding = false;
        }
    }

    public void LevelStart() { }

    /// <summary>
    /// Shows the level's end, rewards a success and starts saving both records without waiting for
    /// them. The saves go through the level's end journal together with the world reset that
    /// follows a success, so a kill keeps all of the level's end or none of it.
    /// </summary>
    public void LevelEnd(bool isSuccess)
    {
        UiController.Single.SetView(isSuccess ? ViewType.Success : ViewType.Fail);
        if (isSuccess)
        {
            PlayerData.Single.Level.Value += 1;
            EconomyData.Single.Coin.Value += LevelReward;
        }
        var reset = isSuccess && levelCreator.CurrentWorld is { } world ? world.ResetKeys() : new List<string>();
        LevelEndJournal.Record(reset).Forget();
    }

    /// <summary>The claim: reports the floor and the level done, resets the floor counter and builds the next level.</summary>
    public void GameComplete()
    {
        if (_isBuilding) return;
        var hooks = OrvanSetup.Instance!;
        hooks.MiniMissionCompleted();
        hooks.MainMissionCompleted();
        Preferences.DeleteKey(FloorCounterKey);
        CreateLevel().Forget();
    }
}
