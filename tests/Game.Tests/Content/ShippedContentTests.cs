using Engine.Content;

namespace Game.Tests.Content;

/// <summary>Every scene and template the game ships loads and validates in full.</summary>
public sealed class ShippedContentTests : IDisposable
{
    readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<string> Templates() => ResourcePaths("Templates", "Worlds");

    public static TheoryData<string> Scenes() => new(Directory.GetFiles(Path.Combine(ContentRoot.Path, "Scenes"), "*.json")
        .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal)!);

    [Theory]
    [MemberData(nameof(Templates))]
    public void Template_loads_without_fault(string resourcePath) => Assert.NotNull(Resources.Load(resourcePath));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Scene_loads_without_fault(string sceneName)
    {
        var scene = SceneLoader.LoadScene(sceneName);
        game.Host.Step();
        Assert.NotEmpty(scene.Roots);
    }

    static TheoryData<string> ResourcePaths(params string[] folders)
    {
        var data = new TheoryData<string>();
        foreach (var folder in folders)
            foreach (var file in Directory.GetFiles(Path.Combine(ContentRoot.Path, folder), "*.json").Order(StringComparer.Ordinal))
                data.Add(folder + "/" + Path.GetFileNameWithoutExtension(file));
        return data;
    }
}
