/*
 * Builds the game scene's overlay screens, each as its own canvas tree. Each screen method follows
 * one path: make the buttons and labels its view component must reach, create the canvas with
 * references to them, then add the same objects to the tree. Dim and Card supply the shared veil
 * and framed panel. Sort orders decide what covers what: 20 for the full screens, 40 for the
 * settings popup and 50 for the error line, so a new overlay needs a number that fits between
 * them.
 */
using ContentBuilder.Model;
using ContentBuilder.Ui;

namespace ContentBuilder.Scenes;

/// <summary>The success, main-menu and fail screens and the settings popup of the game scene.</summary>
public static class Screens
{
    /// <summary>The level's end: a dimmed board behind a clear "LEVEL COMPLETE" card and its claim button.</summary>
    public static Obj Success()
    {
        // Anchor and pivot are both the bottom centre, so y = 70 is the gap between the button's
        // lower edge and that of its parent.
        var claim = UiKit.CaptionButton("ClaimButton", Anchor.BottomCenter, 0, 70, 520, 160, Colors.GoButton, "CLAIM", 76);
        var screen = UiKit.Canvas("SuccessScreen", sortOrder: 20).With("SuccessView", new Fields { ["claimButton"] = claim.Ref() });
        return screen.Add(
            Dim(),
            Card("Card", 0, 40, 900, 820).Add(
                UiKit.Element("Stars", Anchor.TopCenter, 0, -40, 700, 170).Label("★ ★ ★", 150, Colors.Gold, outline: 5, outlineColor: Rgba.Hex("#5A2A00")),
                UiKit.Element("Title", Anchor.TopCenter, 0, -230, 860, 130).Label("LEVEL COMPLETE", 92, Colors.Gold, outline: 6, outlineColor: Rgba.Hex("#5A2A00")),
                UiKit.Element("Subtitle", Anchor.TopCenter, 0, -370, 800, 140).Label("Every floor is full of gold.\nOn to the next tower!", 48, Colors.Text, bold: false),
                claim));
    }

    /// <summary>The main menu, the one screen that shows the reward counter.</summary>
    public static Obj MainMenu()
    {
        // Left-aligned, so the number grows to the right from x = -160 (centre 40 less half of
        // 400) and its first digit stays put beside the star.
        var coinText = UiKit.Element("CoinText", Anchor.Center, 40, 0, 400, 110).Label("0", 96, Colors.Gold, alignment: "MiddleLeft", outline: 5, outlineColor: Colors.Outline);
        var levelText = UiKit.Element("LevelText", Anchor.Center, 0, 120, 700, 100).Label("Level 1", 76, Colors.Text, outline: 4, outlineColor: Colors.Outline);
        var play = UiKit.CaptionButton("PlayButton", Anchor.Center, 0, -260, 560, 170, Colors.GoButton, "PLAY", 84);
        var settings = UiKit.CaptionButton("SettingsButton", Anchor.Center, 0, -470, 440, 130, Colors.CalmButton, "SETTINGS", 56);
        var screen = UiKit.Canvas("MainMenuScreen", sortOrder: 20).With("MainMenuView", new Fields
        {
            ["coinText"] = coinText.Ref(),
            ["levelText"] = levelText.Ref(),
            ["playButton"] = play.Ref(),
            ["settingsButton"] = settings.Ref(),
        });
        // The full-size background is a raycast target, so presses between the buttons stop here.
        // The counter is a sibling added after the Rewards panel, not its child, so moving the
        // panel does not move the number.
        return screen.Add(
            UiKit.Cover("Background").Image(Colors.Night, raycastTarget: true),
            UiKit.Element("Title", Anchor.TopCenter, 0, -220, 1000, 320)
                .Label("Coin Pusher\nTower", 130, Colors.Gold, outline: 7, outlineColor: Rgba.Hex("#5A2A00")),
            levelText,
            UiKit.Element("Rewards", Anchor.Center, 0, 0, 620, 150).Image(Colors.Panel, cornerRadius: 50).Add(
                UiKit.Element("Star", Anchor.MiddleLeft, 60, 0, 120, 120).Label("★", 100, Colors.Gold)),
            coinText,
            play,
            settings);
    }

    /// <summary>The failed level and its retry button.</summary>
    public static Obj Fail()
    {
        // Made before the canvas because FailView holds a reference to it; the card below then
        // takes the same object as a child.
        var retry = UiKit.CaptionButton("RetryButton", Anchor.BottomCenter, 0, 70, 520, 160, Colors.CalmButton, "RETRY", 76);
        var screen = UiKit.Canvas("FailScreen", sortOrder: 20).With("FailView", new Fields { ["retryButton"] = retry.Ref() });
        return screen.Add(
            Dim(),
            Card("Card", 0, 40, 900, 640).Add(
                UiKit.Element("Title", Anchor.TopCenter, 0, -70, 860, 130).Label("LEVEL FAILED", 92, Colors.Error, outline: 6, outlineColor: Colors.Outline),
                UiKit.Element("Subtitle", Anchor.TopCenter, 0, -220, 800, 120).Label("Have another go!", 52, Colors.Text, bold: false),
                retry));
    }

    /// <summary>The settings popup; its canvas starts disabled so it stays closed until it is opened.</summary>
    public static Obj Settings()
    {
        var close = UiKit.CaptionButton("CloseButton", Anchor.BottomCenter, 0, 60, 440, 140, Colors.CalmButton, "CLOSE", 64);
        // Order 40 puts the popup above the main menu's 20, so it can open over that screen.
        var popup = UiKit.Canvas("SettingsPopup", sortOrder: 40, enabled: false).With("SettingsPopup", new Fields { ["closeButton"] = close.Ref() });
        return popup.Add(
            Dim(),
            Card("Card", 0, 0, 860, 600).Add(
                UiKit.Element("Title", Anchor.TopCenter, 0, -60, 800, 120).Label("SETTINGS", 88, Colors.Gold, outline: 5, outlineColor: Rgba.Hex("#5A2A00")),
                UiKit.Element("Note", Anchor.TopCenter, 0, -200, 780, 160).Label("Sound, music and vibration\nare not available here.", 46, Colors.Text, bold: false),
                close));
    }

    /// <summary>A dark veil over the board that also keeps presses off the tap area.</summary>
    static Obj Dim() => UiKit.Cover("Dim").Image(Colors.Dim, raycastTarget: true);

    /// <summary>
    /// Returns the outer edge, not the inner panel, so content added to the result is measured from
    /// a rectangle 8 units larger on each side: a top offset of -40 lies 32 below the panel's top.
    /// The radii differ by the same 8 (68 and 60), which keeps the border even round the corners.
    /// </summary>
    static Obj Card(string name, double x, double y, double w, double h) =>
        UiKit.Element(name + "Edge", Anchor.Center, x, y, w + 16, h + 16).Image(Colors.PanelEdge, cornerRadius: 68).Add(
            UiKit.Element(name, Anchor.Center, 0, 0, w, h).Image(Colors.Panel, cornerRadius: 60));

    /// <summary>The error line shown over every screen when a level could not be built.</summary>
    public static Obj ErrorCanvas(out Obj errorText)
    {
        // Handed out as well as added to the canvas, so that the caller can wire it to the
        // component that writes the message. It starts inactive with no text.
        errorText = UiKit.Element("ErrorText", Anchor.Center, 0, 300, 960, 240).Inactive()
            .Label("", 44, Colors.Error, outline: 4, outlineColor: Colors.Outline);
        return UiKit.Canvas("ErrorCanvas", sortOrder: 50).Add(errorText);
    }
}
