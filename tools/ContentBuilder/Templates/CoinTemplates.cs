using ContentBuilder.Economy;
using ContentBuilder.Model;

namespace ContentBuilder.Templates;

/// <summary>The three coin kinds: one template each, differing in colour, value and component.</summary>
public static class CoinTemplates
{
    public const double Radius = 0.35;
    public const double Thickness = 0.1;
    /// <summary>
    /// Coin on coin slides at this grip (a contact takes the larger of its two bodies' values, so on
    /// the table, the walls and the pusher a coin grips as before): a coin that lands on the edge of
    /// another slides off it and lies down instead of staying propped against it.
    /// </summary>
    public const double Friction = 0.2;

    public sealed record Kind(string Name, double Value, Fields Material);

    public static readonly Kind Bronze = new("BronzeCoin", CoinValues.Bronze,
        Meshes.Material(Rgba.Hex("#C97B3C"), metallic: 0.9, smoothness: 0.7));

    public static readonly Kind Silver = new("SilverCoin", CoinValues.Silver,
        Meshes.Material(Rgba.Hex("#D9DEE6"), metallic: 0.95, smoothness: 0.75));

    public static readonly Kind Gold = new("GoldCoin", CoinValues.Gold,
        Meshes.Material(Rgba.Hex("#FFC62E"), metallic: 0.95, smoothness: 0.75, emission: Rgba.Hex("#3A2600")));

    public static IEnumerable<Kind> All => [Bronze, Silver, Gold];

    public static string PathOf(Kind kind) => "Templates/" + kind.Name;

    /// <summary>
    /// The disc's axis is its local z, which the coins' rest pose (90, 90, 0) turns upright: a coin
    /// flies in, lands and rests flat. It starts kinematic and a trigger, as every idle coin in a
    /// pool is, so a freshly made copy never falls before it is handed to physics.
    /// </summary>
    public static Obj Build(Kind kind)
    {
        var root = new Obj(kind.Name).Tagged("Coin").Rotated(90, 90, 0)
            .Mesh("Disc", new V3(Radius * 2, Radius * 2, Thickness), kind.Material)
            .Rigidbody(mass: 1, kinematic: true, friction: Friction)
            .With("MeshCollider", new Fields
            {
                ["isTrigger"] = true,
                ["shape"] = "Disc",
                ["radius"] = Radius,
                ["height"] = Thickness,
            });
        return root.With(kind.Name, new Fields
        {
            ["coinValue"] = kind.Value,
            ["rb"] = root.Ref(),
            ["meshCollider"] = root.Ref(),
        });
    }
}
