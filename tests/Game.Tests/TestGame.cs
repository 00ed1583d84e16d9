using Engine.Hosting;
using Engine.State;
using Engine.Storage;

namespace Game.Tests;

/// <summary>
/// A fresh process, as far as the game can tell: a headless host, an empty data folder of its
/// own, an in-memory preference store and no controller or record made yet.
/// </summary>
public sealed class TestGame : IDisposable
{
    public TestGame()
    {
        ProcessState.ResetAll();
        DataDir = Directory.CreateTempSubdirectory("coinpusher-tests-").FullName;
        DataDirectory.Use(DataDir);
        Preferences.UseInMemory();
        Host = new HeadlessHost();
    }

    /// <summary>
    /// The game quits and starts again on the same data folder: the preference store and the files
    /// stay, while the controllers, records and scene singletons are made afresh on a new host.
    /// </summary>
    public void Restart()
    {
        Host.Dispose();
        ProcessState.Restart();
        DataDirectory.Use(DataDir);
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; private set; }
    public string DataDir { get; }

    public string PathOf(string fileName) => Path.Combine(DataDir, fileName);

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, for flows that also wait on file work
    /// done on other threads; fails after <paramref name="realSeconds"/> of wall-clock time.
    /// </summary>
    public void PumpUntil(Func<bool> condition, string what, double realSeconds = 10)
    {
        var end = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException($"Still waiting for {what} after {realSeconds} s.");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        // A fresh in-memory store, so nothing after the test can reach a real database file.
        Preferences.UseInMemory();
        Directory.Delete(DataDir, recursive: true);
    }
}
