using ContentBuilder.Model;

namespace ContentBuilder.Worlds;

/// <summary>The colours of one floor; every floor of a tower wears a different set.</summary>
public sealed record FloorLook(Rgba Table, Rgba Walls, Rgba Cabinet, Rgba Trim, Rgba Pusher, Rgba Lamps);

/// <summary>
/// The tunable values of one floor (README.md in the content folder explains them).
/// <paramref name="MaxGold"/>: gold coins per wave that fill the floor (and open the next one,
/// or complete the world on the top floor). <paramref name="CoinCap"/>: the most coins of all
/// kinds per wave that the +COIN button allows. <paramref name="MaxSilver"/>: the silver count
/// below which three bronze coins may merge. <paramref name="CollectorMultiplier"/>: what this
/// floor's collector multiplies every payout by. <paramref name="PriceScale"/>: the factor on
/// every base price of this floor. <paramref name="SpawnTime"/>: seconds between waves.
/// <paramref name="NextFloorPrice"/>: the balance needed to open the floor above (nothing is
/// spent). <paramref name="GiftCoins"/>: the gold coins this floor drops onto the floor above
/// when that one opens. <paramref name="GaugeLimit"/>: how far the tap gauge's needle turns.
/// </summary>
public sealed record FloorTuning(
    string Id,
    int MaxGold,
    int CoinCap,
    int MaxSilver,
    double CollectorMultiplier,
    double PriceScale,
    double SpawnTime,
    double NextFloorPrice,
    int GiftCoins,
    double GaugeLimit,
    FloorLook Look);

/// <summary>One world template: its file, its id (the first part of every floor key) and its floors, bottom first.</summary>
public sealed record WorldTuning(string FileName, string Id, IReadOnlyList<FloorTuning> Floors)
{
    public string ResourcePath => "Worlds/" + FileName;
}
