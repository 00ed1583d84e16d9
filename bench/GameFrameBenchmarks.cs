using BenchmarkDotNet.Attributes;
using Engine.Content;
using Engine.Hosting;
using Engine.Mathx;
using Engine.Reactive;
using Engine.Scene;
using Engine.Storage;
using Game;

namespace Bench;

/// <summary>
/// One frame of the shipped game: the game scene is loaded on a headless host, as the window
/// would play it with its preference store in a data folder of its own; the first world is built
/// and then played untouched for a minute of simulated time, so that waves, pusher, collector and
/// send-backs run at their steady pace. One operation is one frame of 1/60 s, drawing excluded.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    const double FrameSeconds = 1.0 / 60;
    const double WarmUpSeconds = 60;

    HeadlessHost host = null!;
    string dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Directory.CreateTempSubdirectory("coinpusher-bench-").FullName;
        DataDirectory.Use(dataDir);
        Preferences.Open(Preferences.DefaultPath);
        Rng.Seed(1);
        host = new HeadlessHost(FrameSeconds);
        ReactiveSetup.Install(host.Loop);

        SceneLoader.LoadScene("1_Game");
        // The world's file is read on a worker thread; settling before each frame lands it as a seeded run does.
        double end = host.Loop.Clock.UnscaledTime + WarmUpSeconds;
        while (host.Loop.Clock.UnscaledTime < end)
        {
            host.Loop.SettleBackgroundWork();
            host.Step();
        }
        if (Objects.FindFirst<World>() is null) throw new InvalidOperationException("The game scene built no world.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Preferences.Close();
        Directory.Delete(dataDir, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        host.Loop.Tick(FrameSeconds);
        host.Loop.EndFrame();
    }
}
