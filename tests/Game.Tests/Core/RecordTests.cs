/*
 * Checks how the player, economy and settings records are written to and read from JSON files in
 * the test game's data folder. A test usually plants a file or sets values, drives Initialize or
 * Save to its end with Host.Await, then inspects the value, the notifications and the bytes on
 * disk. Three cases of load are kept apart: no file gives first-run values that are saved, a
 * readable file is taken as it is, and a damaged one is moved aside before a fresh start. Each
 * save replaces the record through a temporary file.
 */
using System.Text;
using System.Text.Json;
using DataSystem;
using R3;

namespace Game.Tests.Core;

public class RecordTests : IDisposable
{
    /// <summary>
    /// Loads look for exactly these names, so a changed name would leave a player's existing save
    /// unread.
    /// </summary>
    const string PlayerFile = "data_DataSystem.PlayerData.txt";
    const string EconomyFile = "data_DataSystem.EconomyData.txt";
    const string SettingsFile = "data_DataSystem.SettingsData.txt";

    readonly TestGame game = new();
    public void Dispose() => game.Dispose();

    byte[] Bytes(string file) => File.ReadAllBytes(game.PathOf(file));

    /// <summary>The file's members in order, each with the kind of its single "value"; fails on a byte-order mark or any other shape.</summary>
    (string name, JsonValueKind kind, string value)[] Members(string file)
    {
        var bytes = Bytes(file);
        Assert.True(bytes.Length > 0 && bytes[0] == (byte)'{', $"{file} must start with '{{' (no byte-order mark)");
        // The strict decoder throws on invalid bytes instead of replacing them, so a badly encoded
        // file fails the test.
        using var doc = JsonDocument.Parse(new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes));
        // ToArray must run before the method returns: the document is disposed then, and a lazy
        // query would read its elements too late.
        return doc.RootElement.EnumerateObject().Select(m =>
        {
            var inner = Assert.Single(m.Value.EnumerateObject());
            Assert.Equal("value", inner.Name);
            return (m.Name, inner.Value.ValueKind, inner.Value.GetRawText());
        }).ToArray();
    }

    [Fact]
    public void A_first_run_writes_both_files_and_the_player_load_ends_only_once_its_file_exists()
    {
        var coinSeen = new List<int>();
        var levelSeen = new List<int>();
        using var coin = EconomyData.Single.Coin.Subscribe(coinSeen.Add);
        using var level = PlayerData.Single.Level.Subscribe(levelSeen.Add);

        game.Host.Await(EconomyData.Single.Initialize());
        bool playerFileAtEnd = false;
        // The check runs synchronously as the load completes, so a file written slightly later
        // cannot hide a load that ended early. The test awaits this continuation, not the load, so
        // the flag is set before it is read.
        var load = PlayerData.Single.Initialize()
            .ContinueWith(_ => playerFileAtEnd = File.Exists(game.PathOf(PlayerFile)), TaskContinuationOptions.ExecuteSynchronously);
        game.Host.Await(load);

        Assert.True(playerFileAtEnd, "the load ended before its first save was written");
        Assert.Equal([0], coinSeen); // unchanged, so only the value handed on subscribing
        // Level moves from 0 to 1 on a first run and subscribers hear of it.
        Assert.Equal([0, 1], levelSeen);
        Assert.Equal([("Coin", JsonValueKind.Number, "0")], Members(EconomyFile));
        Assert.Equal([("Level", JsonValueKind.Number, "1")], Members(PlayerFile));
    }

    /// <summary>
    /// The cases cover plain text, a byte-order mark with line breaks, an unknown member, and a
    /// missing member or value. In the last two Level stays 0, not the first-run 1, because a file
    /// did exist.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\":{\"value\":4}}", 4)]
    [InlineData("\uFEFF{\n  \"Level\": { \"value\": 7 }\n}", 7)]
    [InlineData("{\"Other\":{\"value\":9},\"Level\":{\"value\":3}}", 3)]
    [InlineData("{}", 0)]
    [InlineData("{\"Level\":{}}", 0)]
    public void A_load_takes_the_members_present_silently_and_leaves_the_file_alone(string text, int expected)
    {
        // Bytes are written directly so that a byte-order mark is there only when the case's text
        // contains one.
        File.WriteAllBytes(game.PathOf(PlayerFile), Encoding.UTF8.GetBytes(text));
        var seen = new List<int>();
        using var level = PlayerData.Single.Level.Subscribe(seen.Add);

        game.Host.Await(PlayerData.Single.Initialize());

        Assert.Equal(expected, PlayerData.Single.Level.Value);
        // Only the value given on subscribing is seen, even when Level is now 4. Code that
        // subscribes before a load must read the value afterwards.
        Assert.Equal([0], seen);
        Assert.Equal(Encoding.UTF8.GetBytes(text), Bytes(PlayerFile));
        // One file in the folder means nothing was set aside and no temporary file remains.
        Assert.Single(Directory.GetFiles(game.DataDir));
    }

    /// <summary>
    /// Text that is not JSON, a cut-off file, an empty one, a value of the wrong type and a root
    /// that is not an object all count as damage.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\n    \"Level\": {\n        \"val")]
    [InlineData("")]
    [InlineData("{\"Level\":{\"value\":\"three\"}}")]
    [InlineData("[1, 2]")]
    public void A_damaged_file_is_set_aside_with_a_word_and_the_record_starts_as_on_a_first_run(string text)
    {
        File.WriteAllText(game.PathOf(PlayerFile), text);
        int notifiedOn = -1;
        using var level = PlayerData.Single.Level.Subscribe(_ => notifiedOn = Environment.CurrentManagedThreadId);

        var said = LoadSaying(PlayerData.Single.Initialize);

        Assert.Equal(1, PlayerData.Single.Level.Value);
        Assert.Equal(Environment.CurrentManagedThreadId, notifiedOn);
        Assert.Equal([("Level", JsonValueKind.Number, "1")], Members(PlayerFile));
        // The damaged text survives unchanged under a new name, and the reported message gives
        // that path, so the data can still be recovered by hand.
        var aside = Assert.Single(Directory.GetFiles(game.DataDir, PlayerFile + ".bad-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Contains(aside, Assert.Single(said).Message);
    }

    [Fact]
    public void A_folder_where_the_record_belongs_is_set_aside_with_a_word_and_the_record_starts_afresh()
    {
        // A folder occupies the path the save needs, so it has to be moved away before a file can
        // be written there.
        Directory.CreateDirectory(game.PathOf(PlayerFile));

        var said = LoadSaying(PlayerData.Single.Initialize);

        Assert.Equal(1, PlayerData.Single.Level.Value);
        Assert.Equal([("Level", JsonValueKind.Number, "1")], Members(PlayerFile));
        var aside = Assert.Single(Directory.GetDirectories(game.DataDir, PlayerFile + ".bad-*"));
        Assert.Contains("is a folder", Assert.Single(said).Message);
        Assert.Contains(aside, said[0].Message);
    }

    [Fact]
    public void Temporary_files_of_a_save_cut_short_are_removed_at_the_next_load()
    {
        File.WriteAllText(game.PathOf(PlayerFile), "{\"Level\":{\"value\":3}}");
        // Temporary names are a dot, the record's file name, a varying part and ".tmp". A load
        // removes only those carrying its own record's name, since another record might be saving
        // at that moment.
        var leftover = game.PathOf("." + PlayerFile + ".k3j2h1g0.abc.tmp");
        File.WriteAllText(leftover, "{\"Level\":{\"val");
        var otherRecords = game.PathOf("." + EconomyFile + ".k3j2h1g0.abc.tmp");
        File.WriteAllText(otherRecords, "");

        Assert.Empty(LoadSaying(PlayerData.Single.Initialize));

        Assert.Equal(3, PlayerData.Single.Level.Value);
        Assert.False(File.Exists(leftover), "the cut-off save's temporary file is still there");
        Assert.True(File.Exists(otherRecords), "another record's files belong to its own load");
    }

    /// <summary>Runs a load and returns what it handed to the unobserved-error handler (which the host logs).</summary>
    List<Exception> LoadSaying(Func<Task> load)
    {
        var said = new List<Exception>();
        // The handler is static, so it is put back even when the load throws; otherwise later
        // tests would report into this list. The load comes in as a function so that it starts
        // only after the swap.
        var previous = Engine.Async.AsyncErrors.UnobservedHandler;
        Engine.Async.AsyncErrors.UnobservedHandler = said.Add;
        try { game.Host.Await(load()); }
        finally { Engine.Async.AsyncErrors.UnobservedHandler = previous; }
        return said;
    }

    [Fact]
    public void A_save_holds_the_values_of_the_moment_it_was_called_and_the_later_of_two_saves_wins()
    {
        var player = PlayerData.Single;
        player.Level.Value = 3;
        // The values are captured during the call: the file gets 3 although Level is already 4
        // before the write is awaited.
        var first = player.Save();
        player.Level.Value = 4;
        game.Host.Await(first);
        Assert.Equal([("Level", JsonValueKind.Number, "3")], Members(PlayerFile));

        // The older save holds 4 and the newer 5; the 6 is set after both calls and reaches no
        // file. Saves of one record queue up, so the older write cannot land last.
        var older = player.Save();
        player.Level.Value = 5;
        var newer = player.Save();
        player.Level.Value = 6;
        // No frame has run, so the first write cannot have finished: the second must still wait.
        Assert.True(Directory.GetFiles(game.DataDir, "*.tmp").Length <= 1, "two saves of one record were writing at once");
        game.Host.Await(Task.WhenAll(older, newer));
        Assert.Equal([("Level", JsonValueKind.Number, "5")], Members(PlayerFile));
        Assert.Single(Directory.GetFiles(game.DataDir)); // no temporary file left behind
    }

    [Fact]
    public void The_settings_saved_without_a_load_hold_false_three_times_in_field_order()
    {
        // No load comes first, so these are the record's starting values. They must be written as
        // JSON booleans, in this order.
        game.Host.Await(SettingsData.Single.Save());

        Assert.Equal(
            [("sound", JsonValueKind.False, "false"), ("music", JsonValueKind.False, "false"), ("vibro", JsonValueKind.False, "false")],
            Members(SettingsFile));
    }

    [Fact]
    public void A_completed_level_saved_and_loaded_again_resumes_with_the_saved_values()
    {
        game.Host.Await(EconomyData.Single.Initialize());
        game.Host.Await(PlayerData.Single.Initialize());
        PlayerData.Single.Level.Value = 4;
        EconomyData.Single.Coin.Value = 300;
        game.Host.Await(Task.WhenAll(PlayerData.Single.Save(), EconomyData.Single.Save()));

        // The restart drops the values in memory but keeps the data folder, so the 4 and 300 below
        // can only come from the files; a first run would give 1 and 0.
        game.Restart();
        game.Host.Await(EconomyData.Single.Initialize());
        game.Host.Await(PlayerData.Single.Initialize());

        Assert.Equal(4, PlayerData.Single.Level.Value);
        Assert.Equal(300, EconomyData.Single.Coin.Value);
    }

    [Fact]
    public void Every_step_of_a_first_load_resumes_on_the_main_thread()
    {
        int main = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        // An id is noted after each await, the point where a continuation could resume on a worker
        // thread. One id other than the test's own means that a step left the main thread.
        async Task StartUp()
        {
            await EconomyData.Single.Initialize();
            threads.Add(Environment.CurrentManagedThreadId);
            await PlayerData.Single.Initialize();
            threads.Add(Environment.CurrentManagedThreadId);
            await SettingsData.Single.Save();
            threads.Add(Environment.CurrentManagedThreadId);
        }

        game.Host.Await(StartUp());

        Assert.Equal([main, main, main], threads);
    }
}
