namespace Engine.Async;

/// <summary>Where errors of fire-and-forget flows end up; nothing is lost silently.</summary>
public static class AsyncErrors
{
    /// <summary>Receives every error of a forgotten task. Defaults to writing it to standard error.</summary>
    public static Action<Exception> UnobservedHandler { get; set; } = DefaultHandler;

    public static void DefaultHandler(Exception e) => Console.Error.WriteLine($"Unobserved error in an async flow: {e}");

    public static void Publish(Exception e) => UnobservedHandler(e);

    /// <summary>Runs the task without awaiting it; its error, if any, goes to <see cref="UnobservedHandler"/>.</summary>
    public static async void Forget(this Task task)
    {
        try { await task; }
        catch (Exception e) { Publish(e); }
    }
}
