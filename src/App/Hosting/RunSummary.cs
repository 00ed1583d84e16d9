/*
 * Prints a headless run's closing figures, gathered from the preference store, player data, active
 * scene, counters and the loop's clock. HeadlessRunner calls it after a last look at the coins and
 * before the session closes the store the balance is read from.
 */
using System.Globalization;
using DataSystem;
using Engine.Storage;
using Game;

namespace App.Hosting;

/// <summary>The lines a headless run ends with, each "name: value", values in invariant culture.</summary>
internal static class RunSummary
{
    const string MoneyKey = "Money";
    // The money store's balance before anything was ever earned.
    const float StartingBalance = 15f;

    public static void Write(TextWriter output, Engine.EngineLoop loop, CollectedCoins coins, FrameStats frames, TimeSpan wall)
    {
        var floors = new List<Stage>();
        loop.ActiveScene.FindAll(floors);
        // With no stored balance this prints "balance: 15", as the format drops trailing zeros;
        // 12.50 prints as 12.5.
        Line(output, "balance", Preferences.GetFloat(MoneyKey, StartingBalance).ToString("0.##", CultureInfo.InvariantCulture));
        Line(output, "level", PlayerData.Single.Level.Value.ToString(CultureInfo.InvariantCulture));
        Line(output, "open floors", floors.Count.ToString(CultureInfo.InvariantCulture));
        Line(output, "coins collected", coins.Count.ToString(CultureInfo.InvariantCulture));
        Line(output, "coins in play", coins.InPlay.ToString(CultureInfo.InvariantCulture));
        Line(output, "frames", frames.Frames.ToString(CultureInfo.InvariantCulture));
        Line(output, "simulated seconds", loop.Clock.UnscaledTime.ToString("0.000", CultureInfo.InvariantCulture));
        // Wall time also covers session start and scene loading, so it exceeds frames times the
        // mean, which times only the loop's Frame calls.
        Line(output, "wall seconds", wall.TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture));
        Line(output, "mean frame ms", frames.MeanMilliseconds.ToString("0.000", CultureInfo.InvariantCulture));
        Line(output, "worst frame ms", frames.Worst.TotalMilliseconds.ToString("0.000", CultureInfo.InvariantCulture));
        Line(output, "phase ms mean", loop.Timings.MeansLine());
    }

    /// <summary>
    /// Values arrive already formatted, so the interpolation here cannot bring in the machine's
    /// culture.
    /// </summary>
    static void Line(TextWriter output, string name, string value) => output.WriteLine($"{name}: {value}");
}
