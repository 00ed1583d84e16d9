using ContentBuilder.Model;
using ContentBuilder.Ui;

namespace ContentBuilder.Templates;

/// <summary>The pooled feedback pieces: pick-up labels, gift pop-ups, tap ripples and tap labels; and the gift itself.</summary>
public static class FeedbackTemplates
{
    public const string MoneyLabelPath = "Templates/MoneyLabel";
    public const string GiftPopupPath = "Templates/GiftPopup";
    public const string GiftPath = "Templates/Gift";
    public const string RipplePath = "Templates/Ripple";
    public const string MultiplierLabelPath = "Templates/MultiplierLabel";

    /// <summary>What a gift pays before the floor's and the collector's multipliers: about a wave and a half of a fresh floor's best coins.</summary>
    public const double GiftValue = 30;

    static readonly Rgba PayoutGreen = Rgba.Hex("#8CFF5A");
    static readonly Rgba Gold = Rgba.Hex("#FFC62E");

    /// <summary>The "$" label that rises from a collected coin; it is turned to face the camera when rented.</summary>
    public static Obj MoneyLabel()
    {
        var root = new Obj("MoneyLabel").With("WorldText", new Fields
        {
            ["text"] = "$1",
            ["fontSize"] = 0.5,
            ["color"] = PayoutGreen,
            ["bold"] = true,
        });
        return root.With("MoneyFB", new Fields { ["text"] = root.Ref() });
    }

    /// <summary>
    /// One pop-up of a gift's burst: a gold coin with a "$", drawn ten times its shown size because
    /// the burst grows it from nothing to a fifth of its template.
    /// </summary>
    public static Obj GiftPopup() =>
        new Obj("GiftPopup").Scaled(0, 0, 0).With("GiftItemFB").Add(
            new Obj("Coin").Mesh("Disc", new V3(2, 2, 0.25), CoinTemplates.Gold.Material, castShadows: false),
            new Obj("Sign").At(0, 0, -0.2).With("WorldText", new Fields
            {
                ["text"] = "$",
                ["fontSize"] = 1.5,
                ["color"] = Rgba.Hex("#7A4B00"),
                ["bold"] = true,
            }));

    /// <summary>A wrapped present: a dynamic box that the pusher shoves like a coin.</summary>
    public static Obj Gift()
    {
        const double side = 0.8;
        var wrap = Meshes.Material(Rgba.Hex("#E8344E"), smoothness: 0.55);
        var ribbon = Meshes.Material(Gold, metallic: 0.6, smoothness: 0.7);
        return new Obj("Gift").Tagged("Gift")
            .Box(new V3(side, side, side), wrap)
            .Rigidbody(mass: 1.5, kinematic: false)
            .BoxCollider(new V3(side, side, side))
            .With("Gift", new Fields { ["giftValue"] = GiftValue })
            .Add(
                Meshes.DecorBox("RibbonX", V3.Zero, new V3(side + 0.02, side + 0.02, 0.16), ribbon),
                Meshes.DecorBox("RibbonZ", V3.Zero, new V3(0.16, side + 0.02, side + 0.02), ribbon),
                new Obj("BowLeft").At(-0.13, side / 2 + 0.08, 0).Rotated(0, 0, 60).Mesh("Capsule", new V3(0.16, 0.34, 0.16), ribbon),
                new Obj("BowRight").At(0.13, side / 2 + 0.08, 0).Rotated(0, 0, -60).Mesh("Capsule", new V3(0.16, 0.34, 0.16), ribbon));
    }

    /// <summary>
    /// The ripple at a press: a ring and a flash that grow from nothing and vanish, and sparks that
    /// fly out and shrink away. Nothing in it stops the pointer.
    /// </summary>
    public static Obj Ripple()
    {
        var parts = new List<Obj>
        {
            GrowingPart("Ring", 170, Rgba.White.WithAlpha(0.4), endScale: 1.25, duration: 0.35),
            GrowingPart("Flash", 80, Rgba.White.WithAlpha(0.75), endScale: 0.9, duration: 0.18),
        };
        for (int i = 0; i < 6; i++) parts.Add(FlyingPart($"Spark{i}", i % 2 == 0 ? Gold : Rgba.White, duration: 0.4));
        var root = UiKit.Element("Ripple", Anchor.Center, 0, 0, 0, 0).Add(parts);
        return root.With("ParticlePositioner", new Fields
        {
            ["effects"] = parts.Select(p => p.Ref()).ToList(),
            ["duration"] = 0.45,
        });
    }

    static Obj GrowingPart(string name, double diameter, Rgba color, double endScale, double duration)
    {
        var part = UiKit.Disc(name, Anchor.Center, 0, 0, diameter, color).Scaled(0, 0, 1);
        return part.With("CircleEffect", new Fields
        {
            ["localStartingScale"] = new V3(0, 0, 1),
            ["localEndingScale"] = new V3(endScale, endScale, 1),
            ["duration"] = duration,
            ["image"] = part.Ref(),
            ["shouldScale"] = true,
        });
    }

    static Obj FlyingPart(string name, Rgba color, double duration)
    {
        var part = UiKit.Disc(name, Anchor.Center, 0, 0, 26, color).Scaled(0, 0, 1);
        return part.With("CircleEffect", new Fields
        {
            ["localStartingScale"] = new V3(1, 1, 1),
            ["localEndingScale"] = new V3(0, 0, 1),
            ["duration"] = duration,
            ["image"] = part.Ref(),
            ["shouldScale"] = false,
        });
    }

    /// <summary>The label that rises at a press with the active floor's multiplier text; it lets the pointer through.</summary>
    public static Obj MultiplierLabel()
    {
        var root = UiKit.Element("MultiplierLabel", Anchor.Center, 0, 40, 360, 120).Scaled(0.3, 0.3, 1)
            .Label("x2", 84, Gold, outline: 5, outlineColor: Rgba.Hex("#5A2A00"));
        return root.With("Multiplier", new Fields { ["duration"] = 0.7, ["text"] = root.Ref() });
    }
}
