using App.Diagnostics;
using App.Hosting;
using App.Tests.Support;
using Engine.Content;
using Engine.Storage;

namespace App.Tests;

/// <summary>Headless runs played in this process, on content that the test chooses.</summary>
public sealed class HeadlessRunnerTests : IDisposable
{
    readonly TempFolder data = new();
    readonly StringWriter console = new();
    readonly string previousRoot = ContentRoot.Path;

    public HeadlessRunnerTests()
    {
        DataDirectory.Use(data.Path);
        // The program has the game's assembly loaded by the time content names its components.
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(typeof(Management.GameManager).Module.ModuleHandle);
    }

    public void Dispose()
    {
        ContentRoot.Use(previousRoot);
        Resources.UnloadUnusedAssets();
        Preferences.UseInMemory();
    }

    [Fact]
    public void A_world_that_cannot_be_built_ends_the_run_with_one_line_exit_code_one_and_no_summary()
    {
        ContentRoot.Use(AppProcess.Fixture("BrokenWorld"));
        // Seeded, so the run waits for its loads and meets the broken world on a loaded machine too.
        var output = new StringWriter();

        int exit = HeadlessRunner.Run(new Options { Headless = true, Seconds = 5, Seed = 1, SceneName = "1_Game" }, new CrashLog(console), output);

        Assert.Equal(1, exit);
        Assert.Empty(output.ToString());
        var line = Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("The level could not be built", line);
        Assert.True(line.Contains("NoSuchFloor"), line);
        Assert.Contains(CrashLog.FilePath, line);
        Assert.Contains("   at ", File.ReadAllText(CrashLog.FilePath));
    }
}
