using Engine.Rendering;
using Engine.Scene;
using Engine.Storage;
using Engine.Ui;
using static Game.Tests.Screens.ScreenKit;

namespace Game.Tests.Economy;

/// <summary>
/// A world laid out as a template lays it out, floors bottom first with their upgrades on the
/// floor's object and upper floors inactive, beside the HUD, the money store and the tagged HUD
/// buttons. The world's and floors' own hooks are switched off, so only the upgrades run; the
/// board does by hand what the floor's start and the restore would do.
/// </summary>
sealed class UpgradeBoard
{
    public static readonly List<float> MergeSteps = [0, 1, 2, 3, 4, 5];
    public static readonly List<int> MergePrices = [10, 20, 30, 40, 50, 60];

    readonly TestGame game;
    readonly SceneObject hud;

    public UpgradeBoard(TestGame game, string worldId = "1")
    {
        this.game = game;
        hud = new SceneObject("Hud");
        Money = hud.AddComponent<MoneyManager>();
        Canvas = hud.AddComponent<CanvasManager>();
        Canvas.moneyText = Child<Text>(Canvas, "Money");
        Canvas.incomeText = Child<Text>(Canvas, "Income");
        MergeButton = HudButton("MergeButton");
        IncomeButton = HudButton("IncomeButton");
        var next = HudButton("NextFloor", active: false);

        World = new SceneObject("World").AddComponent<World>();
        World.Enabled = false;
        World.idNumber = worldId;
        World.nextFloorButton = next;
        World.nextFloorImg = next.Transform.GetChild(0).Object.GetComponent<Image>()!;
        World.nextFloorTitle = next.Transform.GetChild(1).Object.GetComponent<Text>()!;
        World.nextFloorPrice = next.Transform.GetChild(2).Object.GetComponent<Text>()!;
        Canvas.world = World;
    }

    public World World { get; }
    public MoneyManager Money { get; }
    public CanvasManager Canvas { get; }
    public Button MergeButton { get; }
    public Button IncomeButton { get; }
    public Button NextFloorButton => World.nextFloorButton;

    /// <summary>What the price label of a HUD button shows.</summary>
    public static string PriceOf(Button button) => button.Transform.GetChild(2).Object.GetComponent<Text>()!.text;

    /// <summary>A HUD button: image, title and price below it, in that order.</summary>
    Button HudButton(string tag, bool active = true)
    {
        var button = Child<Button>(Canvas, tag, active);
        button.Object.Tag = tag;
        Child<Image>(button, "Image");
        Child<Text>(button, "Title");
        Child<Text>(button, "Price");
        return button;
    }

    /// <summary>
    /// One more floor on top, with its merge and income upgrades and its coin labels; every floor
    /// but the first starts inactive. Income values 1, 2, 4 at prices 100, 200, 400.
    /// </summary>
    public Stage AddFloor(string id, int maxSilver = 5, int maxGold = 3, float nextStagePrice = 1500f)
    {
        var floor = new SceneObject("Floor" + id).AddComponent<Stage>();
        floor.Enabled = false;
        floor.world = World;
        floor.idNumber = id;
        floor.maxSilverCoinNumber = maxSilver;
        floor.maxGoldCoinNumber = maxGold;
        floor.nextStagePrice = nextStagePrice;
        floor.coinSpawnTime = 1f;
        floor.bronzeText = Child<WorldText>(floor, "Bronze");
        floor.silverText = Child<WorldText>(floor, "Silver");
        floor.goldText = Child<WorldText>(floor, "Gold");
        floor.bronzePanel = floor.bronzeText.Transform;
        floor.silverPanel = floor.silverText.Transform;
        floor.goldPanel = floor.goldText.Transform;
        floor.mergeUpgrade = Upgrade<Merge>(floor, MergeSteps, MergePrices);
        floor.incomeUpgrade = Upgrade<Income>(floor, [1, 2, 4], [100, 200, 400]);

        if (World.stages.Count > 0)
        {
            World.stages[^1].nextStage = floor;
            floor.Object.SetActive(false);
        }
        World.stages.Add(floor);
        floor.Transform.SetParent(World.Transform, keepWorldPlacement: false);
        return floor;
    }

    /// <summary>An upgrade on the floor's own object with the template's lists.</summary>
    public static T Upgrade<T>(Stage floor, List<float> values, List<int> prices) where T : UpgradeManager, new()
    {
        var upgrade = floor.Object.AddComponent<T>();
        upgrade.stage = floor;
        upgrade.upgradedValue = values;
        upgrade.upgradePrice = prices;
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

    /// <summary>Brings the HUD and then the world to life; their starts wait for the next frame.</summary>
    public void Create()
    {
        game.Host.Scene.Add(hud);
        game.Host.Scene.Add(World.Object);
    }

    /// <summary>Brings the HUD and the world to life and runs their starts.</summary>
    public void Build()
    {
        Create();
        game.Host.Step();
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
        game.Host.Step();
        Activate(above);
        return above;
    }
}
