/*
 * Components and plain data types that the content tests load, with a shared log. Content fills
 * the fields of ProbeBoard and ProbeCoin, while ProbeCreation and ProbeStarter append lines to
 * ProbeLog.Entries as their hooks run, and the tests compare those lines in order. The log and
 * ProbeStarter.Operation are static, so they outlive the objects that write them and have to be
 * reset between tests.
 */
using System.Numerics;
using Engine.Async;
using Engine.Content;
using Engine.Scene;

namespace Engine.Tests.Content;

/// <summary>What the probe components saw, in order.</summary>
static class ProbeLog
{
    public static readonly List<string> Entries = new();
}

public enum Speed { Slow, Fast }

public struct Tint
{
    public float R, G, B, A;
}

public class Prize
{
    public string label = "";
    public int value;
    public SceneObject? coin;
}

/// <summary>A component with one field of every kind content can set.</summary>
public sealed class ProbeBoard : Component
{
    public float speed;
    public int turns;
    public bool clockwise;
    public string label = "";
    public Speed mode;
    public Vector3 axis;
    public Vector2 offset;
    public Quaternion tilt = Quaternion.Identity;
    public Tint tint;
    public List<float> steps = new();
    public int[] counts = [];
    public List<Prize> prizes = new();
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0044", Justification = "Content sets it.")]
    [Serialized] Transform? pusher = null;
    public ProbeLamp? lamp;
    public SceneObject? hud;
    public SceneObject? coinTemplate;
    public ProbeCoin? coin;
    [RuntimeOnly] public int framesSeen;

    /// <summary>
    /// Lets tests read the private field that content fills.
    /// </summary>
    public Transform? Pusher => pusher;
}

public sealed class ProbeLamp : Component;

public sealed class ProbeBody : Component;

public sealed class ProbeCoin : Component
{
    public int value;
    public ProbeBody? body;
    public SceneObject? self;
    public List<ProbeBody> bodies = new();
}

/// <summary>Notes the scene and the load's progress at its creation.</summary>
public sealed class ProbeCreation : Component
{
    /// <summary>
    /// Without a running async load Operation is null and the dash is written; otherwise the
    /// progress is rounded to one decimal.
    /// </summary>
    protected override void OnCreate() =>
        ProbeLog.Entries.Add($"created in {EngineLoop.Current.ActiveScene.Name} at progress {ProbeStarter.Operation?.Progress.ToString("0.0") ?? "-"}");
}

/// <summary>Starts loading the scene "Good" from its own start and notes what happens after.</summary>
public sealed class ProbeStarter : Component
{
    public static SceneLoadOperation? Operation;

    /// <summary>
    /// OnStart returns nothing that could be awaited, so the task is let go and the log tells how
    /// it went.
    /// </summary>
    protected override void OnStart() => Run().Forget();

    async Task Run()
    {
        // Stored before the await, so the test can follow the progress and ProbeCreation can read
        // it while the new scene is being built.
        Operation = SceneLoader.LoadSceneAsync("Good");
        await Operation;
        ProbeLog.Entries.Add(IsAlive ? "continued while alive" : "continued after its object was destroyed");
    }

    protected override void OnDestroyed() => ProbeLog.Entries.Add("starter destroyed");
}
