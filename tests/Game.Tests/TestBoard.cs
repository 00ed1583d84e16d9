using System.Globalization;
using System.Numerics;
using Engine.CameraRig;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Engine.Storage;
using Engine.Tweening;
using Engine.Ui;
using Game.InputSystem;
using Game.PoolSystem;
using Ui.Views;

namespace Game.Tests;

/// <summary>How much of a board's own code runs.</summary>
enum BoardRuns
{
    /// <summary>Only the upgrades: the world's and the floors' own hooks are off, and the board does by hand what a floor's start and the restore would do.</summary>
    Upgrades,
    /// <summary>The floors and their upgrades; the world's own hooks are off, so no restore, screen or camera rig runs.</summary>
    Floors,
    /// <summary>Everything, the world built as the level creator builds it (<see cref="TestBoard.Build"/>).</summary>
    World,
}

/// <summary>
/// The game scene's board as the shipped scene lays it out: the money store and the HUD with its
/// tagged upgrade buttons, the game-play screen (whose own hooks stay off) with the next-floor and
/// gift buttons, a main camera, the camera rig, the input panel, the tap feedback, the progress
/// hooks, and pools of the shipped coin, label and pop-up templates. The world is the shipped one
/// (<see cref="UseShippedWorld"/>) or holds floors made here for a layout or values it lacks
/// (<see cref="AddFloor"/>), bottom first, each 10 up from the one below, with nothing to catch
/// their coins; while the world or only the upgrades run, every floor but the first starts closed,
/// as a template lays them out.
/// </summary>
sealed class TestBoard
{
    /// <summary>How many spawn paths each side of a floor gets unless told otherwise.</summary>
    public const int PathsPerSide = 9;
    public const float FloorSpacing = 10f;
    /// <summary>Unlike any floor's id, so that a key that mixes the two up shows.</summary>
    public const string WorldId = "7";
    public static readonly float[] CoinCountSteps = [0, 0, 0, 0];
    public static readonly int[] CoinCountPrices = [10, 20, 30, 40];
    public static readonly float[] MergeSteps = [0, 1, 2, 3, 4, 5];
    public static readonly int[] MergePrices = [10, 20, 30, 40, 50, 60];
    public static readonly float[] IncomeSteps = [1, 2, 4];
    public static readonly int[] IncomePrices = [100, 200, 400];

    readonly TestGame game;
    readonly BoardRuns runs;
    // Holds a shipped world, inactive, until it is built.
    SceneObject? closed;

    public TestBoard(TestGame game, BoardRuns runs = BoardRuns.Floors, float balance = MoneyManager.StartingMoney, string worldId = WorldId)
    {
        this.game = game;
        this.runs = runs;
        Preferences.SetFloat(MoneyManager.MoneyKey, balance);

        var hud = new SceneObject("Hud");
        Money = hud.AddComponent<MoneyManager>();
        // As the game scene sets them; payouts use each coin's own value.
        Money.bronzeCoinValue = 1;
        Money.silverCoinValue = 5;
        Money.goldCoinValue = 25;
        Hud = hud.AddComponent<CanvasManager>();
        Hud.moneyText = Child<Text>(hud, "MoneyText");
        Hud.incomeText = Child<Text>(hud, "IncomeText");
        Hud.incomeMultiplier = 1f;
        CoinCountButton = HudButtonOn(hud, "CoinCountButton");
        MergeButton = HudButtonOn(hud, "MergeButton");
        IncomeButton = HudButtonOn(hud, "IncomeButton");
        Host.Scene.Add(hud);

        var screen = new SceneObject("GamePlayScreen");
        View = screen.AddComponent<GamePlayView>();
        View.Enabled = false; // the screen's own binding is not under test here
        View.nextFloorButton = HudButtonOn(screen, "NextFloorButton");
        View.nextFloorButton.Object.SetActive(false);
        View.giftButton = Child<Button>(screen, "GiftButton");
        View.giftButton.Object.SetActive(false);
        Host.Scene.Add(screen);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 12, -10);
        camera.AddComponent<Camera>();
        Host.Scene.Add(camera);
        var rig = new SceneObject("Rig");
        Rig = rig.AddComponent<CameraRotator>();
        Rig.vCam = Child<RigCamera>(rig, "RigCamera");
        // The rig drives a camera of its own, so the main camera shows where the restore put it.
        Rig.vCam.target = Child<Camera>(rig, "RigView");
        Host.Scene.Add(rig);

        Panel = Host.Spawn("InputPanel", typeof(InputPanel)).GetComponent<InputPanel>()!;
        Panel.Initialize();
        Listener = Host.Spawn("Feedback", typeof(BoostListener)).GetComponent<BoostListener>()!;
        Hooks = Host.Spawn("Hooks", typeof(OrvanSetup)).GetComponent<OrvanSetup>()!;
        Bronze = MakePool<CoinBronzePool, BronzeCoin>("Templates/BronzeCoin", 20);
        Silver = MakePool<CoinSilverPool, SilverCoin>("Templates/SilverCoin", 20);
        Gold = MakePool<CoinGoldPool, GoldCoin>("Templates/GoldCoin", 20);
        Labels = MakePool<MoneyFBPool, MoneyFB>("Templates/MoneyLabel", 4);
        PopUps = MakePool<GiftItemFBPool, GiftItemFB>("Templates/GiftPopup", 4);

        World = NewWorld(worldId);
        if (runs == BoardRuns.Floors) Build();
    }

    public HeadlessHost Host => game.Host;
    public World World { get; private set; }
    public List<Stage> Floors { get; } = new();
    public MoneyManager Money { get; }
    public CanvasManager Hud { get; }
    public GamePlayView View { get; }
    public CameraRotator Rig { get; }
    public InputPanel Panel { get; }
    public BoostListener Listener { get; }
    public OrvanSetup Hooks { get; }
    public CoinBronzePool Bronze { get; }
    public CoinSilverPool Silver { get; }
    public CoinGoldPool Gold { get; }
    public MoneyFBPool Labels { get; }
    public GiftItemFBPool PopUps { get; }
    public Button CoinCountButton { get; }
    public Button MergeButton { get; }
    public Button IncomeButton { get; }
    public Button NextFloorButton => View.nextFloorButton;
    public Button GiftButton => View.giftButton;
    public float Balance => Money.GetMoney();

    // Clock time of the frame in which the world started; RunTo counts from it.
    double startedAt;

    /// <summary>
    /// One more floor on top, created once <paramref name="configure"/> has set its template values:
    /// its coin-count, merge and income upgrades (<see cref="CoinCountSteps"/>, <see cref="MergeSteps"/>,
    /// <see cref="IncomeSteps"/> and their prices), coin labels, pusher, gauge, camera place, gift
    /// points and <paramref name="pathsPerSide"/> spawn paths a side. Path i of the left side starts
    /// at x = −(i + 1), of the right side at x = i + 1, 4 above the floor, and ends 1 above it at z = 0.
    /// A floor added to a built world comes to life here.
    /// </summary>
    public Stage AddFloor(Action<Stage>? configure = null, int pathsPerSide = PathsPerSide, string? id = null)
    {
        int index = Floors.Count;
        id ??= (index + 1).ToString(CultureInfo.InvariantCulture);
        float height = FloorSpacing * index;
        var obj = new SceneObject("Floor" + id);
        obj.Transform.LocalPosition = new Vector3(0, height, 0);
        var floor = obj.AddComponent<Stage>();
        floor.Enabled = runs != BoardRuns.Upgrades;
        floor.world = World;
        floor.idNumber = id;
        floor.pusherTransform = Child<Transform>(obj, "Pusher");
        floor.pusherTime = 2f;
        floor.pusherEndValues = new Vector2(1, 2);
        floor.pusherEndValue = 1;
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
        floor.bronzePanel = CountPanel(obj, "Bronze", out floor.bronzeText);
        floor.silverPanel = CountPanel(obj, "Silver", out floor.silverText);
        floor.goldPanel = CountPanel(obj, "Gold", out floor.goldText);
        for (int i = 0; i < pathsPerSide; i++)
        {
            floor.leftSpawnPoints.Add(SpawnPath(obj, -(i + 1), height));
            floor.rightSpawnPoints.Add(SpawnPath(obj, i + 1, height));
        }
        floor.shouldSpawnCoin = true;
        floor.coinSpawnTime = 1f;
        floor.incomeMultiplier = 1f;
        floor.speedUpMultiplier = 2f;
        floor.nextStagePrice = 100f * (index + 1);
        floor.maxBronzeCoinNumber = 20;
        floor.maxSilverCoinNumber = 5;
        floor.maxGoldCoinNumber = 3;
        floor.shouldProduceAtFirst = index == 0;
        floor.coinCountUpgrade = Upgrade<CoinCount>(floor, CoinCountSteps, CoinCountPrices);
        floor.mergeUpgrade = Upgrade<Merge>(floor, MergeSteps, MergePrices);
        floor.incomeUpgrade = Upgrade<Income>(floor, IncomeSteps, IncomePrices);
        configure?.Invoke(floor);

        if (Floors.Count > 0) Floors[^1].nextStage ??= floor;
        if (index > 0 && runs != BoardRuns.Floors) obj.SetActive(false);
        Floors.Add(floor);
        World.stages.Add(floor);
        if (runs != BoardRuns.World) Hud.world = World; // as the world's start would, once it has a floor to count
        obj.Transform.SetParent(World.Transform, keepWorldPlacement: false);
        return floor;
    }

    /// <summary>
    /// The shipped first world in place of floors made here, cut to its first <paramref name="floors"/>
    /// floors (the top one then has nothing above it); <paramref name="configure"/> sets each floor's
    /// values before the world comes to life. For a board whose world runs.
    /// </summary>
    public void UseShippedWorld(int floors = 3, Action<Stage>? configure = null)
    {
        if (runs != BoardRuns.World) throw new InvalidOperationException("A shipped world runs its own code; make the board with BoardRuns.World.");
        closed = Host.Spawn("Closed");
        closed.SetActive(false);
        World = Objects.Instantiate(Resources.Load("Worlds/World_1"), closed.Transform).GetComponent<World>()!;
        var stages = World.stages;
        while (stages.Count > floors)
        {
            stages[^1].Transform.SetParent(closed.Transform);
            stages.RemoveAt(stages.Count - 1);
        }
        stages[^1].nextStage = null;
        Floors.Clear();
        Floors.AddRange(stages);
        if (configure is not null) Floors.ForEach(configure);
    }

    /// <summary>An upgrade on the floor's own object with these lists, as a template gives them.</summary>
    public static T Upgrade<T>(Stage floor, float[] values, int[] prices) where T : UpgradeManager, new()
    {
        var upgrade = floor.Object.GetComponent<T>() ?? floor.Object.AddComponent<T>();
        upgrade.stage = floor;
        upgrade.upgradedValue = [.. values];
        upgrade.upgradePrice = [.. prices];
        return upgrade;
    }

    /// <summary>Coins per wave in the floor's fields and in the store, as the coin-count upgrade keeps them.</summary>
    public static void SetCoins(Stage floor, int bronze, int silver, int gold)
    {
        floor.currentBronzeCoinNumber = bronze;
        floor.currentSilverCoinNumber = silver;
        floor.currentGoldCoinNumber = gold;
        Preferences.SetInt(FloorKeys.Of(floor, FloorKeys.CurrentBronze), bronze);
        Preferences.SetInt(FloorKeys.Of(floor, FloorKeys.CurrentSilver), silver);
        Preferences.SetInt(FloorKeys.Of(floor, FloorKeys.CurrentGold), gold);
    }

    public string IsOpenKey(Stage floor) => FloorKeys.Of(World.idNumber, floor.idNumber, FloorKeys.IsOpen);

    public void MarkOpen(params int[] floorNumbers)
    {
        foreach (int n in floorNumbers) Preferences.SetInt(IsOpenKey(Floors[n - 1]), 1);
    }

    /// <summary>
    /// Brings the world and the floors added so far to life, as the level creator does:
    /// instantiation with its creation calls, then (when the world runs) Initialize; their starts
    /// wait for the next frame. A board whose floors run is built from the start.
    /// </summary>
    public void Create()
    {
        if (closed is null) Host.Scene.Add(World.Object);
        else World.Transform.SetParent(null);
        if (runs == BoardRuns.World) World.Initialize();
        startedAt = Host.Loop.Clock.UnscaledTime;
    }

    /// <summary>Brings the world to life and runs its starts.</summary>
    public void Build()
    {
        Create();
        if (runs == BoardRuns.Floors) return;
        Host.Step();
        startedAt = Host.Loop.Clock.UnscaledTime;
    }

    /// <summary>Destroys the world and begins another of the same template, with no floors yet; the scene's services stay.</summary>
    public World ReplaceWorld()
    {
        Objects.Destroy(World.Object);
        Host.Step();
        Floors.Clear();
        World = NewWorld(World.idNumber);
        return World;
    }

    /// <summary>Makes <paramref name="floor"/> the active one and binds the HUD buttons to it, as the restore does.</summary>
    public void Activate(Stage floor)
    {
        World.activeStage = floor;
        World.AdjustUpgradeManagerStage();
    }

    /// <summary>Opens the floor above <paramref name="floor"/> the way an opening does, runs its starts and makes it active.</summary>
    public Stage OpenAbove(Stage floor)
    {
        var above = floor.nextStage!;
        above.Object.SetActive(true);
        Host.Step();
        Activate(above);
        return above;
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time passed, calling <paramref name="afterFrame"/> after each.</summary>
    public void Run(double seconds, Action? afterFrame = null)
    {
        double end = Host.Loop.Clock.UnscaledTime + seconds - 1e-9;
        while (Host.Loop.Clock.UnscaledTime < end)
        {
            Host.Step();
            afterFrame?.Invoke();
        }
    }

    /// <summary>Steps until <paramref name="seconds"/> have passed since the world's start.</summary>
    public void RunTo(double seconds) => Run(startedAt + seconds - Host.Loop.Clock.UnscaledTime);

    /// <summary>The coins of all three pools that are in play.</summary>
    public IEnumerable<Coin> CoinsInPlay() =>
        new Component[] { Bronze, Silver, Gold }
            .SelectMany(pool => pool.Transform.Children)
            .Where(t => t.Object.ActiveInHierarchy)
            .Select(t => t.Object.GetComponent<Coin>()!);

    /// <summary>
    /// The bronze coins in play launched from floor <paramref name="floorNumber"/>'s paths: those
    /// within 3 of its height, where its coins fly, rest and fall to its collector.
    /// </summary>
    public int CoinsLaunchedBy(int floorNumber)
    {
        float height = Floors[floorNumber - 1].Transform.Position.Y;
        int count = 0;
        foreach (var coin in Bronze.Transform.Children)
        {
            var y = coin.Position.Y;
            if (coin.Object.ActiveSelf && MathF.Abs(y - height) < 3f) count++;
        }
        return count;
    }

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public SceneObject Table(Vector3 top, Vector3 size)
    {
        var table = new SceneObject("Table");
        table.Transform.Position = top - new Vector3(0, size.Y / 2, 0);
        table.AddComponent<Engine.Physics.BoxCollider>().size = size;
        Host.Scene.Add(table);
        return table;
    }

    /// <summary>A trigger volume tagged <paramref name="tag"/>, carrying the components of <paramref name="components"/> in that order.</summary>
    public SceneObject Trigger(Vector3 center, Vector3 size, string tag = "", params Type[] components)
    {
        var volume = new SceneObject("Trigger " + tag) { Tag = tag };
        volume.Transform.Position = center;
        var box = volume.AddComponent<Engine.Physics.BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        foreach (var type in components) volume.AddComponent(type);
        Host.Scene.Add(volume);
        return volume;
    }

    /// <summary>A floor's collector: a trigger that pays with <paramref name="floor"/>'s multiplier and its own.</summary>
    public Ground Collector(Stage floor, float multiplier, Vector3 center, Vector3 size, params Type[] before)
    {
        var ground = Trigger(center, size, "", before).AddComponent<Ground>();
        ground.stage = floor;
        ground.coinValueMultiplier = multiplier;
        return ground;
    }

    /// <summary>A coin of <paramref name="pool"/> put into play at <paramref name="at"/> as a falling solid body.</summary>
    public static T Drop<T>(Pool<T> pool, Vector3 at) where T : Coin
    {
        var coin = pool.Rent();
        coin.Transform.Position = at;
        coin.Object.SetActive(true);
        coin.rb.IsKinematic = false;
        coin.meshCollider.IsTrigger = false;
        return coin;
    }

    /// <summary>What the price label of a HUD button shows.</summary>
    public static string PriceOf(Button button) => HudButton.Parts(button).price.text;

    World NewWorld(string id)
    {
        var world = new SceneObject("World").AddComponent<World>();
        world.idNumber = id;
        if (runs != BoardRuns.World)
        {
            // What the world's start would take, with the world's own hooks off.
            world.Enabled = false;
            world.gamePlayView = View;
            world.nextFloorButton = View.nextFloorButton;
            (world.nextFloorImg, world.nextFloorTitle, world.nextFloorPrice) = HudButton.Parts(View.nextFloorButton);
        }
        return world;
    }

    /// <summary>A coin path from 4 above the floor down onto its table; the waypoints are world points.</summary>
    static TweenPath SpawnPath(SceneObject floor, float x, float height)
    {
        var path = Child<TweenPath>(floor, "Path" + x, new Vector3(x, 4, -2));
        path.waypoints.Add(new Vector3(x, height + 3, -1));
        path.waypoints.Add(new Vector3(x, height + 1, 0));
        return path;
    }

    static Transform CountPanel(SceneObject floor, string kind, out WorldText label)
    {
        label = Child<WorldText>(floor, kind + "Panel");
        label.text = "unset";
        return label.Transform;
    }

    /// <summary>A HUD button as the game-play screen holds it: image, title and price label as its first three children.</summary>
    static Button HudButtonOn(SceneObject parent, string tag)
    {
        var button = Child<Button>(parent, tag);
        button.Object.Tag = tag;
        Child<Image>(button.Object, "Icon");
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

    /// <summary>A pool of the shipped template, with fewer copies than the game scene makes.</summary>
    TPool MakePool<TPool, T>(string template, int count) where TPool : Pool<T>, new() where T : Component
    {
        var obj = new SceneObject(typeof(TPool).Name);
        var pool = obj.AddComponent<TPool>();
        pool.prefab = Resources.Load(template).GetComponent<T>()!;
        pool.count = count;
        Host.Scene.Add(obj);
        return pool;
    }
}
