using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Game.InputSystem;
using Game.PoolSystem;

namespace Game.Tests.Board;

/// <summary>
/// The game scene's board services built in code, as the content lays them out: the money store
/// and HUD labels, the three coin pools and the two label pools, a main camera and the input
/// panel. Floors are added with <see cref="AddFloor"/>; their world sits on an inactive object, so
/// it lives for the HUD but never starts: no restore, screen or camera rig is needed.
/// </summary>
sealed class TableKit : IDisposable
{
    public const float BronzeValue = 1f, SilverValue = 5f, GoldValue = 25f;
    /// <summary>How many spawn paths each side of a floor gets unless told otherwise.</summary>
    public const int PathsPerSide = 9;

    public readonly TestGame Game = new();
    public readonly World World;
    public readonly MoneyManager Money;
    public readonly CanvasManager Hud;
    public readonly InputPanel Panel;
    public readonly CoinBronzePool Bronze;
    public readonly CoinSilverPool Silver;
    public readonly CoinGoldPool Gold;
    public readonly MoneyFBPool Labels;
    public readonly GiftItemFBPool PopUps;
    /// <summary>The world's next-floor button, taken as the world's start takes it.</summary>
    public readonly Button NextFloor;

    public HeadlessHost Host => Game.Host;

    public TableKit(float balance = 15f)
    {
        Engine.Storage.Preferences.SetFloat(MoneyManager.MoneyKey, balance);

        var world = new SceneObject("World");
        world.SetActive(false);
        World = world.AddComponent<World>();
        World.idNumber = "1";
        Host.Scene.Add(world);
        NextFloor = AddHudButton("NextFloorButton");
        World.nextFloorButton = NextFloor;
        World.nextFloorImg = NextFloor.Transform.GetChild(0).Object.GetComponent<Image>()!;
        World.nextFloorTitle = NextFloor.Transform.GetChild(1).Object.GetComponent<Text>()!;
        World.nextFloorPrice = NextFloor.Transform.GetChild(2).Object.GetComponent<Text>()!;

        var hud = new SceneObject("Hud");
        Money = hud.AddComponent<MoneyManager>();
        Money.bronzeCoinValue = (int)BronzeValue;
        Money.silverCoinValue = (int)SilverValue;
        Money.goldCoinValue = (int)GoldValue;
        Hud = hud.AddComponent<CanvasManager>();
        Hud.moneyText = Child<Text>(hud, "MoneyText");
        Hud.incomeText = Child<Text>(hud, "IncomeText");
        Hud.incomeMultiplier = 1f;
        Host.Scene.Add(hud);

        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 12, -10);
        camera.AddComponent<Camera>();
        Host.Scene.Add(camera);

        Panel = Host.Spawn("InputPanel", typeof(InputPanel)).GetComponent<InputPanel>()!;
        Panel.Initialize();

        Bronze = MakePool<CoinBronzePool, BronzeCoin>(CoinKit.Template<BronzeCoin>(BronzeValue), 20);
        Silver = MakePool<CoinSilverPool, SilverCoin>(CoinKit.Template<SilverCoin>(SilverValue), 20);
        Gold = MakePool<CoinGoldPool, GoldCoin>(CoinKit.Template<GoldCoin>(GoldValue), 20);
        Labels = MakePool<MoneyFBPool, MoneyFB>(LabelTemplate(), 4);
        PopUps = MakePool<GiftItemFBPool, GiftItemFB>(new SceneObject("PopUp").AddComponent<GiftItemFB>(), 4);
    }

    public void Dispose() => Game.Dispose();

    public float Balance => Money.GetMoney();

    /// <summary>
    /// A floor with its coin-count upgrade, labels, pusher and spawn paths, created in the scene
    /// once <paramref name="configure"/> has set its template values. Path i of the left side starts
    /// at x = −(i + 1), of the right side at x = i + 1, both at height 5, and ends on the table below.
    /// </summary>
    public Stage AddFloor(Action<Stage>? configure = null, int pathsPerSide = PathsPerSide, string id = "2")
    {
        var obj = new SceneObject("Floor" + id);
        var floor = obj.AddComponent<Stage>();
        floor.world = World;
        floor.idNumber = id;
        floor.pusherTransform = Child<Transform>(obj, "Pusher");
        floor.pusherTime = 2f;
        floor.pusherEndValues = new Vector2(1, 2);
        floor.pusherEndValue = 1;
        floor.coinSpawnTime = 2f;
        floor.shouldSpawnCoin = true;
        floor.incomeMultiplier = 1f;
        floor.maxBronzeCoinNumber = 20;
        floor.maxSilverCoinNumber = 10;
        floor.maxGoldCoinNumber = 5;
        floor.speedUpMultiplier = 2f;
        floor.bronzePanel = CountPanel(obj, "Bronze", out floor.bronzeText);
        floor.silverPanel = CountPanel(obj, "Silver", out floor.silverText);
        floor.goldPanel = CountPanel(obj, "Gold", out floor.goldText);
        for (int i = 0; i < pathsPerSide; i++)
        {
            floor.leftSpawnPoints.Add(PathAt(obj, -(i + 1)));
            floor.rightSpawnPoints.Add(PathAt(obj, i + 1));
        }
        var coinCount = obj.AddComponent<CoinCount>();
        coinCount.stage = floor;
        coinCount.upgradedValue = [0, 0, 0, 0];
        coinCount.upgradePrice = [10, 20, 30, 40];
        configure?.Invoke(floor);
        // Without a merge upgrade, a stand-in with the base's own operations is the upgrade instance.
        if (obj.GetComponent<Merge>() is null) obj.AddComponent<UpgradeManager>().stage = floor;
        World.stages.Add(floor);
        Hud.world = World; // as the world's start would, once it has a floor to count
        Host.Scene.Add(obj);
        return floor;
    }

    /// <summary>Gives a floor being configured its income and merge upgrades, with these lists; the merge one becomes the upgrade instance.</summary>
    public static void AddIncomeAndMerge(Stage floor, float[] multipliers, int[] incomePrices, int[] mergePrices)
    {
        var income = floor.Object.AddComponent<Income>();
        income.stage = floor;
        income.upgradedValue = [.. multipliers];
        income.upgradePrice = [.. incomePrices];
        var merge = floor.Object.AddComponent<Merge>();
        merge.stage = floor;
        merge.upgradedValue = new float[mergePrices.Length].ToList();
        merge.upgradePrice = [.. mergePrices];
    }

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public SceneObject Table(Vector3 top, Vector3 size)
    {
        var table = new SceneObject("Table");
        table.Transform.Position = top - new Vector3(0, size.Y / 2, 0);
        table.AddComponent<BoxCollider>().size = size;
        Host.Scene.Add(table);
        return table;
    }

    /// <summary>A trigger volume tagged <paramref name="tag"/>, carrying the components of <paramref name="components"/> in that order.</summary>
    public SceneObject Trigger(Vector3 center, Vector3 size, string tag = "", params Type[] components)
    {
        var volume = new SceneObject("Trigger " + tag) { Tag = tag };
        volume.Transform.Position = center;
        var box = volume.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        foreach (var type in components) volume.AddComponent(type);
        Host.Scene.Add(volume);
        return volume;
    }

    /// <summary>A floor's collector: a trigger that pays with <paramref name="floor"/>'s multiplier and its own.</summary>
    public Ground Collector(Stage floor, float multiplier, Vector3 center, Vector3 size, params Type[] before)
    {
        var volume = Trigger(center, size, "", before);
        var ground = volume.AddComponent<Ground>();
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

    /// <summary>A HUD button as the game-play screen holds it: image, title and price label as its first three children.</summary>
    public Button AddHudButton(string tag)
    {
        var obj = new SceneObject(tag) { Tag = tag };
        var button = obj.AddComponent<Button>();
        Child<Image>(obj, "Image");
        Child<Text>(obj, "Title");
        Child<Text>(obj, "Price");
        Host.Scene.Add(obj);
        return button;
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

    /// <summary>The coins of all three pools that are in play.</summary>
    public IEnumerable<Coin> CoinsInPlay() =>
        new Component[] { Bronze, Silver, Gold }
            .SelectMany(pool => pool.Transform.Children)
            .Where(t => t.Object.ActiveInHierarchy)
            .Select(t => t.Object.GetComponent<Coin>()!);

    static TweenPath PathAt(SceneObject floor, float x)
    {
        var path = Child<TweenPath>(floor, "Path" + x);
        path.Transform.Position = new Vector3(x, 5, -2);
        path.waypoints.Add(new Vector3(x, 3, -1));
        path.waypoints.Add(new Vector3(x, 1, 0));
        return path;
    }

    static Transform CountPanel(SceneObject floor, string kind, out WorldText label)
    {
        label = Child<WorldText>(floor, kind + "Panel");
        label.text = "unset";
        return label.Transform;
    }

    static T Child<T>(SceneObject parent, string name) where T : class
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        return typeof(T) == typeof(Transform) ? (obj.Transform as T)! : (obj.AddComponent(typeof(T)) as T)!;
    }

    static MoneyFB LabelTemplate()
    {
        var obj = new SceneObject("MoneyLabel");
        var label = obj.AddComponent<MoneyFB>();
        label.text = obj.AddComponent<WorldText>();
        return label;
    }

    TPool MakePool<TPool, T>(T template, int count) where TPool : Pool<T>, new() where T : Component
    {
        var obj = new SceneObject(typeof(TPool).Name);
        var pool = obj.AddComponent<TPool>();
        pool.prefab = template;
        pool.count = count;
        Host.Scene.Add(obj);
        return pool;
    }
}
