using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>The one error the preference store raises; its message names the file and what is wrong with it.</summary>
public sealed class PreferenceStoreException : Exception
{
    internal PreferenceStoreException(string location, PreferenceFault fault, string message, Exception? inner = null)
        : base(message, inner)
    {
        Location = location;
        Fault = fault;
    }

    /// <summary>The database file, or ":memory:" for a store without one.</summary>
    public string Location { get; }

    public PreferenceFault Fault { get; }

    internal static PreferenceStoreException From(string location, SqliteException error)
    {
        var (fault, what) = error.SqliteErrorCode switch
        {
            SqliteErrors.Busy or SqliteErrors.Locked => (PreferenceFault.Locked, "is in use by another process (is the game already running?)"),
            SqliteErrors.Corrupt or SqliteErrors.NotADatabase => (PreferenceFault.Damaged, "is damaged"),
            // Our statements are fixed, so a plain SQL error means the file holds other tables than ours.
            SqliteErrors.Error => (PreferenceFault.Damaged, "is not laid out as a preference database"),
            _ => (PreferenceFault.Inaccessible, "cannot be opened or written"),
        };
        return new PreferenceStoreException(location, fault, $"The preference database \"{location}\" {what}: {error.Message}", error);
    }

    static class SqliteErrors
    {
        public const int Error = 1, Busy = 5, Locked = 6, Corrupt = 11, NotADatabase = 26;
    }
}
