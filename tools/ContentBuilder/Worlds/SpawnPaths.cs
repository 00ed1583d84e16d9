using ContentBuilder.Model;

namespace ContentBuilder.Worlds;

/// <summary>
/// The coin paths of one side of a table: each starts at the mouth of that side's chute, on top of
/// the wall, and arcs to a landing spot above the table. A wave uses a side's paths in list order,
/// so the order spreads consecutive coins across the side instead of piling them on one spot.
/// </summary>
public static class SpawnPaths
{
    /// <summary>Paths per side: a wave of the largest cap sends at most nine coins to one side.</summary>
    public const int PerSide = 10;

    public static readonly V3 LeftChute = new(-3.2, 1.6, -0.5);

    // The two rows of landing spots, in front of the cabinet.
    const double FrontRow = -0.85;
    const double BackRow = -0.2;

    // Landing spots of the left side (x, front row or not), in the order a wave uses them; the
    // right side mirrors them and swaps the rows, so the two sides of a wave interleave.
    static readonly (double X, bool Front)[] LeftSpots =
    [
        (-1.45, true), (-0.9, false), (-2.0, false), (-0.35, true), (-2.55, true),
        (-1.45, false), (-0.9, true), (-2.0, true), (-0.35, false), (-2.55, false),
    ];

    /// <summary>The paths of one side (<paramref name="sign"/> −1 left, +1 right), with waypoints in world space.</summary>
    public static List<Obj> Build(string side, int sign, V3 floorOrigin)
    {
        var paths = new List<Obj>(PerSide);
        var chute = new V3(LeftChute.X * -sign, LeftChute.Y, LeftChute.Z);
        for (int i = 0; i < PerSide; i++)
        {
            var (x, front) = LeftSpots[i];
            var end = new V3(x * -sign, FloorLayout.LandingHeight, front == sign < 0 ? FrontRow : BackRow);
            // The mouth of the chute, with a little spread so the coins of a wave do not share one line.
            var start = new V3(chute.X - sign * 0.15, chute.Y + 0.05, chute.Z + (i % 5 - 2) * 0.08);
            double reach = Math.Abs(end.X - start.X);
            var top = new V3((start.X + end.X) / 2, 2.1 + reach * 0.14, (start.Z + end.Z) / 2);
            paths.Add(new Obj($"{side}Path{i}").At(start).With("TweenPath", new Fields
            {
                ["waypoints"] = new List<V3> { floorOrigin + top, floorOrigin + end },
            }));
        }
        return paths;
    }
}
