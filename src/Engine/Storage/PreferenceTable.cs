using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Engine.Storage;

/// <summary>
/// The preference table in SQLite: key TEXT PRIMARY KEY, kind ('int' or 'float'), value (INTEGER or REAL).
/// Rows that do not fit their kind are moved at open to a side table that nothing reads.
/// Writes go in batches, each batch one committed transaction, through statements prepared once on
/// the raw SQLite handle, so a commit allocates nothing once its keys have been written before.
/// The connection keeps the file locked while open, so a second process cannot work on the same
/// preferences behind this one's back.
/// </summary>
sealed class PreferenceTable : IDisposable
{
    const string IntKind = "int", FloatKind = "float";
    const string SetAsideTable = "preferences_set_aside";

    // WAL with synchronous NORMAL: a commit is in the operating system's hands before the call
    // returns, so killing the process loses nothing, and a power cut can lose only the last
    // commits, never the file's consistency. FULL would add a disk flush to every set.
    const string FilePragmas = "PRAGMA locking_mode = EXCLUSIVE; PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;";
    const string CreateTable = "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value);";

    readonly SqliteConnection connection;
    readonly SqliteCommand delete, deleteAll;
    readonly SqliteParameter deleteKey;
    readonly sqlite3_stmt begin, commit, rollback, upsert;
    // Keys in UTF-8 for the raw statement; a game has a few dozen keys.
    readonly Dictionary<string, byte[]> utf8Keys = new(StringComparer.Ordinal);

    public string Location { get; }

    PreferenceTable(string location, SqliteConnection connection)
    {
        Location = location;
        this.connection = connection;
        delete = Command("DELETE FROM preferences WHERE key = $key;");
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        deleteAll = Command("DELETE FROM preferences;");
        begin = Prepare("BEGIN;");
        commit = Prepare("COMMIT;");
        rollback = Prepare("ROLLBACK;");
        upsert = Prepare("INSERT OR REPLACE INTO preferences (key, kind, value) VALUES (?1, ?2, ?3);");
    }

    /// <summary>Opens or creates the database file and reads every entry into <paramref name="entries"/>.</summary>
    public static PreferenceTable OpenFile(string path, Dictionary<string, PreferenceValue> entries)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var source = new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open and locked after Dispose.
            Pooling = false,
            // Give up on a locked file after a second instead of stalling start-up for half a minute.
            DefaultTimeout = 1,
        };
        return Open(full, source.ToString(), FilePragmas, entries);
    }

    public static PreferenceTable OpenInMemory(Dictionary<string, PreferenceValue> entries) =>
        Open(":memory:", "Data Source=:memory:;Pooling=False", "", entries);

    static PreferenceTable Open(string location, string connectionString, string pragmas, Dictionary<string, PreferenceValue> entries)
    {
        var connection = new SqliteConnection(connectionString);
        PreferenceTable? table = null;
        try
        {
            connection.Open();
            using (var setUp = connection.CreateCommand())
            {
                setUp.CommandText = pragmas + CreateTable;
                setUp.ExecuteNonQuery();
            }
            table = new PreferenceTable(location, connection);
            table.ReadAll(entries);
            return table;
        }
        catch (Exception e)
        {
            // Close the file at once, so a damaged one can be set aside.
            if (table is not null) table.Dispose();
            else connection.Dispose();
            if (e is SqliteException sqlite) throw PreferenceStoreException.From(location, sqlite);
            throw;
        }
    }

    /// <summary>
    /// What opening set aside: a sentence naming each value that did not fit its kind (text written
    /// by hand where a float belongs, say) and where it went; null when every value fitted.
    /// </summary>
    public string? SetAsideOnOpen { get; private set; }

    void ReadAll(Dictionary<string, PreferenceValue> entries)
    {
        List<(string Key, string Found)>? misfits = null;
        using (var select = Command("SELECT key, kind, value, typeof(value) FROM preferences;"))
        using (var reader = select.ExecuteReader())
            while (reader.Read())
            {
                var key = reader.GetString(0);
                var kind = reader.GetString(1);
                var storage = reader.GetString(3);
                if (Decode(kind, storage, reader) is { } value) entries[key] = value;
                else (misfits ??= new()).Add((key, $"kind \"{kind}\", stored as {storage}"));
            }
        if (misfits is null) return;
        SetAside(misfits);
        SetAsideOnOpen = $"The preference database \"{Location}\" held values that do not fit their kind: "
            + string.Join("; ", misfits.Select(m => $"\"{m.Key}\" ({m.Found})"))
            + $". They were moved to its table \"{SetAsideTable}\", where they can be recovered by hand, and read as absent.";
    }

    // Our own writes store ints as INTEGER and floats as REAL, NaN as NULL; a whole number
    // written by hand for a float is still that number.
    static PreferenceValue? Decode(string kind, string storage, SqliteDataReader reader) => (kind, storage) switch
    {
        (IntKind, "integer") when reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue => PreferenceValue.OfInt((int)reader.GetInt64(2)),
        (FloatKind, "real" or "integer") => PreferenceValue.OfFloat((float)reader.GetDouble(2)),
        (FloatKind, "null") => PreferenceValue.OfFloat(float.NaN),
        _ => null,
    };

    /// <summary>Moves the rows of <paramref name="misfits"/> to a side table the store never reads, so they can be recovered by hand.</summary>
    void SetAside(List<(string Key, string Found)> misfits)
    {
        using var transaction = connection.BeginTransaction();
        using var move = Command($"""
            CREATE TABLE IF NOT EXISTS {SetAsideTable} (key TEXT NOT NULL, kind, value, set_aside_at TEXT NOT NULL);
            INSERT INTO {SetAsideTable} SELECT key, kind, value, datetime('now') FROM preferences WHERE key = $key;
            DELETE FROM preferences WHERE key = $key;
            """);
        move.Transaction = transaction;
        var key = move.Parameters.Add("$key", SqliteType.Text);
        foreach (var misfit in misfits)
        {
            key.Value = misfit.Key;
            move.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>Writes each of <paramref name="keys"/> with its value in <paramref name="entries"/>, all in one transaction.</summary>
    public void WriteAll(HashSet<string> keys, Dictionary<string, PreferenceValue> entries)
    {
        Step(begin);
        try
        {
            foreach (var key in keys) Upsert(key, entries[key]);
            Step(commit);
        }
        catch
        {
            raw.sqlite3_step(rollback);
            raw.sqlite3_reset(rollback);
            throw;
        }
    }

    void Upsert(string key, PreferenceValue value)
    {
        raw.sqlite3_bind_text(upsert, 1, Utf8(key));
        if (value.Kind == PreferenceKind.Int)
        {
            raw.sqlite3_bind_text(upsert, 2, "int"u8);
            raw.sqlite3_bind_int64(upsert, 3, value.Bits);
        }
        else
        {
            raw.sqlite3_bind_text(upsert, 2, "float"u8);
            // SQLite has no NaN; NULL stands for it.
            if (float.IsNaN(value.Float)) raw.sqlite3_bind_null(upsert, 3);
            else raw.sqlite3_bind_double(upsert, 3, value.Float);
        }
        Step(upsert);
    }

    byte[] Utf8(string key)
    {
        if (!utf8Keys.TryGetValue(key, out var bytes)) utf8Keys.Add(key, bytes = System.Text.Encoding.UTF8.GetBytes(key));
        return bytes;
    }

    void Step(sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (rc != raw.SQLITE_DONE)
            throw PreferenceStoreException.From(Location, new SqliteException(raw.sqlite3_errmsg(connection.Handle).utf8_to_string(), rc, raw.sqlite3_extended_errcode(connection.Handle)));
    }

    sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(connection.Handle, sql, out var statement);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
        return statement;
    }

    public void Delete(string key)
    {
        deleteKey.Value = key;
        Execute(delete);
    }

    public void DeleteAll() => Execute(deleteAll);

    void Execute(SqliteCommand command)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            throw PreferenceStoreException.From(Location, e);
        }
    }

    SqliteCommand Command(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    public void Dispose()
    {
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }
}
