/*
 * Checks how content binds a button's click to a component method by name. LoadPanel writes a
 * small Templates/Panel.json into a temporary folder, which the constructor has made the content
 * root, and loads it through Resources. The tests then either click the loaded button or expect a
 * ContentException from the load itself. ClickProbe supplies one bindable method, Press, next to
 * methods that are static, protected or private.
 */
using Engine.Content;
using Engine.Scene;
using Engine.Tests.Storage;
using Engine.Ui;

namespace Engine.Tests.Content;

/// <summary>A component that content binds a button to.</summary>
public class ClickProbe : Component
{
    public int Presses { get; private set; }

    public void Press() => Presses++;

    public static void Reset() { }

    protected void Guarded() => Presses++;

    void Hidden() => Presses++;
}

public sealed class ClickCallLoadingTests : FixtureContentTests, IDisposable
{
    readonly TempFolder content = new();

    /// <summary>
    /// The base constructor has already run and selected the fixture folder, so this later call is
    /// the one that decides the root.
    /// </summary>
    public ClickCallLoadingTests() => ContentRoot.Use(content.Path);

    /// <summary>
    /// Listing IDisposable again in the class header makes an interface call land here; with the
    /// hiding method alone it would run the base version and skip the temporary folder.
    /// </summary>
    public new void Dispose()
    {
        // The base goes first, so the default root is restored, where one is found, before the
        // temporary folder goes.
        base.Dispose();
        content.Dispose();
    }

    /// <summary>A panel whose one button calls <paramref name="method"/> on <paramref name="target"/> by name.</summary>
    SceneObject LoadPanel(string method, string target = """{ "ref": "Panel" }""")
    {
        Directory.CreateDirectory(Path.Combine(content.Path, "Templates"));
        File.WriteAllText(Path.Combine(content.Path, "Templates", "Panel.json"), $$"""
            { "root": { "name": "Panel", "components": [ { "type": "ClickProbe" } ], "children": [
              { "name": "Claim", "components": [ { "type": "Button", "fields": { "onClick": { "persistentCalls": [
                { "target": {{target}}, "methodName": "{{method}}" } ] } } } ] } ] } }
            """);
        return Resources.Load("Templates/Panel");
    }

    [Fact]
    public void A_public_method_of_the_component_binds_and_runs_on_click()
    {
        var panel = LoadPanel(nameof(ClickProbe.Press));
        var button = panel.Transform.Find("Claim")!.Object.GetComponent<Button>()!;

        button.onClick.Invoke();
        button.onClick.Invoke();

        Assert.Equal(2, panel.GetComponent<ClickProbe>()!.Presses);
    }

    /// <summary>
    /// The second value just explains the row in a failure message. "Pres" is a prefix of Press, so
    /// a lookup that accepted partial names would bind it.
    /// </summary>
    [Theory]
    [InlineData("Hidden", "private")]
    [InlineData("Guarded", "protected")]
    [InlineData("Reset", "static")]
    [InlineData("Finalize", "object's, protected")]
    [InlineData("ToString", "object's")]
    [InlineData("GetHashCode", "object's, with a result")]
    [InlineData("StopAllRoutines", "the engine's Component's")]
    [InlineData("Pres", "missing")]
    public void A_call_to_any_other_method_fails_at_load_naming_file_object_component_and_method(string method, string why)
    {
        var e = Assert.Throws<ContentException>(() => LoadPanel(method));

        Assert.Equal(("Templates/Panel", "Panel/Claim", "Button", "onClick.persistentCalls[0]"), (e.ResourcePath, e.ObjectPath, e.ComponentType, e.Field));
        Assert.True(e.Message.Contains($"'{method}'") && e.Message.Contains(nameof(ClickProbe)), $"{why}: {e.Message}");
    }

    [Fact]
    public void A_call_without_a_target_fails_at_load()
    {
        // The text goes into the JSON unquoted, so the target is a JSON null and not a string.
        var e = Assert.Throws<ContentException>(() => LoadPanel(nameof(ClickProbe.Press), target: "null"));

        Assert.Equal(("Panel/Claim", "onClick.persistentCalls[0]"), (e.ObjectPath, e.Field));
        Assert.Contains("'Press' has no target", e.Message);
    }
}
