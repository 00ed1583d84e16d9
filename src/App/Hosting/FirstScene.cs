using Engine.Content;

namespace App.Hosting;

/// <summary>
/// The scene a run starts with: the scene file or scene name given on the command line, or else
/// the loading scene, or else the game scene, whichever the content folder has.
/// </summary>
internal static class FirstScene
{
    public const string LoadingScene = "0_Loading";
    public const string GameScene = "1_Game";

    public static void Load(Options options)
    {
        if (options.SceneFile is not null) SceneLoader.LoadSceneFile(options.SceneFile);
        else SceneLoader.LoadScene(options.SceneName ?? DefaultName());
    }

    static string DefaultName()
    {
        foreach (var name in (ReadOnlySpan<string>)[LoadingScene, GameScene])
            if (File.Exists(ContentRoot.FileFor(ContentRoot.SceneResource(name)))) return name;
        throw new FileNotFoundException(
            $"There is no scene to play: {Path.Combine(ContentRoot.Path, "Scenes")} has neither {LoadingScene}.json nor {GameScene}.json. Name one with --scene NAME or --scene-file PATH.");
    }
}
