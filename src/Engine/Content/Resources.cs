using Engine.Scene;

namespace Engine.Content;

/// <summary>
/// Templates loaded by resource path ("Templates/BronzeCoin" is content/Templates/BronzeCoin.json).
/// A template is a detached object tree: it belongs to no scene, so none of its component calls
/// ever run. Game code copies it into the scene with <see cref="Objects.Instantiate(SceneObject, Transform?, Placement)"/>.
/// Call these on the main thread.
/// </summary>
public static class Resources
{
    /// <summary>Loads, validates and caches the template, or returns the cached one. Faults throw <see cref="ContentException"/>.</summary>
    public static SceneObject Load(string resourcePath) => Templates.Get(resourcePath, new BuildContext(null), referencedFrom: null);

    /// <summary>
    /// Like <see cref="Load"/>, but the file and the templates it names are read on a worker
    /// thread; the objects are built where the caller's context resumes (the main thread's
    /// frame loop, in its async phase). A cached template is handed over there too, never inside
    /// the call: a caller in the middle of a scene's creation calls sees them all finish first.
    /// </summary>
    public static Task<SceneObject> LoadAsync(string resourcePath)
    {
        ContentRoot.FileFor(resourcePath); // a bad path throws here, not later inside the task
        return Templates.TryGetLoaded(resourcePath, out var template) ? LoadCachedAsync(template) : LoadUncachedAsync(resourcePath);
    }

    static async Task<SceneObject> LoadCachedAsync(SceneObject template)
    {
        await Task.Yield();
        return template;
    }

    static async Task<SceneObject> LoadUncachedAsync(string resourcePath)
    {
        using var ahead = await ReadAhead.ReadAsync(resourcePath);
        return Templates.Get(resourcePath, new BuildContext(ahead), referencedFrom: null);
    }

    /// <summary>
    /// Drops every cached template, so that the memory of those nothing else holds can be
    /// reclaimed; the next load reads the file again. Live instances are unaffected: they are
    /// deep copies, and a template that a live component still refers to stays alive through it.
    /// </summary>
    public static Task UnloadUnusedAssets()
    {
        Templates.Clear();
        return Task.CompletedTask;
    }
}
