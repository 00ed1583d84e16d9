using Engine.State;

namespace Engine.Async;

/// <summary>Where errors of fire-and-forget flows end up; nothing is lost silently.</summary>
public static class AsyncErrors
{
    /// <summary>Receives every error of a forgotten task. Defaults to writing it to standard error.</summary>
    public static Action<Exception> UnobservedHandler { get => handler.Value; set => handler.Value = value; }

    static readonly StaticSlot<Action<Exception>> handler = new(DefaultHandler);

    public static void DefaultHandler(Exception e) => Console.Error.WriteLine($"Unobserved error in an async flow: {e}");

    public static void Publish(Exception e) => UnobservedHandler(e);

    /// <summary>
    /// Runs the task without awaiting it; its error, if any, goes to <see cref="UnobservedHandler"/>
    /// on the caller's context. Not an async void: that would count as an operation of the caller's
    /// synchronization context, and a context that waits for its operations (a test runner's) would
    /// wait for a flow that only the frame loop can finish.
    /// </summary>
    public static void Forget(this Task task) => _ = Observe(task);

    static async Task Observe(Task task)
    {
        try { await task; }
        catch (Exception e) { Publish(e); }
    }
}
