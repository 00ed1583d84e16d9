using Controllers;
using DataSystem;
using Engine.Async;
using Engine.Content;
using Engine.Scene;
using Engine.Timing;
using Engine.Ui;
using Ui.Enums;

namespace Management;

/// <summary>Start-up: loads the records, then the game scene while the loading bar follows its progress.</summary>
public class LoadingManager : Component
{
    const int FrameRate = 60;
    const string GameSceneName = "1_Game";
    const string FailureMessage = "The game could not start";

    /// <summary>Optional: a label on the loading screen that tells the player start-up failed.</summary>
    public Text? errorText;

    /// <summary>Caps the frame rate at 60 and starts <see cref="LoadSceneAsync"/> without awaiting it.</summary>
    protected override void OnStart()
    {
        Time.TargetFrameRate = FrameRate;
        LoadSceneAsync().Forget();
    }

    /// <summary>
    /// The start-up flow; started fire-and-forget, it outlives this component's scene. It never
    /// fails to its caller: an error leaves the loading screen up with <see cref="errorText"/> set.
    /// </summary>
    public async Task LoadSceneAsync()
    {
        var ui = UiController.Single;
        try
        {
            ui.SetView(ViewType.Loading);
            await InitializeDataSystem();
            await LoadGameScene();
            ui.SetView(ViewType.GamePlay);
        }
        catch (Exception e)
        {
            FailureNotice.Report(errorText, FailureMessage, e);
        }
    }

    /// <summary>
    /// Loads the economy record, then the player record, finishes a level's end that a kill cut
    /// short, then yields to the end of the frame.
    /// </summary>
    public async Task InitializeDataSystem()
    {
        await EconomyData.Single.Initialize();
        await PlayerData.Single.Initialize();
        await LevelEndJournal.Recover();
        await Frames.EndOfFrame();
    }

    // The game scene replaces this one as soon as it is built; each frame the bar first gets the
    // progress, and the poll that finds the load done ends the wait.
    static async Task LoadGameScene()
    {
        var load = SceneLoader.LoadSceneAsync(GameSceneName);
        var progress = LoadingController.Single.loadingProgress;
        while (true)
        {
            progress.Value = load.Progress;
            if (load.IsDone) break;
            await Frames.NextFrame();
        }
        await load;
    }
}
