/*
 * Runs the built program through AppProcess and judges it from outside, by its exit code, its
 * output and the files it leaves. Code 0 means a finished run, 1 a run that failed and 2 a command
 * line that was refused. The tests that get as far as a run pass a temporary data folder, which
 * keeps their preferences and crash log apart. Summary and Number turn the printed report back
 * into values to compare.
 */
using System.Globalization;
using App.Hosting;
using App.Tests.Support;

namespace App.Tests;

/// <summary>The built game run from the command line without a window: the headless summary and how failures end.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Compared with the printed names in order, so a renamed, added, dropped or moved summary line
    /// fails the test.
    /// </summary>
    static readonly string[] SummaryNames =
        ["balance", "level", "open floors", "coins collected", "coins in play", "frames", "simulated seconds", "wall seconds", "mean frame ms", "worst frame ms", "phase ms mean"];

    [Fact]
    public void HeadlessRunSimulatesSixtyFramesASecondAndPrintsTheSummary()
    {
        using var temp = new TempFolder();
        var run = AppProcess.Run("--headless", "--seconds", "5", "--scene-file", AppProcess.Fixture("Demo.json"), "--data-dir", temp.Path, "--seed", "3");

        Assert.True(run.ExitCode == 0, run.ToString());
        var summary = Summary(run.Output);
        Assert.Equal(SummaryNames, summary.Keys);
        // 5 simulated seconds at 60 frames each make 300 frames, however long the run takes by the
        // clock.
        Assert.Equal("300", summary["frames"]);
        Assert.Equal("5.000", summary["simulated seconds"]);
        // Nothing in the demo earns money, so the balance is the starting one.
        Assert.Equal("15", summary["balance"]);
        Assert.Equal("0", summary["coins collected"]);
        double mean = Number(summary["mean frame ms"]), worst = Number(summary["worst frame ms"]);
        Assert.True(worst >= mean && mean >= 0, $"worst {worst} ms should be at least the mean {mean} ms");
        Assert.True(Number(summary["wall seconds"]) > 0);
        Assert.StartsWith("time ", summary["phase ms mean"]);
        Assert.True(File.Exists(Path.Combine(temp.Path, "preferences.db")), "The preference store belongs in the data folder.");
    }

    [Fact]
    public void ABadSceneEndsTheRunWithExitCodeOneAndTheReasonInTheCrashLog()
    {
        using var temp = new TempFolder();
        var run = AppProcess.Run("--headless", "--seconds", "1", "--scene-file", AppProcess.Fixture("Broken.json"), "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("NoSuchComponent", run.Errors);
        var log = File.ReadAllText(Path.Combine(temp.Path, "crash.log"));
        Assert.Contains("Fatal error", log);
        Assert.Contains("NoSuchComponent", log);
        // Without the multiline option ^ matches only at the start of the text, so the log's first
        // characters must be the timestamp.
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}T", log);
    }

    [Fact]
    public void WithoutADisplayTheWindowRunEndsWithExitCodeOneAndSaysWhy()
    {
        using var temp = new TempFolder();
        var run = AppProcess.RunWithoutDisplay("--scene-file", AppProcess.Fixture("Demo.json"), "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 1, run.ToString());
        // A missing display is not a crash: one line that says what to do, no trace.
        Assert.Equal([WindowHost.NoDisplay], run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void AnUnknownOptionPrintsTheUsageAndExitsWithTwo()
    {
        var run = AppProcess.Run("--turbo");

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("Unknown option '--turbo'", run.Errors);
        Assert.Contains("--headless --seconds N", run.Errors);
    }

    static Dictionary<string, string> Summary(string output)
    {
        var lines = new Dictionary<string, string>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Cuts at the first colon followed by a space, so "frames: 300" gives "frames" and
            // "300" and a value may hold more colons. An index of 0 is refused too, as the name
            // would be empty. Add then throws if a name is printed twice.
            int colon = line.IndexOf(": ", StringComparison.Ordinal);
            Assert.True(colon > 0, $"'{line}' is not a 'name: value' line.");
            lines.Add(line[..colon], line[(colon + 2)..]);
        }
        return lines;
    }

    /// <summary>
    /// The invariant culture reads "5.000" as five on a machine whose locale uses a decimal comma.
    /// </summary>
    static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);
}
