using ContentBuilder.Model;
using ContentBuilder.Ui;

namespace ContentBuilder.Scenes;

/// <summary>
/// The game-play screen: the balance and income at the top, the upgrade buttons in a row at the
/// bottom with the next-floor and gift buttons above them, the tutorial hint, and behind
/// everything the tap area that starts a boost.
/// </summary>
public static class Hud
{
    public sealed record Parts(Obj Screen, Obj MoneyText, Obj IncomeText);

    const double ButtonWidth = 320;
    const double ButtonHeight = 210;
    const double ButtonGap = 28;
    const double BottomMargin = 44;

    public static Parts Build()
    {
        var inputPanel = UiKit.Cover("InputPanel").Image(Rgba.Clear, raycastTarget: true).With("InputPanel");
        // The game writes every figure before or as it binds the HUD; a placeholder figure would flash wrong.
        var moneyText = UiKit.Element("MoneyText", Anchor.TopCenter, 0, -34, 620, 130)
            .Label("", 112, Colors.Text, outline: 5, outlineColor: Colors.Outline);
        var incomeText = UiKit.Element("IncomeText", Anchor.TopCenter, 0, -162, 620, 70)
            .Label("", 54, Colors.Income, outline: 4, outlineColor: Colors.Outline);
        var topBar = UiKit.Element("TopBar", Anchor.TopCenter, 0, -24, 1032, 250).Image(Colors.Bar, cornerRadius: 44).Add(
            UiKit.Disc("CoinIcon", Anchor.TopCenter, -300, -52, 92, Colors.Gold.Darker(0.3)).Add(
                UiKit.Disc("Face", Anchor.Center, 0, 4, 78, Colors.Gold),
                UiKit.Cover("Sign").Label("$", 54, Colors.Gold.Darker(0.5))),
            moneyText,
            incomeText);

        double step = ButtonWidth + ButtonGap;
        var coinCount = UpgradeButton("CoinCountButton", "CoinCountButton", -step, "+COIN", Colors.CoinButton);
        var merge = UpgradeButton("MergeButton", "MergeButton", 0, "MERGE", Colors.MergeButton);
        var income = UpgradeButton("IncomeButton", "IncomeButton", step, "INCOME", Colors.IncomeButton);
        // Nothing binds the drop-speed button, so it stays hidden; the field still needs a button.
        var dropSpeed = UpgradeButton("DropSpeedButton", tag: null, 0, "SPEED", Colors.SpeedButton).Inactive();
        var nextFloor = NextFloorButton();
        var gift = GiftButton();
        // Nothing is bound to the next-level button on this screen; it stays hidden.
        var nextLevel = UiKit.CaptionButton("NextLevelButton", Anchor.Center, 0, -200, 560, 160, Colors.GoButton, "NEXT LEVEL", 64).Inactive();
        var tutorial = UiKit.Element("TutorialText", Anchor.Center, 0, -290, 940, 220).Inactive()
            .Label("TAP THE BOARD\nTO SPEED IT UP!", 68, Colors.Text, outline: 6, outlineColor: Colors.Outline);

        var screen = UiKit.Canvas("GamePlayScreen", sortOrder: 10).With("GamePlayView", new Fields
        {
            ["inputPanel"] = inputPanel.Ref(),
            ["dropSpeedButton"] = dropSpeed.Ref(),
            ["coinCountButton"] = coinCount.Ref(),
            ["mergeButton"] = merge.Ref(),
            ["incomeButton"] = income.Ref(),
            ["nextFloorButton"] = nextFloor.Ref(),
            ["nextLevelButton"] = nextLevel.Ref(),
            ["giftButton"] = gift.Ref(),
            ["tutorialText"] = tutorial.Ref(),
        });
        // The tap area comes first, so every button is drawn over it and meets the pointer before it.
        screen.Add(inputPanel, topBar, coinCount, merge, income, dropSpeed, nextFloor, gift, nextLevel, tutorial);
        return new Parts(screen, moneyText, incomeText);
    }

    /// <summary>
    /// An upgrade button. The upgrades drive its first three children (image, title label, price
    /// label) and colour them white or faded, so the coloured face is the button's own image and
    /// child 0 is a white coin icon beside the price.
    /// </summary>
    static Obj UpgradeButton(string name, string? tag, double x, string title, Rgba face)
    {
        var button = UiKit.Element(name, Anchor.BottomCenter, x, BottomMargin, ButtonWidth, ButtonHeight).ButtonFace(face, 40);
        if (tag is not null) button.Tagged(tag);
        var shade = face.Darker(0.5);
        return button.Add(
            UiKit.Disc("Icon", Anchor.BottomCenter, -96, 28, 58, Rgba.White).Add(
                UiKit.Cover("Sign").Label("$", 40, shade)),
            UiKit.Element("Title", Anchor.TopCenter, 0, -22, 300, 84).Label(title, 62, Rgba.White, outline: 3, outlineColor: shade),
            UiKit.Element("Price", Anchor.BottomCenter, 42, 22, 200, 72).Label("", 58, Rgba.White, alignment: "MiddleLeft", outline: 3, outlineColor: shade));
    }

    /// <summary>The next-floor button, shown by the floors when one is full; the same three children as an upgrade button.</summary>
    static Obj NextFloorButton()
    {
        var face = Colors.NextFloorButton;
        var shade = face.Darker(0.55);
        return UiKit.Element("NextFloorButton", Anchor.BottomCenter, -70, BottomMargin + ButtonHeight + 40, 640, 176)
            .ButtonFace(face, 48).Inactive().Add(
                UiKit.Disc("Icon", Anchor.MiddleLeft, 84, 0, 112, Rgba.White).Add(
                    UiKit.Cover("Arrow").Label("↑", 84, shade)),
                UiKit.Element("Title", Anchor.Center, 70, 32, 440, 76).Label("NEXT FLOOR", 56, Rgba.White, outline: 3, outlineColor: shade),
                UiKit.Element("Price", Anchor.Center, 70, -40, 440, 62).Label("", 50, Rgba.White, outline: 3, outlineColor: shade));
    }

    /// <summary>The gift button: a wrapped present, offered now and then by the world.</summary>
    static Obj GiftButton()
    {
        var face = Colors.GiftButton;
        var ribbon = Colors.Gold;
        return UiKit.Element("GiftButton", Anchor.BottomRight, -40, BottomMargin + ButtonHeight + 40, 190, 190)
            .ButtonFace(face, 36).Inactive().Add(
                UiKit.Element("RibbonV", Anchor.Center, 0, 0, 38, 190).Image(ribbon),
                UiKit.Element("RibbonH", Anchor.Center, 0, 0, 190, 38).Image(ribbon),
                UiKit.Disc("Bow", Anchor.TopCenter, 0, 30, 74, ribbon.Lighter(0.2)),
                UiKit.Element("Caption", Anchor.BottomCenter, 0, -58, 220, 60).Label("GIFT!", 50, Rgba.White, outline: 4, outlineColor: Colors.Outline));
    }
}
