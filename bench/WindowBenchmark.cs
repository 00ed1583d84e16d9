using System.Globalization;
using App;
using App.Diagnostics;
using App.Hosting;
using Engine.Storage;
using Game;

namespace Bench;

/// <summary>
/// <c>window --coins N --seconds S</c>: the real game window with the App's renderer, at its
/// default size, on a fresh profile with World_1's three floors open and at least N coins kept on
/// the floor in view; after the board has filled and settled, S seconds are measured and
/// summed up on standard output.
/// </summary>
internal static class WindowBenchmark
{
    const string Usage = "Usage: bench window --coins N --seconds S";
    const string WorldId = "W1";
    static readonly string[] UpperFloorIds = ["F2", "F3"];

    public static int Run(ReadOnlySpan<string> args)
    {
        int coins = 0;
        double seconds = 10;
        for (int i = 0; i < args.Length; i++)
        {
            string value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--coins" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out coins) && coins >= 0: i++; break;
                case "--seconds" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0: i++; break;
                default:
                    Console.Error.WriteLine($"Cannot read '{args[i]} {value}'.");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        var dataDir = Directory.CreateTempSubdirectory("coinpusher-window-bench-").FullName;
        try
        {
            DataDirectory.Use(dataDir);
            OpenUpperFloors();
            var driver = new CoinTopUp(coins, seconds);
            int code = WindowHost.Run(new Options(), new CrashLog(Console.Error), Console.Error, driver);
            if (code != 0) return code;
            if (driver.Stats is not { } stats)
            {
                Console.Error.WriteLine("The window closed before the measurement ended.");
                return 1;
            }
            stats.Write(Console.Out);
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"draw ms mean: {stats.DrawMeanMilliseconds:0.00}"));
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"coins in play: {driver.CoinsInPlay}"));
            return 0;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>The restore opens every floor marked open, climbing from the bottom one.</summary>
    static void OpenUpperFloors()
    {
        Preferences.Open(Preferences.DefaultPath);
        foreach (var floor in UpperFloorIds) Preferences.SetInt(FloorKeys.Of(WorldId, floor, FloorKeys.IsOpen), 1);
        Preferences.Close();
    }
}
