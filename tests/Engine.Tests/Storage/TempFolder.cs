/*
 * Gives a test a uniquely named directory under the system's temporary path and builds paths
 * inside it; disposing deletes it with its contents.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>A fresh folder for one test, removed afterwards; optionally made the data directory.</summary>
sealed class TempFolder : IDisposable
{
    public TempFolder(bool asDataDirectory = false)
    {
        Path = Directory.CreateTempSubdirectory("engine-tests-").FullName;
        if (asDataDirectory) DataDirectory.Use(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names() => Array.ConvertAll(Directory.GetFileSystemEntries(Path), e => System.IO.Path.GetFileName(e)!);

    public void Dispose()
    {
        // Done whether or not this folder was the data directory, so that nothing keeps pointing
        // at a deleted path.
        DataDirectory.UseDefault();
        Directory.Delete(Path, recursive: true);
    }
}
