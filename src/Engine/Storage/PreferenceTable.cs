using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>
/// The preference table in SQLite: key TEXT PRIMARY KEY, kind ('int' or 'float'), value (INTEGER or REAL).
/// Each write is its own committed transaction. The connection keeps the file locked while open,
/// so a second process cannot work on the same preferences behind this one's back.
/// </summary>
sealed class PreferenceTable : IDisposable
{
    const string IntKind = "int", FloatKind = "float";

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

    void ReadAll(Dictionary<string, PreferenceValue> entries)
    {
        using var select = Command("SELECT key, kind, value FROM preferences;");
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            entries[key] = reader.GetString(1) switch
            {
                IntKind => PreferenceValue.OfInt((int)reader.GetInt64(2)),
                FloatKind => PreferenceValue.OfFloat(reader.IsDBNull(2) ? float.NaN : (float)reader.GetDouble(2)),
                var kind => throw new PreferenceStoreException(Location, PreferenceFault.Damaged,
                    $"The preference database \"{Location}\" is damaged: key \"{key}\" has the unknown kind \"{kind}\"."),
            };
        }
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
