using System.Text.Json;
using Engine.Async;
using Engine.State;
using Engine.Storage;
using Utils;

namespace DataSystem;

/// <summary>
/// A record kept in its own JSON file in the data directory. Its public fields are observable
/// values, written one member each, in declaration order, as objects with a single "value".
/// Load and save always work on <see cref="NonMonoSingleton{T}.Single"/>. Call on the main
/// thread; every await resumes there, so the fields are only touched on it.
/// </summary>
public abstract class Data<T> : NonMonoSingleton<T> where T : Data<T>, new()
{
    // The save in flight, so that the next one writes after it and the later values win.
    static readonly StaticSlot<Task> lastSave = new(Task.CompletedTask);

    /// <summary>The record's file, worked out from the current data directory at each use.</summary>
    protected string Path => string.Format("{0}/data_{1}.txt", DataDirectory.Path, typeof(T).FullName);

    /// <summary>Loads the record: from its file, or with the initial values and a first save when there is none.</summary>
    public Task Initialize() => Load();

    /// <summary>
    /// Writes the record's values as they are now; later changes are not part of this save.
    /// The file is replaced in one step, and saves of one record are written in call order.
    /// </summary>
    public Task Save()
    {
        var text = JsonRecords.ToJson(Single, pretty: true);
        var save = WriteAfter(lastSave.Value, Path, text);
        lastSave.Value = save;
        return save;
    }

    /// <summary>Sets every field to its first-run value, notifying subscribers where it changes.</summary>
    protected virtual void InitialValues() { }

    async Task Load()
    {
        var path = Path;
        TextFiles.RemoveLeftoverTemporaries(path);
        if (System.IO.Directory.Exists(path)) SetAside(path, "is a folder, not a file");
        else if (TextFiles.Exists(path) && await TryRead(path)) return;
        Single.InitialValues();
        await Save();
    }

    // Overwrites the fields that the file names, without notifying anyone. A file that cannot be
    // read or parsed is set aside for recovery by hand, and the record starts as on a first run.
    static async Task<bool> TryRead(string path)
    {
        try
        {
            using var reader = TextFiles.OpenReader(path);
            JsonRecords.FromJsonOverwrite(await reader.ReadToEndAsync(), Single);
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            SetAside(path, $"cannot be read ({e.Message})", e);
            return false;
        }
    }

    // The player is told: their level or reward counter starts again from its first-run value.
    static void SetAside(string path, string problem, Exception? cause = null)
    {
        var aside = DamagedFiles.SetAside(path);
        AsyncErrors.Publish(new InvalidDataException(
            $"The record {path} {problem}. It was moved to \"{aside}\" and {typeof(T).Name} starts from its first-run values.", cause));
    }

    static async Task WriteAfter(Task previous, string path, string text)
    {
        // An earlier save's failure belongs to whoever awaits that save, not to this one.
        await previous.ConfigureAwait(ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.SuppressThrowing);
        await TextFiles.ReplaceAsync(path, text);
    }
}
