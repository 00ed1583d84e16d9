using System.Text.Json;
using Controllers;
using Engine.Async;
using Engine.Content;
using Engine.Hosting;
using Engine.Mathx;
using Engine.Physics;
using Engine.Reactive;
using Engine.Scene;
using Engine.Ui;
using Game.InputSystem;
using Ui.Enums;
using Ui.Views;

namespace Game.Tests.Integration;

/// <summary>
/// The whole game on a headless host, started as the real one starts: the first scene's start-up
/// loads the records and the game scene, whose game manager builds the world for the level. The
/// content is the shipped folder unless a test points the root elsewhere. What the flows hand to
/// the unobserved-error handler is kept, and the handler and content root are put back at the end.
/// </summary>
sealed class ShippedGame : IDisposable
{
    public const string LoadingScene = "0_Loading";
    public const string PlayerFile = "data_DataSystem.PlayerData.txt";
    public const string EconomyFile = "data_DataSystem.EconomyData.txt";
    /// <summary>Simulated seconds that start-up or a level build may take at most.</summary>
    const double StartUpSeconds = 10;

    readonly string previousRoot = ContentRoot.Path;
    readonly Action<Exception> previousHandler = AsyncErrors.UnobservedHandler;
    readonly string? contentRoot;

    public ShippedGame(string? contentRoot = null)
    {
        this.contentRoot = contentRoot;
        UseContentAndHandler();
        // Nothing loaded yet, as in a new process, so every run's start-up takes the same frames.
        Resources.UnloadUnusedAssets();
    }

    /// <summary>What the test gives each process it starts: its content root and its error handler.</summary>
    void UseContentAndHandler()
    {
        if (contentRoot is not null) ContentRoot.Use(contentRoot);
        AsyncErrors.UnobservedHandler = Unobserved.Add;
    }

    public TestGame Game { get; } = new();
    public HeadlessHost Host => Game.Host;
    /// <summary>Errors the flows handed to the unobserved-error handler, in order.</summary>
    public List<Exception> Unobserved { get; } = new();

    public World World => Objects.FindFirst<World>() ?? throw new InvalidOperationException("No world is built.");
    public Stage ActiveFloor => World.activeStage ?? throw new InvalidOperationException("The world has no active floor yet.");
    public Stage Floor(int number) => World.stages[number - 1];
    public GamePlayView Hud => Objects.FindFirst<GamePlayView>()!;
    public ViewType View => UiController.Single.currentViewType.Value;
    public InputController Input => InputController.Single;
    public float Money => MoneyManager.Instance!.GetMoney();
    public double RealTime => Host.Loop.Clock.UnscaledTime;

    /// <summary>
    /// Starts the game from its first scene and steps until the world for the level has finished its
    /// restore, the HUD is bound to its active floor and the game-play screen is up.
    /// </summary>
    public World Start()
    {
        Launch();
        PumpUntilPlaying();
        return World;
    }

    /// <summary>Loads the first scene and steps nothing yet.</summary>
    public void Launch()
    {
        // File work lands on the same frame in every run, so a seeded run repeats exactly.
        Host.Loop.Repeatable = true;
        ReactiveSetup.Install(Host.Loop);
        SceneLoader.LoadScene(LoadingScene);
    }

    /// <summary>Steps until a single world, other than <paramref name="replacing"/>, is restored and playing.</summary>
    public void PumpUntilPlaying(World? replacing = null) =>
        RunUntil(() => Objects.FindAll<World>() is [var world] && world != replacing && IsPlaying(world),
            "the world's restore, the HUD's binding and the game-play screen", StartUpSeconds);

    bool IsPlaying(World world) =>
        View == ViewType.GamePlay && BoostListener.Instance is { } listener && listener.world == world
        && world.activeStage?.coinCountUpgrade.upgradeButton is not null;

    /// <summary>Makes the run repeatable, as the headless mode's --seed does: seeded random numbers and physics solved in a fixed order.</summary>
    public void Seed(int seed)
    {
        Rng.Seed(seed);
        PhysicsWorld.Of(Host.Loop).Deterministic = true;
    }

    /// <summary>The game quits and starts again on the same preferences and files.</summary>
    public World Restart()
    {
        Host.Loop.SettleBackgroundWork();
        Game.Restart();
        UseContentAndHandler();
        // A new process has no template loaded yet, so its start-up takes the same frames as the first.
        Resources.UnloadUnusedAssets();
        return Start();
    }

    /// <summary>One frame; an error a flow handed to the unobserved-error handler fails the test here.</summary>
    public void Step()
    {
        Host.Step();
        if (Unobserved.Count > 0) throw new Xunit.Sdk.XunitException("A flow failed: " + Unobserved[0]);
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of real time, calling <paramref name="afterFrame"/> after each.</summary>
    public void Run(double seconds, Action? afterFrame = null)
    {
        double end = RealTime + seconds - 1e-9;
        while (RealTime < end)
        {
            Step();
            afterFrame?.Invoke();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds, failing after <paramref name="seconds"/> of real game time.</summary>
    public void RunUntil(Func<bool> condition, string what, double seconds, Action? afterFrame = null)
    {
        double end = RealTime + seconds;
        while (!condition())
        {
            if (RealTime >= end) throw new Xunit.Sdk.XunitException($"Still waiting for {what} after {seconds} s of play.");
            Step();
            afterFrame?.Invoke();
        }
    }

    /// <summary>The integer a record file holds for <paramref name="member"/>.</summary>
    public int SavedValue(string file, string member)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Game.PathOf(file)));
        return doc.RootElement.GetProperty(member).GetProperty("value").GetInt32();
    }

    /// <summary>A click on the play area, as the event system hands it to the input panel.</summary>
    public void ClickPlayArea() => InputPanel.Instance!.OnPointerClick(new PointerEventData());

    /// <summary>A click on a HUD button, which calls its listeners only while it is interactable.</summary>
    public static void Click(Button button) => button.OnPointerClick(new PointerEventData());

    public void Dispose()
    {
        // Saves started by a level's end must land before the data folder goes.
        Host.Loop.SettleBackgroundWork();
        AsyncErrors.UnobservedHandler = previousHandler;
        ContentRoot.Use(previousRoot);
        Resources.UnloadUnusedAssets();
        Game.Dispose();
    }
}
