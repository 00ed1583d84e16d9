using System.Diagnostics;
using App.Diagnostics;

namespace App.Hosting;

/// <summary>
/// Plays the game with no window, on a simulated clock of 60 frames a second, as fast as the
/// machine allows, for the requested simulated seconds; then prints the run's summary.
/// </summary>
internal static class HeadlessRunner
{
    const double FrameSeconds = 1.0 / 60;

    public static int Run(Options options, CrashLog log, TextWriter output)
    {
        var wall = Stopwatch.StartNew();
        var session = GameSession.Start(options, log);
        try
        {
            var loop = session.Loop;
            FirstScene.Load(options);
            var coins = new CollectedCoins();
            var frames = new FrameStats();
            while (loop.Clock.UnscaledTime + 1e-9 < options.Seconds)
            {
                long start = Stopwatch.GetTimestamp();
                loop.Frame(FrameSeconds);
                frames.Add(Stopwatch.GetElapsedTime(start));
                coins.Look(loop.ActiveScene);
            }
            RunSummary.Write(output, loop.ActiveScene, coins, frames, loop.Clock.UnscaledTime, wall.Elapsed);
            return 0;
        }
        finally
        {
            session.Close();
        }
    }
}
