using ContentBuilder.Economy;
using ContentBuilder.Model;
using ContentBuilder.Templates;
using ContentBuilder.Ui;

namespace ContentBuilder.Scenes;

/// <summary>
/// The game scene "1_Game": the camera with its rig and drag, the game manager and its
/// helpers, the five pools, the tap feedback's pools on a canvas of their own, and the screens
/// under the view manager. The world itself is built at run time from a world template.
/// </summary>
public static class GameScene
{
    public const string Name = "1_Game";

    // Enough for a few full tables; a pool makes more when it runs dry.
    const int BronzeCoins = 150;
    const int SilverCoins = 60;
    const int GoldCoins = 60;
    const int MoneyLabels = 40;
    const int GiftPopups = 30;

    public static IReadOnlyList<Obj> Build()
    {
        var hud = Hud.Build();
        var errorCanvas = Screens.ErrorCanvas(out var errorText);
        // The game manager comes last: it starts the level build at its creation, and a template
        // already loaded is built at once, so everything the world meets must exist before it.
        return
        [
            Camera(),
            Stagecraft.Sun(),
            Pool("BronzeCoinPool", "CoinBronzePool", CoinTemplates.PathOf(CoinTemplates.Bronze), BronzeCoins),
            Pool("SilverCoinPool", "CoinSilverPool", CoinTemplates.PathOf(CoinTemplates.Silver), SilverCoins),
            Pool("GoldCoinPool", "CoinGoldPool", CoinTemplates.PathOf(CoinTemplates.Gold), GoldCoins),
            Pool("MoneyLabelPool", "MoneyFBPool", FeedbackTemplates.MoneyLabelPath, MoneyLabels),
            Pool("GiftPopupPool", "GiftItemFBPool", FeedbackTemplates.GiftPopupPath, GiftPopups),
            FeedbackCanvas(),
            new Obj("UiManager").With("UiManager").Add(hud.Screen, Screens.Success(), Screens.MainMenu(), Screens.Fail(), Screens.Settings()),
            errorCanvas,
            Manager(hud, errorText),
        ];
    }

    /// <summary>The main camera rides the active floor's track and looks at its target; a sideways drag moves it along.</summary>
    static Obj Camera()
    {
        var camera = Stagecraft.MainCamera().With("RigCamera", new Fields { ["damping"] = 0.12 });
        return camera.With("CameraRotator", new Fields { ["vCam"] = camera.Ref(), ["rotateSpeed"] = 2.5 });
    }

    static Obj Manager(Hud.Parts hud, Obj errorText)
    {
        var manager = new Obj("GameManager");
        return manager
            .With("GameManager", new Fields { ["levelCreator"] = manager.Ref(), ["errorText"] = errorText.Ref() })
            .With("LevelCreator")
            .With("MoneyManager", new Fields
            {
                ["bronzeCoinValue"] = CoinValues.Bronze,
                ["silverCoinValue"] = CoinValues.Silver,
                ["goldCoinValue"] = CoinValues.Gold,
            })
            .With("CanvasManager", new Fields { ["moneyText"] = hud.MoneyText.Ref(), ["incomeText"] = hud.IncomeText.Ref() })
            .With("BoostListener")
            .With("OrvanSetup")
            .With("SDKInit");
    }

    /// <summary>A pool at the scene's origin, where its copies' local and world heights agree (the labels rise by one and take the other).</summary>
    static Obj Pool(string name, string type, string template, int count) =>
        new Obj(name).With(type, new Fields { ["prefab"] = new TemplateRef(template), ["count"] = count });

    /// <summary>The ripples and tap labels are placed by screen pixels, so their pools sit on a screen canvas above the HUD.</summary>
    static Obj FeedbackCanvas() =>
        UiKit.Canvas("FeedbackCanvas", sortOrder: 30).Add(
            UiKit.Element("RipplePool", Anchor.Center, 0, 0, 0, 0)
                .With("RipplePool", new Fields { ["positioner"] = new TemplateRef(FeedbackTemplates.RipplePath) }),
            UiKit.Element("MultiplierPool", Anchor.Center, 0, 0, 0, 0)
                .With("MultiplierPool", new Fields { ["multiplier"] = new TemplateRef(FeedbackTemplates.MultiplierLabelPath) }));
}
