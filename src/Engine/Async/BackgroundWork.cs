namespace Engine.Async;

/// <summary>
/// Counts asynchronous file work whose continuation has not yet run on the main thread, so that a
/// repeatable (seeded) headless run can let it settle before each frame: results then arrive at
/// the same frame in every run, however fast the disk is.
/// </summary>
public static class BackgroundWork
{
    static int pending;

    public static int Pending => Volatile.Read(ref pending);

    /// <summary>Counts one piece of work until the returned scope is disposed, after its await resumed.</summary>
    internal static Scope Track()
    {
        Interlocked.Increment(ref pending);
        return new Scope();
    }

    internal readonly struct Scope : IDisposable
    {
        public void Dispose() => Interlocked.Decrement(ref pending);
    }
}
