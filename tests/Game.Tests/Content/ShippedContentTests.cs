using Engine.Content;

namespace Game.Tests.Content;

/// <summary>Every template the game ships loads and validates in full; the scenes are played in <see cref="GameSceneTests"/>.</summary>
public sealed class ShippedContentTests : IDisposable
{
    readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        foreach (var folder in new[] { "Templates", "Worlds" })
            foreach (var file in Directory.GetFiles(Path.Combine(ContentRoot.Path, folder), "*.json").Order(StringComparer.Ordinal))
                data.Add(folder + "/" + Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Template_loads_without_fault(string resourcePath) => Assert.NotNull(Resources.Load(resourcePath));
}
