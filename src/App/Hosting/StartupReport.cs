using System.Diagnostics;
using System.Globalization;

namespace App.Hosting;

/// <summary>
/// Tells the error stream how long after the process started the first frame reached the screen,
/// and the first game frame: the first that draws a world of meshes, not just the loading screen.
/// That second figure is the one the start-up budget is about. Looked at after every drawn frame
/// until both are written.
/// </summary>
internal sealed class StartupReport
{
    readonly TextWriter output;
    readonly DateTime processStart;
    bool firstFrameSeen, gameFrameSeen;

    public StartupReport(TextWriter output)
    {
        this.output = output;
        using var process = Process.GetCurrentProcess();
        processStart = process.StartTime.ToUniversalTime();
    }

    /// <summary>True once a game frame has been drawn.</summary>
    public bool GameFrameSeen => gameFrameSeen;

    /// <param name="world">Whether the picture shown holds a world of meshes.</param>
    /// <param name="scene">The scene the picture shows.</param>
    public void Drew(bool world, Engine.Scene.Scene scene)
    {
        if (gameFrameSeen) return;
        if (!firstFrameSeen)
        {
            firstFrameSeen = true;
            Write("first frame", scene);
        }
        if (!world) return;
        gameFrameSeen = true;
        Write("first game frame", scene);
    }

    void Write(string what, Engine.Scene.Scene scene)
    {
        double seconds = (DateTime.UtcNow - processStart).TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what} drawn {seconds:0.000} s after start (scene {scene.Name})"));
    }
}
