using ContentBuilder.Worlds;

namespace ContentBuilder.Economy;

/// <summary>
/// The upgrade lists of a floor, all derived from its tuning: each list holds one entry per
/// purchase plus the one shown once the last purchase is made. Prices grow geometrically from a
/// base times the floor's price scale and are rounded to two significant digits, so a label
/// never shows a price like 1,237.
/// </summary>
public static class PriceLists
{
    public const double CoinBase = 10;
    public const double CoinGrowth = 1.28;
    public const double MergeBase = 25;
    public const double MergeGrowth = 1.45;
    public const double IncomeBase = 60;
    public const double IncomeGrowth = 2.1;

    /// <summary>The income multiplier after 0, 1, 2, ... income purchases.</summary>
    public static readonly IReadOnlyList<double> IncomeSteps = [1, 1.25, 1.5, 1.75, 2, 2.5];

    /// <summary>
    /// Enough +COIN purchases to build every gold coin (six bronze each, less the one a floor
    /// starts with), then to fill the cap with bronze and merge up to the silver limit.
    /// </summary>
    public static int CoinPurchases(FloorTuning f) => 5 * f.MaxGold + f.CoinCap + 2 * f.MaxSilver;

    /// <summary>Three merges per gold coin (two silver merges and a gold one), and one per silver the floor may keep.</summary>
    public static int MergePurchases(FloorTuning f) => 3 * f.MaxGold + f.MaxSilver;

    public static IReadOnlyList<int> CoinPrices(FloorTuning f) => Prices(CoinBase * f.PriceScale, CoinGrowth, CoinPurchases(f) + 1);

    public static IReadOnlyList<int> MergePrices(FloorTuning f) => Prices(MergeBase * f.PriceScale, MergeGrowth, MergePurchases(f) + 1);

    public static IReadOnlyList<int> IncomePrices(FloorTuning f) => Prices(IncomeBase * f.PriceScale, IncomeGrowth, IncomeSteps.Count);

    static List<int> Prices(double first, double growth, int count)
    {
        var prices = new List<int>(count);
        for (int i = 0; i < count; i++) prices.Add(Round(first * Math.Pow(growth, i)));
        return prices;
    }

    /// <summary>Two significant digits (below 20 the whole number): 1,237 becomes 1,200.</summary>
    public static int Round(double price)
    {
        if (price < 20) return (int)Math.Round(price, MidpointRounding.AwayFromZero);
        double unit = Math.Pow(10, Math.Floor(Math.Log10(price)) - 1);
        return checked((int)(Math.Round(price / unit, MidpointRounding.AwayFromZero) * unit));
    }
}
