using App.Tests.Support;
using Engine.Storage;

namespace App.Tests;

/// <summary>The real window played with real X input events, as a player's mouse and keyboard send them.</summary>
public class WindowInputTests
{
    const string CoinCountPurchases = "W1F1CoinCount";

    /// <summary>
    /// Starts the game, waits for the world to be drawn and then some, presses Esc, and then buys
    /// once on +COIN with an ordinary click. The game ends itself with its screenshot, long after.
    /// </summary>
    const string Script = """
        set -u
        dotnet=$1 dll=$2 data=$3 shot=$4 errors=$5
        "$dotnet" "$dll" --data-dir "$data" --screenshot "$shot" --after 15 2>"$errors" &
        game=$!
        for _ in $(seq 1 600); do
          grep -q "first game frame" "$errors" && break
          kill -0 "$game" 2>/dev/null || break
          sleep 0.1
        done
        # The restore binds the HUD buttons well within this.
        sleep 3
        xdotool mousemove 270 480 key Escape
        sleep 1
        xdotool mousemove 95 885 mousedown 1 sleep 0.1 mouseup 1
        wait "$game"
        """;

    [WindowFact(SendsInput = true)]
    public void EscDoesNotQuitAndTheGamePlaysOn()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        using (var seed = PreferenceStore.Open(Path.Combine(data, Preferences.FileName)))
            seed.SetFloat("Money", 1000f);
        var shot = temp.File("shot.png");
        var errors = temp.File("errors.txt");

        var run = AppProcess.RunScriptWindowed(Script, TimeSpan.FromMinutes(3), data, shot, errors);

        string report = $"{run}\n--- game's stderr ---\n{(File.Exists(errors) ? File.ReadAllText(errors) : "(none)")}";
        Assert.True(run.ExitCode == 0 && File.Exists(shot), $"The game should run on after Esc and end with its screenshot.\n{report}");
        using var store = PreferenceStore.Open(Path.Combine(data, Preferences.FileName));
        Assert.True(store.GetInt(CoinCountPurchases) == 1, $"The click on +COIN after Esc bought {store.GetInt(CoinCountPurchases)} times, not once.\n{report}");
    }
}
