using App.Diagnostics;
using Engine;
using Engine.Async;
using Engine.Mathx;
using Engine.Physics;
using Engine.Reactive;
using Engine.Storage;
using Engine.Timing;

namespace App.Hosting;

/// <summary>
/// What both hosts set up before the first scene: the preference store in the data folder (a
/// damaged one is set aside and noted in the crash log), the engine loop with its errors routed
/// to the crash log, R3 bound to the loop, the default frame rate cap, and for a seeded run the
/// random numbers, physics solved in a fixed order and file work settled at fixed points of each frame.
/// </summary>
internal sealed class GameSession
{
    /// <summary>The cap the window keeps until the game sets its own.</summary>
    public const int DefaultFrameRate = 60;

    readonly CrashLog log;

    GameSession(CrashLog log, EngineLoop loop)
    {
        this.log = log;
        Loop = loop;
    }

    public EngineLoop Loop { get; }

    /// <summary>Call after the data folder is chosen: this is where files start to open.</summary>
    public static GameSession Start(Options options, CrashLog log)
    {
        Preferences.OpenOrRecover(Preferences.DefaultPath, out var problem);
        if (problem is not null) log.Note(problem);

        var loop = new EngineLoop { ErrorSink = log.Report };
        AsyncErrors.UnobservedHandler = log.Report;
        ReactiveSetup.Install(loop);
        Time.TargetFrameRate = DefaultFrameRate;
        if (options.Seed is int seed)
        {
            Rng.Seed(seed);
            PhysicsWorld.Of(loop).Deterministic = true;
            loop.Repeatable = true;
        }
        return new GameSession(log, loop);
    }

    /// <summary>Everything set is already committed; this closes the store and ends the log.</summary>
    public void Close()
    {
        Preferences.Close();
        log.Close();
    }
}
