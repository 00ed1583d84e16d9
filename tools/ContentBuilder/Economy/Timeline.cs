/*
 * Simulates buying through each tuned world in fixed time steps and reports when its floors open
 * and when it is complete. Report calls Run twice per world, once for each buying rule. Run keeps
 * one purse for all open floors: in each step they all earn into it, and then the newest floor
 * either opens the next one or spends through TryBuy. The purchase counts kept on a Floor are the
 * indexes into its price lists.
 */
using System.Globalization;
using System.Text;
using ContentBuilder.Templates;
using ContentBuilder.Worlds;

namespace ContentBuilder.Economy;

/// <summary>
/// A rough forecast of a world's pace, for tuning: a player who buys as soon as they can afford it,
/// on a board that pays in steady state (every coin that lands is collected after the table's
/// first fill). Taps, which speed the board up, are left out, so real play can be faster; the
/// physics' own losses can make it slower. Two players are forecast: one who always takes the
/// step towards the next gold coin (merge, then +COIN, then INCOME), and one who buys the
/// cheapest button first.
/// </summary>
public static class Timeline
{
    const double Step = 0.25;
    const double GiftInterval = 180;
    /// <summary>
    /// A floor pays no income until this many coins have dropped on it.
    /// </summary>
    const int FillCoins = 35;
    const double LaunchGap = 0.05;
    const double StartingMoney = 15;
    const double GiveUpAfter = 4 * 3600;

    public static string Report()
    {
        var sb = new StringBuilder();
        foreach (var world in Tuning.Worlds)
            foreach (var cheapestFirst in new[] { false, true })
                sb.Append(world.FileName).Append(cheapestFirst ? ", cheapest first: " : ", next gold first: ")
                    .AppendLine(string.Join(" | ", Run(world, cheapestFirst)));
        return sb.ToString();
    }

    sealed class Floor(FloorTuning tuning, double openedAt)
    {
        public readonly FloorTuning Tuning = tuning;
        public readonly double OpenedAt = openedAt;
        public readonly IReadOnlyList<int> CoinPrices = PriceLists.CoinPrices(tuning);
        public readonly IReadOnlyList<int> MergePrices = PriceLists.MergePrices(tuning);
        public readonly IReadOnlyList<int> IncomePrices = PriceLists.IncomePrices(tuning);
        /// <summary>
        /// Each buy count is also the index of the next price, and IncomeBuys picks the income step
        /// too.
        /// </summary>
        public int Bronze = 1, Silver, Gold, CoinBuys, MergeBuys, IncomeBuys;
        public double Dropped;

        public double Multiplier => PriceLists.IncomeSteps[IncomeBuys] * Tuning.CollectorMultiplier;
        public int Total => Bronze + Silver + Gold;
        /// <summary>
        /// Seconds to launch every coin once: 10 coins with a SpawnTime of 2 take 0.05 * 10 + 2 =
        /// 2.5 s, which gives 4 coins per second.
        /// </summary>
        double Period => LaunchGap * Total + Tuning.SpawnTime;
        public double CoinsPerSecond => Total / Period;
        public double IncomePerSecond => Multiplier * (Bronze * CoinValues.Bronze + Silver * CoinValues.Silver + Gold * CoinValues.Gold) / Period;
        /// <summary>
        /// Keep these conditions in step with Merge, which tests only the silver case itself.
        /// </summary>
        public bool CanMerge => (Silver >= 2 && Gold < Tuning.MaxGold) || (Bronze >= 3 && Silver < Tuning.MaxSilver);
    }

    static List<string> Run(WorldTuning world, bool cheapestFirst)
    {
        var events = new List<string>();
        var floors = new List<Floor> { new(world.Floors[0], 0) };
        double money = StartingMoney;
        for (double t = 0; t < GiveUpAfter; t += Step)
        {
            foreach (var f in floors)
            {
                if (f.Dropped >= FillCoins) money += f.IncomePerSecond * Step;
                f.Dropped += f.CoinsPerSecond * Step;
                double age = t - f.OpenedAt;
                // Comparing whole intervals before and after the step stops a gift from being paid
                // in every step: at age 360 the count goes from 1 to 2, and at 360.25 it stays 2.
                if (age > GiftInterval && (int)(age / GiftInterval) != (int)((age - Step) / GiftInterval))
                    money += FeedbackTemplates.GiftValue * f.Multiplier;
            }
            var active = floors[^1];
            if (active.Gold == active.Tuning.MaxGold)
            {
                if (floors.Count == world.Floors.Count)
                {
                    events.Add($"complete at {Minutes(t)} ({Rate(floors)})");
                    return events;
                }
                if (money >= active.Tuning.NextFloorPrice)
                {
                    events.Add($"floor {floors.Count + 1} at {Minutes(t)} ({Rate(floors)})");
                    var next = new Floor(world.Floors[floors.Count], t);
                    // Valued at the new floor's multiplier, which has no income purchases yet.
                    money += active.Tuning.GiftCoins * CoinValues.Gold * next.Multiplier;
                    floors.Add(next);
                    // Ends this time step because active still points at the finished floor;
                    // buying for the new one starts in the next step.
                    continue;
                }
            }
            // One step may hold several purchases. The loop ends because each purchase raises a
            // count that the price lists bound.
            while (TryBuy(active, ref money, cheapestFirst)) { }
        }
        events.Add($"not complete after {Minutes(GiveUpAfter)}");
        return events;
    }

    static bool TryBuy(Floor f, ref double money, bool cheapestFirst)
    {
        var options = new List<(int Price, Action Buy)>();
        // The order in which options are added is the next-gold priority, since options[0] is
        // taken below. Count - 1 keeps the last price of each list from being bought.
        if (f.MergeBuys < f.MergePrices.Count - 1 && f.CanMerge) options.Add((f.MergePrices[f.MergeBuys], () => Merge(f)));
        if (f.CoinBuys < f.CoinPrices.Count - 1 && f.Total < f.Tuning.CoinCap) options.Add((f.CoinPrices[f.CoinBuys], () => { f.CoinBuys++; f.Bronze++; }));
        if (f.IncomeBuys < f.IncomePrices.Count - 1) options.Add((f.IncomePrices[f.IncomeBuys], () => f.IncomeBuys++));
        if (options.Count == 0) return false;
        var choice = cheapestFirst ? options.MinBy(o => o.Price) : options[0];
        // Stops even if another option is affordable, so the player saves up for the chosen one.
        if (money < choice.Price) return false;
        money -= choice.Price;
        choice.Buy();
        return true;
    }

    /// <summary>
    /// Call only when CanMerge holds: the else branch relies on it for three bronze and room for a
    /// silver.
    /// </summary>
    static void Merge(Floor f)
    {
        f.MergeBuys++;
        if (f.Silver >= 2 && f.Gold < f.Tuning.MaxGold)
        {
            f.Silver -= 2;
            f.Gold++;
        }
        else
        {
            f.Bronze -= 3;
            f.Silver++;
        }
    }

    static string Minutes(double seconds) => (seconds / 60).ToString("0.0", CultureInfo.InvariantCulture) + " min";

    static string Rate(List<Floor> floors) =>
        "$" + floors.Sum(f => f.IncomePerSecond).ToString("0", CultureInfo.InvariantCulture) + "/s";
}
