using Engine.State;

namespace Engine.Storage;

/// <summary>
/// The game's preference store, reached statically. The host opens it with <see cref="Open"/> or
/// <see cref="OpenOrRecover"/>; used before that, it opens <see cref="DefaultPath"/>.
/// See <see cref="PreferenceStore"/> for the rules of kinds, commits and reads. Main thread only.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.db";

    // The store stands for the database file, which outlives the process.
    static readonly StaticSlot<PreferenceStore?> store = new(release: s => s?.Dispose(), survivesRestart: true);

    /// <summary><see cref="FileName"/> in the current <see cref="DataDirectory"/>.</summary>
    public static string DefaultPath => Path.Combine(DataDirectory.Path, FileName);

    static PreferenceStore Store => store.Value ??= PreferenceStore.Open(DefaultPath);

    /// <summary>Closes the current store and opens the database at <paramref name="databasePath"/>.</summary>
    /// <exception cref="PreferenceStoreException">The file is damaged, locked or inaccessible.</exception>
    public static void Open(string databasePath)
    {
        Close();
        store.Value = PreferenceStore.Open(databasePath);
    }

    /// <summary>Closes the current store and opens one with <see cref="PreferenceStore.OpenOrRecover"/>.</summary>
    public static void OpenOrRecover(string databasePath, out string? problem)
    {
        Close();
        store.Value = PreferenceStore.OpenOrRecover(databasePath, out problem);
    }

    /// <summary>Closes the current store and starts an empty one that no file keeps, for tests.</summary>
    public static void UseInMemory()
    {
        Close();
        store.Value = PreferenceStore.OpenInMemory();
    }

    /// <summary>Closes the store; the next use opens <see cref="DefaultPath"/>.</summary>
    public static void Close()
    {
        store.Value?.Dispose();
        store.Value = null;
    }

    /// <summary>Commits the open store's pending sets (see <see cref="PreferenceStore.Commit"/>); nothing when none is open.</summary>
    public static void Commit() => store.Value?.Commit();

    /// <inheritdoc cref="PreferenceStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.GetFloat"/>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.SetInt"/>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <inheritdoc cref="PreferenceStore.SetFloat"/>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <inheritdoc cref="PreferenceStore.HasKey"/>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <inheritdoc cref="PreferenceStore.DeleteKey"/>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <inheritdoc cref="PreferenceStore.DeleteAll"/>
    public static void DeleteAll() => Store.DeleteAll();
}
