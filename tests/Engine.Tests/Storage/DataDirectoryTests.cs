/*
 * Checks where the data directory lies: by default in a named folder under XDG_DATA_HOME, or
 * wherever Use points. The choice is state of the whole process, so every test ends with a reset.
 */
using Engine.State;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class DataDirectoryTests : IDisposable
{
    public void Dispose() => ProcessState.ResetAll();

    [Fact]
    public void DefaultsUnderXdgDataHomeInTheFolderTheHostNamesAndUseOverridesIt()
    {
        using var folder = new TempFolder();
        // The variable belongs to the whole process, so its old value is put back in the finally
        // block even if an assertion fails.
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.File("share"));
            DataDirectory.UseDefault();
            // Without a folder name there is no default path, and reading it throws.
            Assert.Throws<InvalidOperationException>(() => DataDirectory.Path);

            DataDirectory.NameDefaultFolder("SomeGame");
            // Reading Path is also what creates the folder, so the existence check has to come
            // after it.
            Assert.Equal(folder.File("share/SomeGame"), DataDirectory.Path);
            Assert.True(Directory.Exists(folder.File("share/SomeGame")), "the default folder should be created on first use");

            DataDirectory.Use(folder.File("chosen"));
            Assert.Equal(folder.File("chosen"), DataDirectory.Path);
            Assert.True(Directory.Exists(folder.File("chosen")), "the chosen folder should be created on first use");
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }

    [Theory]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData(" ")]
    public void A_default_folder_name_must_be_a_plain_name(string name) =>
        Assert.ThrowsAny<ArgumentException>(() => DataDirectory.NameDefaultFolder(name));
}
