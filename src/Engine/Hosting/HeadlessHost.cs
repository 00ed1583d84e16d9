using Engine.Async;
using Engine.Scene;

namespace Engine.Hosting;

/// <summary>
/// Runs the engine with no window on a manual clock: tests and the headless mode build a
/// scene, then step frames or seconds at a fixed frame length.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly SynchronizationContext? previousContext = SynchronizationContext.Current;

    public HeadlessHost(double frameSeconds = 1.0 / 60)
    {
        FrameSeconds = frameSeconds;
        Loop = new EngineLoop();
    }

    public EngineLoop Loop { get; }
    public double FrameSeconds { get; set; }
    public Scene.Scene Scene => Loop.ActiveScene;

    /// <summary>Makes an object at the scene root; its creation calls run now.</summary>
    public SceneObject Spawn(string name, params Type[] components)
    {
        var obj = new SceneObject(name);
        foreach (var type in components) obj.AddComponent(type);
        Scene.Add(obj);
        return obj;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(FrameSeconds);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time passed.</summary>
    public void RunSeconds(double seconds)
    {
        double end = Loop.Clock.UnscaledTime + seconds - 1e-9;
        while (Loop.Clock.UnscaledTime < end) Loop.Frame(FrameSeconds);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it still fails after <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        double end = Loop.Clock.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (Loop.Clock.UnscaledTime >= end) return false;
            Loop.Frame(FrameSeconds);
        }
        return true;
    }

    /// <summary>Pumps frames until the task ends, then returns its result (or throws its error).</summary>
    public T Await<T>(Task<T> task, double maxSeconds = 10)
    {
        Await((Task)task, maxSeconds);
        return task.Result;
    }

    public void Await(Task task, double maxSeconds = 10)
    {
        var realEnd = DateTime.UtcNow.AddSeconds(Math.Max(maxSeconds, 30));
        double end = Loop.Clock.UnscaledTime + maxSeconds;
        while (!task.IsCompleted)
        {
            // File work finishes on other threads; give it a moment before giving up.
            if (Loop.Clock.UnscaledTime >= end)
            {
                if (DateTime.UtcNow > realEnd) throw new TimeoutException("The task did not finish in time.");
                Thread.Sleep(1);
            }
            Loop.Frame(FrameSeconds);
        }
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Lets file work in flight finish and runs the continuations queued for the main thread, for at
    /// most <see cref="DrainLimit"/>; then gives the thread its previous context back. Work left over
    /// would otherwise wait forever for a frame, or write into a folder a test is about to remove.
    /// </summary>
    public void Dispose()
    {
        var end = DateTime.UtcNow + DrainLimit;
        while ((BackgroundWork.Pending > 0 || Loop.Context.Pending > 0) && DateTime.UtcNow < end)
        {
            if (Loop.Context.Pending == 0) Thread.Sleep(1);
            Loop.Context.Pump(Loop);
        }
        SynchronizationContext.SetSynchronizationContext(previousContext);
    }

    static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(10);
}
