using System.Numerics;
using Engine.CameraRig;
using Engine.Rendering;
using Engine.Scene;
using Engine.Storage;
using Engine.Tweening;
using Engine.Ui;
using Game.InputSystem;
using Game.PoolSystem;
using Game.Tests.Board;
using Ui.Views;

namespace Game.Tests.Floor;

/// <summary>
/// A world of stacked floors in the game scene, built in code as a template and the scene lay
/// them out: the HUD with its tagged upgrade buttons, the game-play screen (whose own hooks stay
/// off), the camera rig, the input panel, the tap feedback, the progress hooks, the bronze and gold pools, and the
/// world with its floors bottom first, upper floors inactive. Floor i (from 0) has the id i + 1,
/// sits 10 × i up, and launches its bronze coins from a path at that height; nothing catches them.
/// </summary>
sealed class WorldKit
{
    public const string WorldId = "7";
    public const float Balance = 1000f;

    readonly TestGame game;

    public WorldKit(TestGame game, int floors = 3)
    {
        this.game = game;
        Preferences.SetFloat(MoneyManager.MoneyKey, Balance);

        var hud = new SceneObject("Hud");
        var money = hud.AddComponent<MoneyManager>();
        money.bronzeCoinValue = 1;
        money.silverCoinValue = 5;
        money.goldCoinValue = 25;
        Hud = hud.AddComponent<CanvasManager>();
        Hud.moneyText = Child<Text>(hud, "Money");
        Hud.incomeText = Child<Text>(hud, "Income");
        CoinCountButton = HudButton(hud, "CoinCountButton");
        MergeButton = HudButton(hud, "MergeButton");
        IncomeButton = HudButton(hud, "IncomeButton");
        game.Host.Scene.Add(hud);

        var screen = new SceneObject("GamePlay");
        View = screen.AddComponent<GamePlayView>();
        View.Enabled = false; // the screen's own binding is not under test here
        View.nextFloorButton = HudButton(screen, "NextFloor");
        View.nextFloorButton.Object.SetActive(false);
        View.giftButton = Child<Button>(screen, "Gift");
        View.giftButton.Object.SetActive(false);
        game.Host.Scene.Add(screen);

        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        MainCamera = camera.AddComponent<Camera>();
        game.Host.Scene.Add(camera);
        var rig = new SceneObject("Rig");
        Rig = rig.AddComponent<CameraRotator>();
        Rig.vCam = Child<RigCamera>(rig, "RigCamera");
        // The rig drives a camera of its own, so the main camera shows where the restore put it.
        Rig.vCam.target = Child<Camera>(rig, "RigView");
        game.Host.Scene.Add(rig);

        game.Host.Spawn("InputPanel", typeof(InputPanel)).GetComponent<InputPanel>()!.Initialize();
        Listener = game.Host.Spawn("Feedback", typeof(BoostListener)).GetComponent<BoostListener>()!;
        Hooks = game.Host.Spawn("Hooks", typeof(OrvanSetup)).GetComponent<OrvanSetup>()!;
        Bronze = CoinKit.Pool<CoinBronzePool, BronzeCoin>(game.Host, 8);
        Gold = CoinKit.Pool<CoinGoldPool, GoldCoin>(game.Host, 8);
        game.Host.Step(); // the scene's own starts, before any world exists

        var world = new SceneObject("World");
        World = world.AddComponent<World>();
        World.idNumber = WorldId;
        for (int i = 0; i < floors; i++) AddFloor(i);
    }

    public World World { get; }
    public List<Stage> Floors { get; } = new();
    public CanvasManager Hud { get; }
    public GamePlayView View { get; }
    public Camera MainCamera { get; }
    public CameraRotator Rig { get; }
    public BoostListener Listener { get; }
    public OrvanSetup Hooks { get; }
    public CoinBronzePool Bronze { get; }
    public CoinGoldPool Gold { get; }
    public Button CoinCountButton { get; }
    public Button MergeButton { get; }
    public Button IncomeButton { get; }
    public Button NextFloorButton => View.nextFloorButton;
    public Button GiftButton => View.giftButton;

    public static string IsOpenKey(Stage floor) => FloorKeys.Of(WorldId, floor.idNumber, FloorKeys.IsOpen);

    public void MarkOpen(params int[] floorNumbers)
    {
        foreach (int n in floorNumbers) Preferences.SetInt(IsOpenKey(Floors[n - 1]), 1);
    }

    /// <summary>Clock time of the frame in which the world started; <see cref="RunTo"/> counts from it.</summary>
    public double StartedAt { get; private set; }

    /// <summary>Builds the world as the level creator does: instantiation with its creation calls, then Initialize, then the starts.</summary>
    public void Build()
    {
        game.Host.Scene.Add(World.Object);
        World.Initialize();
        game.Host.Step();
        StartedAt = game.Host.Loop.Clock.UnscaledTime;
    }

    /// <summary>Steps until <paramref name="seconds"/> have passed since the world's start.</summary>
    public void RunTo(double seconds)
    {
        double end = StartedAt + seconds - 1e-9;
        while (game.Host.Loop.Clock.UnscaledTime < end) game.Host.Step();
    }

    /// <summary>The bronze coins in play launched from floor <paramref name="floorNumber"/>'s path (they fly within its band of height).</summary>
    public int CoinsLaunchedBy(int floorNumber)
    {
        int count = 0;
        float bottom = 10f * (floorNumber - 1) - 5f;
        foreach (var coin in Bronze.Transform.Children)
        {
            var y = coin.Position.Y;
            if (coin.Object.ActiveSelf && y >= bottom && y < bottom + 10f) count++;
        }
        return count;
    }

    void AddFloor(int index)
    {
        string id = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        float height = 10f * index;
        var obj = new SceneObject("Floor" + id);
        obj.Transform.LocalPosition = new Vector3(0, height, 0);
        var floor = obj.AddComponent<Stage>();
        floor.world = World;
        floor.idNumber = id;
        floor.pusherTransform = Child<Transform>(obj, "Pusher");
        floor.pusherTime = 1f;
        floor.pusherEndValues = new Vector2(2, 4);
        floor.pusherEndValue = 2;
        floor.topLeft = Child<Transform>(obj, "TopLeft", new Vector3(-2, 3, 2));
        floor.bottomRight = Child<Transform>(obj, "BottomRight", new Vector3(2, 3, -2));
        floor.minGiftCoinPoint = Child<Transform>(obj, "GiftCoinsMin", new Vector3(-1, 2, -1));
        floor.maxGiftCoinPoint = Child<Transform>(obj, "GiftCoinsMax", new Vector3(1, 3, 1));
        floor.goldCoinNumber = 2;
        floor.coinBox = Child<Transform>(obj, "CoinBox").Object;
        floor.cameraPosition = new Vector3(0, height + 6, -8);
        floor.cameraTarget = Child<Transform>(obj, "CameraTarget");
        floor.path = Child<CameraTrack>(obj, "Track");
        floor.path.waypoints.AddRange([new Vector3(-3, height + 6, -8), new Vector3(3, height + 6, -8)]);
        floor.confetti = [Child<ParticleSystem>(obj, "ConfettiLeft"), Child<ParticleSystem>(obj, "ConfettiRight")];
        floor.barometer = Child<Barometer>(obj, "Gauge");
        floor.barometer.imageFill = Child<Image>(floor.barometer.Object, "Fill");
        floor.barometer.barometerMultiplier = Child<Transform>(floor.barometer.Object, "Multiplier").Object;
        floor.barometer.barometerMultiplier.SetActive(false);
        floor.maxRotateAngleForBarometer = 40f + index;
        floor.bronzeText = Child<WorldText>(obj, "Bronze");
        floor.silverText = Child<WorldText>(obj, "Silver");
        floor.goldText = Child<WorldText>(obj, "Gold");
        floor.bronzePanel = floor.bronzeText.Transform;
        floor.silverPanel = floor.silverText.Transform;
        floor.goldPanel = floor.goldText.Transform;
        floor.leftSpawnPoints.Add(SpawnPath(obj, -1, height));
        floor.rightSpawnPoints.Add(SpawnPath(obj, 1, height));
        floor.shouldSpawnCoin = true;
        floor.coinSpawnTime = 100f; // one wave is enough to see production start
        floor.incomeMultiplier = 1f;
        floor.speedUpMultiplier = 2f;
        floor.nextStagePrice = 100f * (index + 1);
        floor.maxBronzeCoinNumber = 10;
        floor.maxSilverCoinNumber = 5;
        floor.maxGoldCoinNumber = 3;
        floor.shouldProduceAtFirst = index == 0;
        Upgrade<CoinCount>(floor, [0, 1, 2, 3], [10, 20, 30]);
        Upgrade<Merge>(floor, [0, 1, 2, 3], [10, 20, 30]);
        Upgrade<Income>(floor, [1, 2, 4], [100, 200, 400]);

        if (Floors.Count > 0)
        {
            Floors[^1].nextStage = floor;
            obj.SetActive(false);
        }
        obj.Transform.SetParent(World.Transform, keepWorldPlacement: false);
        Floors.Add(floor);
        World.stages.Add(floor);
    }

    static void Upgrade<T>(Stage floor, List<float> values, List<int> prices) where T : UpgradeManager, new()
    {
        var upgrade = floor.Object.AddComponent<T>();
        upgrade.stage = floor;
        upgrade.upgradedValue = values;
        upgrade.upgradePrice = prices;
    }

    /// <summary>A coin path from 4 above the floor down onto its table; the waypoints are world points.</summary>
    static TweenPath SpawnPath(SceneObject floor, float x, float height)
    {
        var path = Child<TweenPath>(floor, "Path" + x, new Vector3(x, 4, -2));
        path.waypoints.Add(new Vector3(x, height + 3, -1));
        path.waypoints.Add(new Vector3(x, height + 1, 0));
        return path;
    }

    /// <summary>A HUD button: image, title and price below it, in that order.</summary>
    static Button HudButton(SceneObject parent, string tag)
    {
        var button = Child<Button>(parent, tag);
        button.Object.Tag = tag;
        Child<Image>(button.Object, "Image");
        Child<Text>(button.Object, "Title");
        Child<Text>(button.Object, "Price");
        return button;
    }

    static T Child<T>(SceneObject parent, string name, Vector3 at = default) where T : class
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        obj.Transform.LocalPosition = at;
        return typeof(T) == typeof(Transform) ? (obj.Transform as T)! : (obj.AddComponent(typeof(T)) as T)!;
    }
}
