using System.Globalization;
using System.Text;
using DataSystem;
using Engine.Async;
using Engine.Content;
using Engine.Scene;
using Game;

namespace Management;

/// <summary>Builds one level: removes the previous world, then loads, instantiates and initialises the next.</summary>
public class LevelCreator : Component
{
    static readonly CompositeFormat WorldPathFormat = CompositeFormat.Parse("Worlds/World_{0}");
    const int TemplateCount = 2;

    /// <summary>True from the end of a build until the end of the next removal: a world built here exists.</summary>
    bool _isLevelCreated;
    /// <summary>The world built last; a removal destroys it but keeps the reference.</summary>
    World? _world;

    /// <summary>The world built last while it exists, else null.</summary>
    public World? CurrentWorld => _isLevelCreated ? _world : null;

    /// <summary>Removes the current world if there is one, then builds the world for <c>PlayerData.Level</c>. Errors reach the awaiter.</summary>
    public async Task CreateLevel()
    {
        if (_isLevelCreated) await RemoveLevel();

        var path = string.Format(CultureInfo.InvariantCulture, WorldPathFormat, TemplateIndex(PlayerData.Single.Level.Value));
        var template = await Resources.LoadAsync(path);
        var world = template.GetComponent<World>()
            ?? throw new ContentException(path, "its root object carries no World", template.Name);
        // The copy's creation calls run inside the instantiation, so Initialize comes before any start.
        _world = Objects.Instantiate(world);
        _world.Initialize();
        _isLevelCreated = true;
    }

    /// <summary>
    /// The world template for a level: the two templates take turns, level 1 building the first.
    /// There is no template below the first, so a level below 1 builds the first as well.
    /// </summary>
    internal static int TemplateIndex(int level) => level < 1 ? 1 : (level - 1) % TemplateCount + 1;

    async Task RemoveLevel()
    {
        var world = _world!;
        Objects.Destroy(world.Object);
        await Resources.UnloadUnusedAssets();
        // The destruction takes effect at the end of the frame; the next world must not meet the old one.
        while (world.IsAlive) await Frames.NextFrame();
        _isLevelCreated = false;
    }
}
