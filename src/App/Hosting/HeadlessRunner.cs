using System.Diagnostics;
using App.Diagnostics;

namespace App.Hosting;

/// <summary>
/// Plays the game with no window, on a simulated clock of 60 frames a second, as fast as the
/// machine allows, for the requested simulated seconds; then prints the run's summary. A run whose
/// game could not start or build its world ends at once with exit code 1 and no summary: its
/// figures would read as a game that played.
/// </summary>
internal static class HeadlessRunner
{
    const double FrameSeconds = 1.0 / 60;
    public const int GameFailed = 1;

    public static int Run(Options options, CrashLog log, TextWriter output)
    {
        var wall = Stopwatch.StartNew();
        var session = GameSession.Start(options, log);
        try
        {
            var loop = session.Loop;
            // Frames follow one another with no drawing between them, so the physics workers may spin.
            Engine.Physics.PhysicsWorld.Of(loop).KeepWorkersAwake = true;
            FirstScene.Load(options);
            var coins = new CollectedCoins();
            var frames = new FrameStats();
            for (int frame = 1; loop.Clock.UnscaledTime + 1e-9 < options.Seconds; frame++)
            {
                long start = Stopwatch.GetTimestamp();
                loop.Frame(FrameSeconds);
                frames.Add(Stopwatch.GetElapsedTime(start));
                if (frame % CollectedCoins.LookEveryFrames == 0) coins.Look(loop.ActiveScene);
                if (log.FlowFailed) return GameFailed;
            }
            coins.Look(loop.ActiveScene);
            RunSummary.Write(output, loop, coins, frames, wall.Elapsed);
            return 0;
        }
        finally
        {
            session.Close();
        }
    }
}
