using Engine.State;

namespace Engine.Content;

/// <summary>
/// The folder that holds Scenes/, Worlds/, Templates/ and Fonts/, and the mapping from resource
/// paths ("Worlds/World_1") to the JSON files under it.
/// </summary>
public static class ContentRoot
{
    const string FolderName = "content";
    // Every content folder has scenes; an unrelated folder that happens to be called "content" rarely does.
    const string ScenesFolder = "Scenes";
    static readonly StaticSlot<string?> path = new();

    /// <summary>
    /// The content folder in use. By default the <c>content</c> folder next to the executable (a
    /// build or a published folder carries its copy), or else the nearest <c>content</c> folder
    /// with a <c>Scenes</c> folder in it, walking up from the executable (tests and tools built in
    /// the source tree). Found once, on first use.
    /// </summary>
    public static string Path => path.Value ??= FindDefault(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException($"No content folder was found next to the program ({AppContext.BaseDirectory}) or above it; call ContentRoot.Use with its path.");

    /// <summary>Makes <paramref name="folder"/> the content root for every load that follows (tests point it at fixtures).</summary>
    public static void Use(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var full = System.IO.Path.GetFullPath(folder);
        if (!Directory.Exists(full)) throw new DirectoryNotFoundException($"The content folder '{full}' does not exist.");
        path.Value = full;
    }

    /// <summary>The file behind a resource path: "Worlds/World_1" is <c>&lt;root&gt;/Worlds/World_1.json</c>.</summary>
    public static string FileFor(string resourcePath)
    {
        var problem = CheckResourcePath(resourcePath);
        if (problem is not null) throw new ArgumentException(problem, nameof(resourcePath));
        return System.IO.Path.Combine(Path, resourcePath + ".json");
    }

    /// <summary>The resource path of a scene: "1_Game" is "Scenes/1_Game".</summary>
    public static string SceneResource(string sceneName)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        return "Scenes/" + sceneName;
    }

    /// <summary>Why <paramref name="resourcePath"/> cannot name a file inside the content root, or null when it can.</summary>
    public static string? CheckResourcePath(string? resourcePath)
    {
        if (string.IsNullOrWhiteSpace(resourcePath)) return "A resource path cannot be empty.";
        if (resourcePath.Contains('\\')) return $"The resource path '{resourcePath}' contains a backslash; separate folders with '/'.";
        if (System.IO.Path.IsPathRooted(resourcePath) || resourcePath.Contains(':')) return $"The resource path '{resourcePath}' is rooted; it must be relative to the content folder.";
        foreach (var part in resourcePath.Split('/'))
            if (part == "..") return $"The resource path '{resourcePath}' contains '..'; it must stay inside the content folder.";
        return null;
    }

    /// <summary>The content folder for a program started from <paramref name="baseDirectory"/>, or null when there is none.</summary>
    internal static string? FindDefault(string baseDirectory)
    {
        for (var dir = new DirectoryInfo(System.IO.Path.GetFullPath(baseDirectory)); dir is not null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(System.IO.Path.Combine(candidate, ScenesFolder))) return candidate;
        }
        return null;
    }
}
