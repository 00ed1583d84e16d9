using Controllers;
using DataSystem;
using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests;

/// <summary>
/// A fresh process, as far as the game can tell: a headless host, an empty data folder of its
/// own, an in-memory preference store and no controller or record made yet.
/// </summary>
public sealed class TestGame : IDisposable
{
    public TestGame()
    {
        DataDir = Directory.CreateTempSubdirectory("coinpusher-tests-").FullName;
        DataDirectory.Use(DataDir);
        Preferences.UseInMemory();
        GameController.ResetForTests();
        InputController.ResetForTests();
        LoadingController.ResetForTests();
        UiController.ResetForTests();
        EconomyData.ResetForTests();
        PlayerData.ResetForTests();
        SettingsData.ResetForTests();
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; }
    public string DataDir { get; }

    public string PathOf(string fileName) => Path.Combine(DataDir, fileName);

    public void Dispose()
    {
        Host.Dispose();
        // A fresh in-memory store, so nothing after the test can reach a real database file.
        Preferences.UseInMemory();
        Directory.Delete(DataDir, recursive: true);
    }
}
