using Engine.Async;

namespace Engine.Content;

/// <summary>
/// Loads a scene by name ("1_Game" is content/Scenes/1_Game.json) and makes it replace the
/// current one. Validation is complete before the switch: a bad file leaves the current scene
/// as it was.
/// </summary>
public static class SceneLoader
{
    const float ReadShare = 0.3f;
    const float BuiltShare = 0.9f;

    /// <summary>Loads the scene now and activates it; its creation calls run before this returns.</summary>
    public static Scene.Scene LoadScene(string sceneName)
    {
        using var file = ContentFile.Read(ContentRoot.SceneResource(sceneName));
        return BuildAndActivate(file, sceneName);
    }

    /// <summary>
    /// Loads the scene file at <paramref name="path"/>, which may lie outside the content folder
    /// (fixtures, tools), like <see cref="LoadScene"/>; the scene is named after the file. The
    /// templates it names still come from the content root.
    /// </summary>
    public static Scene.Scene LoadSceneFile(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var fullPath = Path.GetFullPath(path);
        using var file = ContentFile.ReadFile(fullPath, fullPath);
        return BuildAndActivate(file, Path.GetFileNameWithoutExtension(fullPath));
    }

    static Scene.Scene BuildAndActivate(ContentFile file, string sceneName)
    {
        var loop = EngineLoop.Current;
        var builder = ObjectBuilder.StartScene(file, new BuildContext(null));
        for (int i = 0; i < builder.Roots.Count; i++) builder.SetFields(i);
        return loop.ReplaceScene(sceneName, builder.Roots);
    }

    /// <summary>
    /// Starts loading the scene: the file and its templates are read on a worker thread, then the
    /// objects are built detached on the main thread, one root object's fields per frame, then
    /// the scene replaces the current one (whose objects are destroyed) and its creation calls
    /// run. The load belongs to no component, so it carries on when the object that started it
    /// is destroyed by the switch. Call on the main thread.
    /// </summary>
    public static SceneLoadOperation LoadSceneAsync(string sceneName)
    {
        var loop = EngineLoop.Current;
        if (!loop.Context.IsMainThread) throw new InvalidOperationException("Scenes are loaded from the main thread.");
        var resourcePath = ContentRoot.SceneResource(sceneName);
        ContentRoot.FileFor(resourcePath); // a bad name throws here, not later inside the task
        var operation = new SceneLoadOperation(sceneName);
        operation.Task = RunAsync(loop, operation, resourcePath);
        return operation;
    }

    static async Task<Scene.Scene> RunAsync(EngineLoop loop, SceneLoadOperation operation, string resourcePath)
    {
        // Resumes on the main thread's context: everything below builds objects there.
        using var ahead = await ReadAhead.ReadAsync(resourcePath);
        operation.Progress = ReadShare;
        var builder = ObjectBuilder.StartScene(ahead.Main, new BuildContext(ahead));
        int count = builder.Roots.Count;
        for (int i = 0; i < count; i++)
        {
            await Frames.NextFrame();
            builder.SetFields(i);
            operation.Progress = ReadShare + (BuiltShare - ReadShare) * (i + 1) / count;
        }
        operation.Progress = BuiltShare;
        var scene = loop.ReplaceScene(operation.SceneName, builder.Roots);
        operation.Progress = 1f;
        return scene;
    }
}
