using ContentBuilder;
using Engine.Content;

namespace Game.Tests.Content;

/// <summary>The scenes, worlds and templates are written by tools/ContentBuilder; the committed files must be what it writes.</summary>
public sealed class GeneratedContentTests
{
    [Fact]
    public void Committed_content_matches_the_builder()
    {
        var stale = ContentSet.Files()
            .Where(f => !File.Exists(Path.Combine(ContentRoot.Path, f.RelativePath)) || File.ReadAllText(Path.Combine(ContentRoot.Path, f.RelativePath)) != f.Text)
            .Select(f => f.RelativePath)
            .ToList();
        Assert.True(stale.Count == 0, $"Out of date (run `dotnet run --project tools/ContentBuilder`): {string.Join(", ", stale)}");
    }
}
