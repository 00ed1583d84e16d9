/*
 * Assembles the root objects of the loading scene as a tree of data. Build has LoadingScreen make
 * the canvas first, because the manager object needs a reference to the error label inside it, and
 * then lists the camera, sun, manager and UI root. A part that a component must reach is made
 * first, referenced with Ref and also added to the tree, so both steps must stay when a part is
 * renamed or moved.
 */
using ContentBuilder.Model;
using ContentBuilder.Ui;

namespace ContentBuilder.Scenes;

/// <summary>
/// The first scene: start-up's <c>LoadingManager</c> and the loading screen, whose canvas starts
/// disabled so that the screen binds its bar when it shows itself.
/// </summary>
public static class LoadingScene
{
    public const string Name = "0_Loading";

    public static IReadOnlyList<Obj> Build()
    {
        var screen = LoadingScreen(out var error);
        return
        [
            Stagecraft.MainCamera(),
            Stagecraft.Sun(),
            new Obj("LoadingManager").With("LoadingManager", new Fields { ["errorText"] = error.Ref() }),
            new Obj("UiManager").With("UiManager").Add(screen),
        ];
    }

    static Obj LoadingScreen(out Obj error)
    {
        var fill = UiKit.Element("Fill", Anchor.Stretch, 0, 0, 0, 0).Image(Colors.Gold, cornerRadius: 24);
        // The radius of 24 is half the bar's height of 48, so its ends are fully round. With
        // interactable off the disabled tint applies, and white leaves the colours as they are.
        var slider = UiKit.Element("LoadingBar", Anchor.Center, 0, -420, 760, 48)
            .Image(Rgba.Hex("#0B0F2A", 0.85), cornerRadius: 24)
            .With("Slider", new Fields
            {
                ["interactable"] = false,
                ["colors"] = new Fields { ["normalColor"] = Rgba.White, ["pressedColor"] = Rgba.White, ["disabledColor"] = Rgba.White },
                ["fillRect"] = fill.Ref(),
            })
            .Add(fill);
        // Starts inactive and empty. It covers y -660 to -460, just below the bar, which ends at
        // -444.
        error = UiKit.Element("ErrorText", Anchor.Center, 0, -560, 960, 200).Inactive()
            .Label("", 40, Colors.Error, outline: 3, outlineColor: Colors.Outline);

        var screen = UiKit.Canvas("LoadingScreen", sortOrder: 0, enabled: false)
            .With("LoadingView", new Fields { ["loadingSlider"] = slider.Ref() });
        return screen.Add(
            UiKit.Cover("Background").Image(Colors.Night),
            UiKit.Disc("GlowBack", Anchor.Center, 0, 260, 900, Rgba.Hex("#2A1E5C", 0.9)),
            CoinStack(),
            UiKit.Element("Title", Anchor.Center, 0, -120, 1000, 300)
                .Label("Coin Pusher\nTower", 124, Colors.Gold, outline: 7, outlineColor: Rgba.Hex("#5A2A00")),
            UiKit.Element("Caption", Anchor.Center, 0, -340, 800, 80).Label("Loading…", 48, Colors.Text, bold: false),
            slider,
            error);
    }

    /// <summary>A pyramid of coins, bronze at the foot and gold on top, drawn with round images.</summary>
    static Obj CoinStack()
    {
        // The parent has no size, so each coin's x and y count from one point.
        var stack = UiKit.Element("Coins", Anchor.Center, 0, 250, 0, 0);
        (string Name, double X, double Y, string Color)[] coins =
        [
            ("Bronze1", -190, -150, "#C97B3C"), ("Silver1", 0, -150, "#D9DEE6"), ("Bronze2", 190, -150, "#C97B3C"),
            ("Silver2", -95, 20, "#D9DEE6"), ("Gold1", 95, 20, "#FFC62E"),
            ("Gold2", 0, 190, "#FFC62E"),
        ];
        // Neighbours stand 190 apart but are 200 wide, so they overlap by 10; each row shifts by
        // half a step, 95.
        foreach (var (name, x, y, color) in coins)
        {
            var face = Rgba.Hex(color);
            stack.Add(
                UiKit.Disc(name, Anchor.Center, x, y, 200, face.Darker(0.35)).Add(
                    UiKit.Disc("Face", Anchor.Center, 0, 7, 174, face),
                    UiKit.Cover("Sign").Label("$", 96, face.Darker(0.45))));
        }
        return stack;
    }
}
