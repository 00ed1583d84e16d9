using Engine.Storage;

namespace Engine.Tests.Storage;

public class DataDirectoryTests
{
    [Fact]
    public void DefaultsUnderXdgDataHomeAndUseOverridesIt()
    {
        using var folder = new TempFolder();
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.File("share"));
            Assert.Equal(folder.File("share/CoinPusher"), DataDirectory.Path);
            Assert.True(Directory.Exists(folder.File("share/CoinPusher")), "the default folder should be created on first use");

            DataDirectory.Use(folder.File("chosen"));
            Assert.Equal(folder.File("chosen"), DataDirectory.Path);
            Assert.True(Directory.Exists(folder.File("chosen")), "the chosen folder should be created on first use");
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }
}
