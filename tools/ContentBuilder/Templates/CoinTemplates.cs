using ContentBuilder.Economy;
using ContentBuilder.Model;

namespace ContentBuilder.Templates;

/// <summary>The three coin kinds: one template each, differing in colour, value and component.</summary>
public static class CoinTemplates
{
    public const double Radius = 0.35;
    public const double Thickness = 0.1;

    public sealed record Kind(string Name, double Value, Fields Material);

    public static readonly Kind Bronze = new("BronzeCoin", CoinValues.Bronze,
        Meshes.Material(Rgba.Hex("#C97B3C"), metallic: 0.9, smoothness: 0.6));

    public static readonly Kind Silver = new("SilverCoin", CoinValues.Silver,
        Meshes.Material(Rgba.Hex("#D9DEE6"), metallic: 0.95, smoothness: 0.75));

    public static readonly Kind Gold = new("GoldCoin", CoinValues.Gold,
        Meshes.Material(Rgba.Hex("#FFC62E"), metallic: 0.95, smoothness: 0.75, emission: Rgba.Hex("#3A2600")));

    /// <summary>Corners of the coin's collision hull: the disc as a regular polygon of this many sides.</summary>
    public const int HullSides = 8;

    public static IEnumerable<Kind> All => [Bronze, Silver, Gold];

    public static string PathOf(Kind kind) => "Templates/" + kind.Name;

    /// <summary>
    /// Coins fly in standing on their rim and land with a push towards the collector. A true
    /// cylinder then rolls like a wheel straight off the table's edge; an octagon tumbles over
    /// within a coin's length and lies flat in front of the pusher. Its corners sit just outside
    /// the drawn disc and its sides just inside, about a hundredth of a unit either way.
    /// </summary>
    static List<V3> Hull()
    {
        var points = new List<V3>(HullSides * 2);
        double corner = Radius / Math.Cos(Math.PI / (2 * HullSides));
        for (int i = 0; i < HullSides; i++)
        {
            double a = (i + 0.5) * 2 * Math.PI / HullSides;
            double x = corner * Math.Cos(a), z = corner * Math.Sin(a);
            points.Add(new V3(x, Thickness / 2, z));
            points.Add(new V3(x, -Thickness / 2, z));
        }
        return points;
    }

    /// <summary>
    /// A coin lies flat with its axis along local y. It starts kinematic and a trigger, as every idle
    /// coin in a pool is, so a freshly made copy never falls before it is handed to physics.
    /// </summary>
    public static Obj Build(Kind kind)
    {
        var root = new Obj(kind.Name).Tagged("Coin").Rotated(90, 90, 0)
            .Mesh("Coin", new V3(Radius * 2, Thickness, Radius * 2), kind.Material)
            .Rigidbody(mass: 1, kinematic: true)
            .With("MeshCollider", new Fields
            {
                ["isTrigger"] = true,
                ["shape"] = "Points",
                ["points"] = Hull(),
            });
        return root.With(kind.Name, new Fields
        {
            ["coinValue"] = kind.Value,
            ["rb"] = root.Ref(),
            ["meshCollider"] = root.Ref(),
        });
    }
}
