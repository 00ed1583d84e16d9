using App.Tests.Support;

namespace App.Tests;

/// <summary>The game as a player gets it: published to a folder of its own and started from anywhere.</summary>
public class PublishedBuildTests
{
    static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(5);

    [Fact]
    public void APublishedFolderRunsHeadlessFromAnotherWorkingDirectory()
    {
        using var temp = new TempFolder();
        var output = temp.File("published");
        // No build servers: they would outlive the publish and hold its output open.
        var publish = AppProcess.RunProgram(AppProcess.DotNet, AppProject.Folder, PublishTimeout,
            "publish", ".", "-c", "Release", "-o", output, "--disable-build-servers", "-nologo");
        Assert.True(publish.ExitCode == 0, publish.ToString());

        var elsewhere = Directory.CreateDirectory(temp.File("elsewhere")).FullName;
        var run = AppProcess.RunProgram(Path.Combine(output, "CoinPusher"), elsewhere, TimeSpan.FromMinutes(1),
            "--headless", "--seconds", "5", "--data-dir", temp.File("data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("frames: 300", run.Output);
        Assert.True(File.Exists(Path.Combine(output, "content", "Scenes", "1_Game.json")), "The published folder should carry the game's content.");
    }
}
