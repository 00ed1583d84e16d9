/*
 * Checks that Options.Parse turns command-line words into an Options value or refuses them with an
 * OptionsException that gives the reason. CheckPaths is a separate step, called on finished
 * options, that holds their paths against what is on the disk.
 */
namespace App.Tests;

public class OptionsTests
{
    [Fact]
    public void NoOptionsOpenTheWindowOnTheDefaultScene()
    {
        var options = Options.Parse([]);

        // Options compares by value, so one comparison with a default instance covers the whole
        // result.
        Assert.Equal(new Options(), options);
        Assert.False(options.Headless);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // A value may start with a single dash: -7 is read as the seed, whereas "--data-dir
        // --headless" below counts as a missing value.
        var headless = Options.Parse(["--headless", "--seconds", "2.5", "--seed", "-7", "--data-dir", "d", "--scene-file", "f.json"]);
        Assert.Equal(new Options { Headless = true, Seconds = 2.5, Seed = -7, DataDir = "d", SceneFile = "f.json" }, headless);

        // A second command line is needed because a screenshot is refused in a headless run, and
        // --scene together with --scene-file.
        var window = Options.Parse(["--scene", "1_Game", "--screenshot", "out.png", "--after", "3"]);
        Assert.Equal(new Options { SceneName = "1_Game", ScreenshotFile = "out.png", ScreenshotAfter = 3 }, window);
    }

    [Theory]
    [InlineData("--turbo", "Unknown option '--turbo'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--data-dir --headless", "--data-dir needs a value")]
    [InlineData("--headless", "--headless needs --seconds N")]
    [InlineData("--seconds 5", "--seconds applies to --headless runs only")]
    [InlineData("--headless --seconds -1", "0 or more, not '-1'")]
    [InlineData("--headless --seconds soon", "0 or more, not 'soon'")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--scene a --scene-file b.json", "not both")]
    [InlineData("--screenshot a.png", "go together")]
    [InlineData("--after 2", "go together")]
    [InlineData("--headless --seconds 1 --screenshot a.png --after 1", "no window")]
    [InlineData("--scene ../x", "contains '..'")]
    public void ACommandLineThatCannotBeFollowedIsRefusedWithTheReason(string commandLine, string reason)
    {
        var error = Assert.Throws<OptionsException>(() => Options.Parse(commandLine.Split(' ')));
        // The reason is only a part of the message, so the wording around it may change freely.
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void PathsThatCannotServeAreRefusedBeforeTheRun()
    {
        using var temp = new Support.TempFolder();
        var file = Path.Combine(temp.Path, "taken");
        // An ordinary file now stands where a folder is needed, first as the data folder itself
        // and then as the parent of shot.png.
        File.WriteAllText(file, "");

        Assert.Contains("is a file, not a folder", Assert.Throws<OptionsException>(() => new Options { DataDir = file }.CheckPaths()).Message);
        var below = Path.Combine(file, "shot.png");
        Assert.Contains("cannot be written", Assert.Throws<OptionsException>(() => new Options { ScreenshotFile = below }.CheckPaths()).Message);
        Assert.Contains("is a folder", Assert.Throws<OptionsException>(() => new Options { ScreenshotFile = temp.Path }.CheckPaths()).Message);

        // Neither "shots" nor "data" exists yet, so this also shows that folders still to be made
        // are accepted.
        var fine = Path.Combine(temp.Path, "shots", "shot.png");
        new Options { DataDir = Path.Combine(temp.Path, "data"), ScreenshotFile = fine }.CheckPaths();
        Assert.False(File.Exists(fine), "the check left a file behind");
    }
}
