using System.Globalization;

namespace Engine.Storage;

/// <summary>Keeps files that could not be read, so the game can start fresh while the data stays recoverable by hand.</summary>
public static class DamagedFiles
{
    /// <summary>
    /// Renames the file or folder at <paramref name="path"/> to <c>&lt;name&gt;.bad-&lt;yyyyMMddHHmmss&gt;</c> (UTC) in the same
    /// folder, adding <c>-2</c>, <c>-3</c>, ... if that name is taken, and returns the new path.
    /// </summary>
    public static string SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{Path.GetFullPath(path)}.bad-{stamp}";
        var aside = baseName;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{baseName}-{n}";
        if (Directory.Exists(path)) Directory.Move(path, aside);
        else File.Move(path, aside);
        return aside;
    }
}
