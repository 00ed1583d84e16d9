/*
 * Checks the preference store against real SQLite files in temporary folders: values and their
 * kinds, commits, the static facade, and recovery from damage. Most tests open a store, change it,
 * dispose it and open the same path again, since only a reopen shows what reached the file. An
 * open store holds the file's lock, so it must be closed before another store or a plain
 * connection uses that path. Two helpers read or edit the tables with direct SQL, behind the
 * store's back.
 */
using System.Diagnostics;
using Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void KeepsIntsAndFloatsByKindAcrossAReopen()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        // The block ends before the reopen below: disposing releases the file and leaves in it
        // what was set.
        using (var store = PreferenceStore.Open(path))
        {
            Assert.Equal(15f, store.GetFloat("Money", 15f));
            // Reading with a fallback must not create the key.
            Assert.False(store.HasKey("Money"));

            store.SetFloat("Money", 0.1f);
            store.SetFloat("Huge", float.MaxValue);
            // SQLite has no NaN among its numbers, so this value needs its own care to come back
            // as NaN and not as absent.
            store.SetFloat("Broken", float.NaN);
            store.SetInt("Count", -3);
            store.SetInt("Gone", 1);
            store.SetInt("Switched", 2);
            // The last set decides the kind: after the reopen the key reads as 2.5 and, as an int,
            // gives the default 0.
            store.SetFloat("Switched", 2.5f);
            store.DeleteKey("Gone");
            // Deleting a key that does not exist passes without an error.
            store.DeleteKey("NeverSet");

            Assert.Equal(0.1f, store.GetFloat("Money"));
            Assert.Equal(7, store.GetInt("Money", 7)); // a float key read as int is absent
            Assert.Equal(-3, store.GetInt("Count"));
            Assert.Equal(9f, store.GetFloat("Count", 9f));
            Assert.True(store.HasKey("Count"));
        }

        using (var store = PreferenceStore.Open(path))
        {
            Assert.Equal(0.1f, store.GetFloat("Money"));
            Assert.Equal(float.MaxValue, store.GetFloat("Huge"));
            Assert.True(float.IsNaN(store.GetFloat("Broken")));
            Assert.Equal(-3, store.GetInt("Count"));
            Assert.Equal(2.5f, store.GetFloat("Switched"));
            Assert.Equal(0, store.GetInt("Switched"));
            Assert.False(store.HasKey("Gone"));

            store.DeleteAll();
            Assert.False(store.HasKey("Count"));
        }

        using (var store = PreferenceStore.Open(path))
            Assert.False(store.HasKey("Money"), "DeleteAll should be committed too");
    }

    [Fact]
    public void TheFacadeOpensTheDefaultFileOnFirstUseOrKeepsNothingInMemory()
    {
        using var folder = new TempFolder(asDataDirectory: true);
        try
        {
            // The facade is static and may still hold a store from earlier use. Closing it makes
            // the next call open the file in this test's folder.
            Preferences.Close();
            Preferences.SetInt("MainMissionID", 4);
            // Releases the file so that the store below can open it directly.
            Preferences.Close();
            Assert.Equal(folder.File("preferences.db"), Preferences.DefaultPath);
            using (var store = PreferenceStore.Open(Preferences.DefaultPath))
                Assert.Equal(4, store.GetInt("MainMissionID"));

            // From here on the facade keeps its values apart from the file, so the key set before
            // is not seen and the new one vanishes at Close.
            Preferences.UseInMemory();
            Assert.False(Preferences.HasKey("MainMissionID"));
            Preferences.SetInt("Other", 1);
            Preferences.Close();
            using (var store = PreferenceStore.Open(Preferences.DefaultPath))
                Assert.False(store.HasKey("Other"), "an in-memory store should not reach the file");
        }
        finally
        {
            // Runs before the folder is disposed, since the folder was declared outside the try
            // block; the store is closed by the time its directory is deleted.
            Preferences.Close();
        }
    }

    [Fact]
    public void ASetSurvivesAKilledProcess()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        // The dotnet command line sets this variable to its own path; without it the search path
        // has to find dotnet.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "PrefsKillProbe.dll"), path, "MiniMissionID", "42" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var probe = Process.Start(start)!;
        try
        {
            // Waits until the probe has reported its set, so the kill cannot come too early. If
            // the probe ends without a word, this is null and the assertion shows its error
            // output.
            var said = probe.StandardOutput.ReadLine();
            // The message is built even when the check passes. Reading the error stream of a
            // running probe would block, hence the test for HasExited.
            Assert.True(said == "set", $"the probe should report the set, said \"{said}\", error: {(probe.HasExited ? probe.StandardError.ReadToEnd() : "")}");
        }
        finally
        {
            // Ends the probe without letting it dispose its store. The wait that follows makes
            // sure the process has gone, and its hold on the file with it, before the file is
            // opened here.
            probe.Kill();
            probe.WaitForExit();
        }

        using var store = PreferenceStore.Open(path);
        Assert.Equal(42, store.GetInt("MiniMissionID"));
    }

    [Fact]
    public void SetsReachTheFileAtTheCommitAllTogetherAndACommitAllocatesNothing()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        using var store = PreferenceStore.Open(path);
        store.SetFloat("Money", 1f);
        store.SetInt("Count", 1);
        Assert.Equal(1f, store.GetFloat("Money")); // reads see a set at once
        // Both values are set but not committed, so the file shows no keys at all, not just one of
        // them.
        Assert.Empty(Committed(path));

        store.Commit();
        Assert.Equal(["Count", "Money"], Committed(path));

        // Every payout sets the balance; once its key has been written, a commit costs no garbage.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Count runs from 2 to 101, so each pass has something new to write. Money takes a number
        // and then NaN, which puts both through the measured path.
        for (int i = 0; i < 100; i++)
        {
            store.SetFloat("Money", i + 2f);
            store.SetInt("Count", i + 2);
            store.SetFloat("Money", float.NaN);
            store.Commit();
        }
        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The keys committed to the file, read from a copy of it and its log, since the open store holds the file's lock.</summary>
    static List<string> Committed(string path)
    {
        var copy = path + ".copy";
        // Committed rows may still sit in the write-ahead log, so that file is copied under the
        // matching name and SQLite applies it when the copy is opened. Overwriting lets the helper
        // run twice on one path.
        foreach (var suffix in new[] { "", "-wal" })
            if (File.Exists(path + suffix)) File.Copy(path + suffix, copy + suffix, overwrite: true);
        // Without pooling, disposing the connection really closes the file and does not keep a
        // handle for reuse.
        using var connection = new SqliteConnection($"Data Source={copy};Pooling=False");
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key FROM preferences ORDER BY key;";
        var keys = new List<string>();
        using var reader = select.ExecuteReader();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys;
    }

    [Fact]
    public void ADamagedFileGivesOneClearErrorAndRecoveryKeepsItAside()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        var garbage = new byte[4096];
        // 4096 bytes of '#' lack the header every SQLite file begins with.
        Array.Fill(garbage, (byte)'#');
        File.WriteAllBytes(path, garbage);

        var error = Assert.Throws<PreferenceStoreException>(() => PreferenceStore.Open(path));
        Assert.Equal(PreferenceFault.Damaged, error.Fault);
        Assert.Contains(path, error.Message);
        Assert.Contains("damaged", error.Message);

        string? problem;
        // Where Open throws, this moves the file aside, starts an empty store at the same path and
        // describes what happened in the out parameter.
        using (var store = PreferenceStore.OpenOrRecover(path, out problem))
        {
            Assert.False(store.HasKey("Money"));
            store.SetFloat("Money", 20f);
        }
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.bad-*"));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.NotNull(problem);
        Assert.Contains(path, problem);
        Assert.Contains(aside, problem);
        // The second opening finds the new, sound file: nothing to report, and the value set after
        // the recovery is there.
        using (var store = PreferenceStore.OpenOrRecover(path, out problem))
        {
            Assert.Null(problem);
            Assert.Equal(20f, store.GetFloat("Money"));
        }
    }

    /// <summary>
    /// The pairs are text and a blob under float, then a fraction, NULL and 2^32, one past the
    /// unsigned 32-bit range, under int, and last a kind the store does not know.
    /// </summary>
    [Theory]
    [InlineData("float", "'lots'")]
    [InlineData("float", "x'00ff'")]
    [InlineData("int", "2.5")]
    [InlineData("int", "NULL")]
    [InlineData("int", "4294967296")]
    [InlineData("text", "'lots'")]
    public void AValueThatDoesNotFitItsKindIsSetAsideWithANoteAndReadsAsAbsent(string kind, string value)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        using (var store = PreferenceStore.Open(path))
        {
            store.SetFloat("Money", 20f);
            store.SetInt("Level", 3);
        }
        // As someone editing the file by hand with sqlite3 would.
        Sql(path, $"UPDATE preferences SET kind = '{kind}', value = {value} WHERE key = 'Money'; INSERT INTO preferences VALUES ('Whole', 'float', 500);");

        string? problem;
        using (var store = PreferenceStore.OpenOrRecover(path, out problem))
        {
            Assert.False(store.HasKey("Money"));
            // The key counts as absent for both kinds, so each read gives its fallback. Whole
            // holds 500 without a fraction under kind float and must still be read as 500.
            Assert.Equal((7f, 7), (store.GetFloat("Money", 7f), store.GetInt("Money", 7)));
            Assert.Equal((3, 500f), (store.GetInt("Level"), store.GetFloat("Whole")));
        }
        Assert.NotNull(problem);
        Assert.Contains(path, problem);
        Assert.Contains("\"Money\"", problem);
        Assert.DoesNotContain("Level", problem);
        // The note has to stay on a single line.
        Assert.DoesNotContain('\n', problem);
        // The row must be kept with its kind and value unchanged. Both sides go through SQLite's
        // quote, so a blob or NULL compares as text and x'00ff' matches in the spelling quote
        // gives it.
        Assert.Equal([$"Money|{kind}|" + Sql(path, $"SELECT quote({value});")], SqlRows(path, "SELECT key || '|' || kind || '|' || quote(value) FROM preferences_set_aside;"));

        // The bad row has left the main table, so opening again reports nothing, and the check
        // below shows it was not set aside a second time.
        using (PreferenceStore.OpenOrRecover(path, out problem))
            Assert.Null(problem);
        Assert.Single(SqlRows(path, "SELECT key FROM preferences_set_aside;"));
    }

    /// <summary>
    /// Gives the first column of the first row, or an empty string when the statements return no
    /// rows, as an UPDATE does.
    /// </summary>
    static string Sql(string path, string sql) => SqlRows(path, sql).FirstOrDefault() ?? "";

    static List<string> SqlRows(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // Statements that return no rows are run as well, so edits and queries share this helper.
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(reader.GetString(0));
        return rows;
    }

    [Fact]
    public void AFileWithForeignTablesCountsAsDamaged()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            // A valid database whose table has the expected name but other columns; it is reported
            // as damaged just like unreadable bytes.
            command.CommandText = "CREATE TABLE preferences (name TEXT);";
            command.ExecuteNonQuery();
        }

        var error = Assert.Throws<PreferenceStoreException>(() => PreferenceStore.Open(path));
        Assert.Equal(PreferenceFault.Damaged, error.Fault);
    }

    [Fact]
    public void AFileInUseIsReportedAsLockedAndNotSetAside()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        // Creates the file and closes it at once, so the next store opens an existing file and
        // writes nothing to it.
        using (var setUp = PreferenceStore.Open(path)) setUp.SetInt("Money", 1);
        using (var first = PreferenceStore.Open(path))
        {
            // Only reading so far: the file must be held all the same.
            var error = Assert.Throws<PreferenceStoreException>(() => PreferenceStore.OpenOrRecover(path, out _));
            // A lock is no damage: recovery throws here and leaves the file in place, as moving it
            // would pull it away from the store using it.
            Assert.Equal(PreferenceFault.Locked, error.Fault);
            Assert.Contains(path, error.Message);
            Assert.Empty(Directory.GetFiles(folder.Path, "*.bad-*"));
        }

        using var second = PreferenceStore.Open(path);
        Assert.Equal(1, second.GetInt("Money"));
    }
}
