/*
 * Starts game sessions inside the test process and checks what reaches the crash log, the console
 * and the preference store. The constructor points DataDirectory at a temporary folder before it
 * creates the CrashLog, and each test starts its session with that log. The tests close the
 * session before they read the log file. Preferences and the handler for unobserved async errors
 * are static, so Dispose has to tidy them up for whichever test runs next.
 */
using App.Diagnostics;
using App.Hosting;
using App.Tests.Support;
using Engine.Async;
using Engine.Mathx;
using Engine.Physics;
using Engine.Scene;
using Engine.Storage;
using Microsoft.Data.Sqlite;

namespace App.Tests;

/// <summary>What both hosts set up: error routing to the crash log, the preference store, the seed.</summary>
public sealed class GameSessionTests : IDisposable
{
    readonly TempFolder data = new();
    readonly StringWriter console = new();
    readonly CrashLog log;

    public GameSessionTests()
    {
        DataDirectory.Use(data.Path);
        log = new CrashLog(console);
    }

    /// <summary>
    /// Counts before it throws, so Updates shows whether the loop went on calling a component that
    /// had already failed.
    /// </summary>
    sealed class FailsEveryFrame : Component
    {
        public int Updates;

        protected override void OnUpdate()
        {
            Updates++;
            throw new InvalidOperationException("the pusher lost its track");
        }
    }

    [Fact]
    public void AFailingCallbackIsLoggedOnceAndTheGameKeepsRunning()
    {
        var session = GameSession.Start(new Options(), log);
        var obj = new SceneObject("Broken");
        var failing = obj.AddComponent<FailsEveryFrame>();
        session.Loop.ActiveScene.Add(obj);

        for (int i = 0; i < 3; i++) session.Loop.Frame(1.0 / 60);
        // This error is published from outside the frame loop, yet it must end up in the same log
        // as the callback's.
        AsyncErrors.Publish(new TimeoutException("a forgotten save timed out"));
        session.Close();

        Assert.Equal(3, failing.Updates);
        var written = File.ReadAllText(CrashLog.FilePath);
        Assert.Single(Occurrences(written, "the pusher lost its track"));
        Assert.Contains("a forgotten save timed out", written);
        // Three frames throw the same error: the first is written out and the other two appear
        // only as this count.
        Assert.Contains("2 repeats", written);
        // The console gets one line per error, without the trace that the log keeps.
        string[] lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("the pusher lost its track", lines[0]);
        Assert.Contains("a forgotten save timed out", lines[1]);
        Assert.All(lines, line => Assert.Contains(CrashLog.FilePath, line));
        Assert.Contains("   at ", written);
    }

    [Fact]
    public void ADamagedPreferenceStoreIsSetAsideAndNoted()
    {
        File.WriteAllText(Path.Combine(data.Path, Preferences.FileName), "this is not a database, just scribbles");

        var session = GameSession.Start(new Options(), log);
        Preferences.SetFloat("Money", 20);
        session.Close();

        Assert.Contains("fresh preference store", File.ReadAllText(CrashLog.FilePath));
        // The pattern matches two files: the fresh store and the damaged one, kept under a name
        // that begins the same way.
        Assert.Equal(2, Directory.GetFiles(data.Path, Preferences.FileName + "*").Length);
    }

    [Fact]
    public void AMoneyOfTheWrongKindIsSetAsideWithOneLineAndStartsFromZero()
    {
        var path = Path.Combine(data.Path, Preferences.FileName);
        using (var store = PreferenceStore.Open(path)) store.SetFloat("Money", 20);
        // Without pooling, disposing the connection really closes the database file, so the
        // session does not find it still held open.
        using (var edit = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            edit.Open();
            using var command = edit.CreateCommand();
            // Puts text where a number belongs, which SetFloat could not do. The row still exists,
            // so this tests an unreadable value and not a missing key.
            command.CommandText = "UPDATE preferences SET value = 'a lot' WHERE key = 'Money';";
            command.ExecuteNonQuery();
        }

        var session = GameSession.Start(new Options(), log);
        float money = Preferences.GetFloat("Money");
        session.Close();

        Assert.Equal(0f, money);
        var line = Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("\"Money\"", line);
        // Splitting at the line feed leaves a carriage return on Windows, which is trimmed before
        // the line is looked up in the log.
        Assert.Contains(line.TrimEnd('\r'), File.ReadAllText(CrashLog.FilePath));
    }

    [Fact]
    public void ASeedRepeatsTheRandomNumbersAndStepsPhysicsOnOneThread()
    {
        var session = GameSession.Start(new Options { Seed = 42 }, log);
        float first = Rng.Value;
        // Seeding again restarts the sequence, so the next value equals the first only if Start
        // used the seed 42 and drew no number after it.
        Rng.Seed(42);

        Assert.Equal(first, Rng.Value);
        Assert.True(PhysicsWorld.Of(session.Loop).Deterministic);
        Assert.True(session.Loop.Repeatable);
        session.Close();
    }

    static IEnumerable<int> Occurrences(string text, string part)
    {
        // Each search starts one character past the last hit, so overlapping matches are found
        // too: "aa" in "aaa" gives 0 and 1.
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + 1, StringComparison.Ordinal)) yield return at;
    }

    public void Dispose()
    {
        // The store is closed before its folder is disposed of, because Windows will not delete a
        // database file that is still open.
        Preferences.Close();
        AsyncErrors.UnobservedHandler = AsyncErrors.DefaultHandler;
        data.Dispose();
    }
}
