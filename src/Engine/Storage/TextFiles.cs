using System.Text;

namespace Engine.Storage;

/// <summary>
/// Whole-text file access for the game's records. Text is written as UTF-8 without a byte-order
/// mark and read as UTF-8 unless a byte-order mark at the start says otherwise.
/// The async operations never leave the caller's synchronization context: after each await the
/// caller continues on the thread that started it (the main thread in the game).
/// </summary>
public static class TextFiles
{
    internal static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static bool Exists(string path) => File.Exists(path);

    /// <summary>Opens <paramref name="path"/> for reading; fails if the file cannot be opened.</summary>
    public static TextFileReader OpenReader(string path) => new(path);

    /// <summary>Creates <paramref name="path"/>, or empties it if it exists, for writing.</summary>
    public static TextFileWriter OpenWriter(string path) => new(path);

    public static async Task<string> ReadAllTextAsync(string path)
    {
        using var reader = OpenReader(path);
        return await reader.ReadToEndAsync();
    }

    public static async Task WriteAllTextAsync(string path, string text)
    {
        using var writer = OpenWriter(path);
        await writer.WriteAsync(text);
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="text"/> in one step: the text goes to a
    /// temporary file beside it, which is then renamed over the target. A write cut short leaves the
    /// old file whole. Each call uses its own temporary file, so overlapping saves never mix.
    /// </summary>
    public static async Task ReplaceAsync(string path, string text)
    {
        var target = Path.GetFullPath(path);
        var temporary = TemporaryBeside(target);
        try
        {
            await WriteAllTextAsync(temporary, text);
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            if (File.Exists(temporary)) File.Delete(temporary);
            throw;
        }
    }

    /// <summary>
    /// <see cref="ReplaceAsync"/> done before it returns, for a step that must be on disk before
    /// whatever follows it starts.
    /// </summary>
    public static void Replace(string path, string text)
    {
        var target = Path.GetFullPath(path);
        var temporary = TemporaryBeside(target);
        try
        {
            File.WriteAllText(temporary, text, Utf8NoBom);
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            if (File.Exists(temporary)) File.Delete(temporary);
            throw;
        }
    }

    static string TemporaryBeside(string target) =>
        Path.Combine(Path.GetDirectoryName(target)!, TemporaryPrefix(target) + Path.GetRandomFileName() + TemporarySuffix);

    /// <summary>
    /// Deletes the temporary files that <see cref="ReplaceAsync"/> left beside <paramref name="path"/>
    /// when the process was killed between their write and the rename; the target itself stays.
    /// </summary>
    public static void RemoveLeftoverTemporaries(string path)
    {
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target)!;
        if (!Directory.Exists(folder)) return;
        foreach (var leftover in Directory.EnumerateFiles(folder, TemporaryPrefix(target) + "*" + TemporarySuffix))
            File.Delete(leftover);
    }

    const string TemporarySuffix = ".tmp";

    static string TemporaryPrefix(string target) => $".{Path.GetFileName(target)}.";
}
