using System.Runtime.CompilerServices;

namespace Engine.Content;

/// <summary>
/// A scene load in progress, from <see cref="SceneLoader.LoadSceneAsync"/>. Poll it once per
/// frame or await it; awaiting rethrows a <see cref="ContentException"/> when the scene is bad.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>From 0 to 1: 0.3 once the file is read, rising to 0.9 as its objects are built, 1 once the scene is active. It stops where it was when the load fails.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene is active, or the load failed.</summary>
    public bool IsDone => Task.IsCompleted;

    /// <summary>Ends with the new active scene.</summary>
    public Task<Scene.Scene> Task { get; internal set; } = null!;

    public TaskAwaiter<Scene.Scene> GetAwaiter() => Task.GetAwaiter();
}
