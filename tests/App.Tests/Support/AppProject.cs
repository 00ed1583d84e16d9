namespace App.Tests.Support;

/// <summary>The game's project in the source tree these tests were built from.</summary>
public static class AppProject
{
    /// <summary>The folder of src/App, found by walking up from the tests' build folder.</summary>
    public static string Folder { get; } = Find();

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "App");
            if (File.Exists(Path.Combine(candidate, "App.csproj"))) return candidate;
        }
        throw new DirectoryNotFoundException($"src/App was not found above {AppContext.BaseDirectory}.");
    }
}
