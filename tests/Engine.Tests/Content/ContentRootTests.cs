/*
 * Checks how resource paths become JSON files under the content root and how the default root is
 * found. Folders are built under a fresh temporary directory, so the search meets a known layout.
 * The root is shared static state, which is why Dispose puts the default back before it deletes
 * the directory.
 */
using Engine.Content;

namespace Engine.Tests.Content;

public class ContentRootTests : IDisposable
{
    readonly string temp = Directory.CreateTempSubdirectory("content-root-").FullName;

    public void Dispose()
    {
        FixtureContentTests.RestoreDefaultRoot();
        Directory.Delete(temp, recursive: true);
    }

    /// <summary>
    /// The second value is the part of the message that tells which rule refused the path.
    /// </summary>
    [Theory]
    [InlineData("/Worlds/World_1", "rooted")]
    [InlineData("../Worlds/World_1", "'..'")]
    [InlineData("Worlds/../../secret", "'..'")]
    [InlineData("Worlds\\World_1", "backslash")]
    [InlineData("", "empty")]
    public void Resource_paths_stay_inside_the_content_folder(string path, string reason)
    {
        var e = Assert.Throws<ArgumentException>(() => ContentRoot.FileFor(path));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Resource_paths_and_scene_names_map_to_json_files_under_the_root()
    {
        ContentRoot.Use(temp);
        Assert.Equal(Path.Combine(temp, "Worlds/World_1.json"), ContentRoot.FileFor("Worlds/World_1"));
        // SceneResource puts the scene name under Scenes, so a bare 1_Game becomes Scenes/1_Game
        // before FileFor adds the root and extension.
        Assert.Equal(Path.Combine(temp, "Scenes/1_Game.json"), ContentRoot.FileFor(ContentRoot.SceneResource("1_Game")));
    }

    [Fact]
    public void The_default_root_is_the_nearest_content_folder_with_scenes_from_the_program_up()
    {
        var bin = Directory.CreateDirectory(Path.Combine(temp, "src", "App", "bin")).FullName;
        Assert.Null(ContentRoot.FindDefault(bin));

        // A folder that is merely called content is not ours.
        Directory.CreateDirectory(Path.Combine(temp, "src", "content"));
        Assert.Null(ContentRoot.FindDefault(bin));

        Directory.CreateDirectory(Path.Combine(temp, "content", "Scenes"));
        // The search climbs past bin, App and src; src/content is passed over because it has no
        // Scenes folder inside.
        Assert.Equal(Path.Combine(temp, "content"), ContentRoot.FindDefault(bin));

        // The copy beside the program (a build or a published folder) comes first.
        Directory.CreateDirectory(Path.Combine(bin, "content", "Scenes"));
        Assert.Equal(Path.Combine(bin, "content"), ContentRoot.FindDefault(bin));
        // AppContext.BaseDirectory, which the fixture class passes in, usually ends with a
        // separator, so both spellings must give the same folder.
        Assert.Equal(Path.Combine(bin, "content"), ContentRoot.FindDefault(bin + Path.DirectorySeparatorChar));
    }
}
