using Engine.State;

namespace Engine.Storage;

/// <summary>
/// The folder that holds the game's persistent files: records, the preference database, the
/// analytics log. Defaults to <c>$XDG_DATA_HOME/NAME</c>, or <c>~/.local/share/NAME</c> when that
/// variable is unset or not absolute, where the host gives NAME (<see cref="NameDefaultFolder"/>).
/// The folder is created the first time it is used.
/// </summary>
public static class DataDirectory
{
    static readonly StaticSlot<string?> folderName = new();
    static readonly StaticSlot<string?> chosen = new();
    // The folder last made sure of, so the check runs once per folder.
    static readonly StaticSlot<string?> created = new();

    /// <summary>The data folder's full path; it exists once this returns.</summary>
    public static string Path
    {
        get
        {
            var path = chosen.Value ?? DefaultPath();
            if (created.Value != path)
            {
                if (File.Exists(path))
                    throw new IOException($"The data folder {path} is a file, not a folder. Move the file away, or choose another folder with --data-dir DIR.");
                Directory.CreateDirectory(path);
                created.Value = path;
            }
            return path;
        }
    }

    /// <summary>Puts every persistent file under <paramref name="directory"/> from now on (the host's data-dir option).</summary>
    public static void Use(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        chosen.Value = System.IO.Path.GetFullPath(directory);
    }

    /// <summary>Names the program's own folder in the user's data folder, used unless <see cref="Use"/> chose another.</summary>
    public static void NameDefaultFolder(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (name.IndexOfAny(['/', '\\']) >= 0 || name is "." or "..")
            throw new ArgumentException($"The data folder's name \"{name}\" must be a plain folder name.", nameof(name));
        folderName.Value = name;
    }

    /// <summary>Goes back to the default folder, which is worked out again from the environment.</summary>
    internal static void UseDefault() => chosen.Value = null;

    static string DefaultPath()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !System.IO.Path.IsPathRooted(dataHome))
            dataHome = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        var name = folderName.Value
            ?? throw new InvalidOperationException("No data folder was chosen: the host names its default folder (DataDirectory.NameDefaultFolder) or chooses one (DataDirectory.Use) before anything opens a file.");
        return System.IO.Path.Combine(dataHome, name);
    }
}
