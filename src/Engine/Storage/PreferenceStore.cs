namespace Engine.Storage;

/// <summary>
/// Integer and float preferences by key, kept in an SQLite file. Sets are gathered and written by
/// <see cref="Commit"/> in one transaction, which allocates nothing; the engine loop commits before
/// the host draws a frame and again when the frame ends, so a killed process loses nothing that was
/// shown. Deletes are committed before the call returns. Reads come from memory (the whole table is
/// read on open, sets show at once), so they are cheap enough for every frame and allocate nothing.
/// A key holds one kind at a time: a set of the other kind replaces it, and reading a key as the
/// other kind (<see cref="GetFloat"/> of an int key, say) returns the default as if it were absent.
/// Call on one thread (the main thread).
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    static readonly string[] sidecarSuffixes = ["-wal", "-shm", "-journal"];

    readonly Dictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);
    /// <summary>Keys set since the last commit.</summary>
    readonly HashSet<string> pending = new(64, StringComparer.Ordinal);
    readonly PreferenceTable table;
    bool disposed;

    PreferenceStore(Func<Dictionary<string, PreferenceValue>, PreferenceTable> open) => table = open(entries);

    /// <summary>The database file's full path, or ":memory:".</summary>
    public string Location => table.Location;

    /// <summary>Opens the database at <paramref name="path"/>, creating it and its folder if missing.</summary>
    /// <exception cref="PreferenceStoreException">The file is damaged, locked by another process or inaccessible.</exception>
    public static PreferenceStore Open(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        return new PreferenceStore(entries => PreferenceTable.OpenFile(path, entries));
    }

    /// <summary>A store that keeps nothing after it is closed, for tests.</summary>
    public static PreferenceStore OpenInMemory() => new(PreferenceTable.OpenInMemory);

    /// <summary>
    /// Opens like <see cref="Open"/>, but if the file is damaged it is set aside (renamed with
    /// <see cref="DamagedFiles.SetAside"/>, its SQLite side files alongside) and a fresh, empty
    /// store is started in its place. <paramref name="problem"/> then says what happened, for the
    /// log, as it does when single values did not fit their kind and were set aside (every open
    /// moves those to a side table of the file and reads them as absent); it is null when the file
    /// opened cleanly.
    /// </summary>
    /// <exception cref="PreferenceStoreException">The file is locked or inaccessible, which setting it aside would not cure.</exception>
    public static PreferenceStore OpenOrRecover(string path, out string? problem)
    {
        try
        {
            var store = Open(path);
            problem = store.table.SetAsideOnOpen;
            return store;
        }
        catch (PreferenceStoreException e) when (e.Fault == PreferenceFault.Damaged)
        {
            var aside = SetAside(e.Location);
            problem = $"{e.Message} It was moved to \"{aside}\" and a fresh preference store was started.";
            return Open(path);
        }
    }

    /// <summary>The int under <paramref name="key"/>; <paramref name="defaultValue"/> if the key is absent or holds a float.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.Bits : defaultValue;

    /// <summary>The float under <paramref name="key"/>; <paramref name="defaultValue"/> if the key is absent or holds an int.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.Float : defaultValue;

    /// <summary>Stores an int under <paramref name="key"/>, replacing a value of either kind; the next <see cref="Commit"/> writes it.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    /// <summary>Stores a float under <paramref name="key"/>, replacing a value of either kind; the next <see cref="Commit"/> writes it.</summary>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.OfFloat(value));

    /// <summary>True if <paramref name="key"/> holds a value of either kind.</summary>
    public bool HasKey(string key)
    {
        ThrowIfUnusable(key);
        return entries.ContainsKey(key);
    }

    /// <summary>
    /// Writes every set since the last commit, in one transaction. Nothing to write costs nothing;
    /// a commit allocates nothing once its keys have been committed before.
    /// </summary>
    /// <exception cref="PreferenceStoreException">The file could not be written; the sets stay pending for the next commit.</exception>
    public void Commit()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (pending.Count == 0) return;
        table.WriteAll(pending, entries);
        pending.Clear();
    }

    /// <summary>Removes <paramref name="key"/> and commits at once, with the sets made before it.</summary>
    public void DeleteKey(string key)
    {
        ThrowIfUnusable(key);
        if (!entries.ContainsKey(key)) return;
        Commit();
        table.Delete(key);
        entries.Remove(key);
    }

    /// <summary>Removes every key and commits at once; sets not yet committed are dropped with them.</summary>
    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        table.DeleteAll();
        pending.Clear();
        entries.Clear();
    }

    /// <summary>Commits what is pending and closes the database file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        try { Commit(); }
        finally
        {
            disposed = true;
            table.Dispose();
        }
    }

    bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ThrowIfUnusable(key);
        return entries.TryGetValue(key, out value) && value.Kind == kind;
    }

    void Set(string key, PreferenceValue value)
    {
        ThrowIfUnusable(key);
        // Writing the same bits again would only cost a commit.
        if (entries.TryGetValue(key, out var stored) && stored == value) return;
        entries[key] = value;
        pending.Add(key);
    }

    void ThrowIfUnusable(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
    }

    static string SetAside(string path)
    {
        var aside = DamagedFiles.SetAside(path);
        foreach (var suffix in sidecarSuffixes)
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }
}
