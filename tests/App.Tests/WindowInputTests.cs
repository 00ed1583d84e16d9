using App.Tests.Support;
using Engine.Storage;

namespace App.Tests;

/// <summary>The real window played with real X input events, as a player's mouse and keyboard send them.</summary>
public class WindowInputTests
{
    const string CoinCountPurchases = "W1F1CoinCount";
    const string CoinButton = "95 885";

    /// <summary>
    /// Starts the game, which ends itself with its screenshot after $6 seconds, and waits for the
    /// world to be drawn and then some; the lines after it play.
    /// </summary>
    const string StartGame = """
        set -u
        dotnet=$1 dll=$2 data=$3 shot=$4 errors=$5 after=$6
        "$dotnet" "$dll" --data-dir "$data" --screenshot "$shot" --after "$after" 2>"$errors" &
        game=$!
        for _ in $(seq 1 600); do
          grep -q "first game frame" "$errors" && break
          kill -0 "$game" 2>/dev/null || break
          sleep 0.1
        done
        # The restore binds the HUD buttons well within this.
        sleep 3

        """;

    /// <summary>Presses Esc, and then buys once on +COIN with an ordinary click.</summary>
    const string EscThenClick = StartGame + $"""
        xdotool mousemove 270 480 key Escape
        sleep 1
        xdotool mousemove {CoinButton} mousedown 1 sleep 0.1 mouseup 1
        wait "$game"
        """;

    /// <summary>
    /// Five clicks on +COIN whose press and release leave together, so both fall between two
    /// frames, then two held ones; each should buy once.
    /// </summary>
    const string QuickAndHeldClicks = StartGame + $"""
        xdotool mousemove {CoinButton}
        for _ in 1 2 3 4 5; do
          sleep 1
          xdotool click 1
        done
        for _ in 1 2; do
          sleep 1
          xdotool mousedown 1 sleep 0.1 mouseup 1
        done
        wait "$game"
        """;

    [WindowFact(SendsInput = true)]
    public void EscDoesNotQuitAndTheGamePlaysOn()
    {
        var purchases = PlayAndCountPurchases(EscThenClick, "15");
        Assert.True(purchases.Count == 1, $"The click on +COIN after Esc bought {purchases.Count} times, not once.\n{purchases.Report}");
    }

    [WindowFact(SendsInput = true)]
    public void EveryClickBuysOnceHoweverShort()
    {
        var purchases = PlayAndCountPurchases(QuickAndHeldClicks, "25");
        Assert.True(purchases.Count == 7, $"Five instant and two held clicks on +COIN bought {purchases.Count} times, not 7.\n{purchases.Report}");
    }

    /// <summary>Plays <paramref name="script"/> on a game with money to spend; the coin-count purchases it made.</summary>
    static (int Count, string Report) PlayAndCountPurchases(string script, string seconds)
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        using (var seed = PreferenceStore.Open(Path.Combine(data, Preferences.FileName)))
            seed.SetFloat("Money", 1000f);
        var shot = temp.File("shot.png");
        var errors = temp.File("errors.txt");

        var run = AppProcess.RunScriptWindowed(script, TimeSpan.FromMinutes(3), data, shot, errors, seconds);

        string report = $"{run}\n--- game's stderr ---\n{(File.Exists(errors) ? File.ReadAllText(errors) : "(none)")}";
        Assert.True(run.ExitCode == 0 && File.Exists(shot), $"The game should play on and end with its screenshot.\n{report}");
        using var store = PreferenceStore.Open(Path.Combine(data, Preferences.FileName));
        return (store.GetInt(CoinCountPurchases), report);
    }
}
