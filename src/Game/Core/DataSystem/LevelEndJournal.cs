using System.Text.Json;
using Engine.Async;
using Engine.State;
using Engine.Storage;

namespace DataSystem;

/// <summary>
/// Makes a level's end one step across two stores: the raised <c>Level</c> and <c>Coin</c> go to
/// their record files, and the world's reset deletes floor keys in the preference store. Before
/// any of it is written, the whole step goes to one journal file, replaced in one rename; once the
/// records are saved and a frame has passed (the preference store has committed the reset by
/// then), the journal is removed. A start that finds a journal finishes the step from it, so after
/// a kill at any moment either all of the level's end is there or none of it. Main thread only.
/// </summary>
public static class LevelEndJournal
{
    public const string FileName = "level-end.json";

    // Only the newest step may remove the journal: an older one's saves can end after it began.
    static readonly StaticSlot<int> lastStep = new();

    static string Path => System.IO.Path.Combine(DataDirectory.Path, FileName);

    sealed record Step(int Level, int Coin, List<string> Reset);

    /// <summary>
    /// Journals the records' current values and the keys the reset will delete, then starts both
    /// record saves (player first) and ends the step once they are stored. Returns that ending;
    /// a failed save keeps the journal, so the next start writes the step again.
    /// </summary>
    public static Task Record(List<string> resetKeys)
    {
        var step = new Step(PlayerData.Single.Level.Value, EconomyData.Single.Coin.Value, resetKeys);
        TextFiles.Replace(Path, JsonSerializer.Serialize(step));
        int number = ++lastStep.Value;
        var player = PlayerData.Single.Save();
        var economy = EconomyData.Single.Save();
        return End(number, player, economy);
    }

    static async Task End(int number, Task player, Task economy)
    {
        await player;
        await economy;
        await Frames.NextFrame();
        if (number == lastStep.Value) File.Delete(Path);
    }

    /// <summary>Call after both records are loaded: finishes a level's end that a kill cut short, if the journal holds one.</summary>
    public static async Task Recover()
    {
        var path = Path;
        TextFiles.RemoveLeftoverTemporaries(path);
        if (!File.Exists(path)) return;
        Step? step;
        try
        {
            step = JsonSerializer.Deserialize<Step>(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            var aside = DamagedFiles.SetAside(path);
            AsyncErrors.Publish(new InvalidDataException($"The level's end journal {path} cannot be read; it was moved to \"{aside}\" and the records stay as they are.", e));
            return;
        }
        if (step is null) return;
        PlayerData.Single.Level.Value = step.Level;
        EconomyData.Single.Coin.Value = step.Coin;
        foreach (var key in step.Reset) Preferences.DeleteKey(key);
        await PlayerData.Single.Save();
        await EconomyData.Single.Save();
        File.Delete(path);
    }
}
