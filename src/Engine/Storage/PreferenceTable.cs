using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>
/// The preference table in SQLite: key TEXT PRIMARY KEY, kind ('int' or 'float'), value (INTEGER or REAL).
/// Rows that do not fit their kind are moved at open to a side table that nothing reads.
/// Each write is its own committed transaction. The connection keeps the file locked while open,
/// so a second process cannot work on the same preferences behind this one's back.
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
    readonly SqliteCommand upsert, delete, deleteAll;
    readonly SqliteParameter upsertKey, upsertKind, upsertValue, deleteKey;

    public string Location { get; }

    PreferenceTable(string location, SqliteConnection connection)
    {
        Location = location;
        this.connection = connection;
        upsert = Command("INSERT OR REPLACE INTO preferences (key, kind, value) VALUES ($key, $kind, $value);");
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Text);
        upsertValue = upsert.Parameters.Add("$value", SqliteType.Real);
        delete = Command("DELETE FROM preferences WHERE key = $key;");
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        deleteAll = Command("DELETE FROM preferences;");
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

    public void Write(string key, PreferenceValue value)
    {
        upsertKey.Value = key;
        if (value.Kind == PreferenceKind.Int)
        {
            upsertKind.Value = IntKind;
            upsertValue.SqliteType = SqliteType.Integer;
            upsertValue.Value = value.Bits;
        }
        else
        {
            upsertKind.Value = FloatKind;
            upsertValue.SqliteType = SqliteType.Real;
            // SQLite has no NaN; NULL stands for it.
            upsertValue.Value = float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float;
        }
        Execute(upsert);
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
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }
}
