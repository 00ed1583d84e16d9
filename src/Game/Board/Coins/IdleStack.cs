namespace Game;

/// <summary>
/// The idle objects of a pool that makes more on demand, on a stack that keeps room for every
/// object made: when a crowd of new ones comes back, no return grows the stack in play.
/// Main thread only.
/// </summary>
internal sealed class IdleStack<T>(Func<T> make) where T : class
{
    readonly Stack<T> idle = new();
    int made;

    /// <summary>An idle object, or a new one when none is idle.</summary>
    public T Take() => idle.TryPop(out var item) ? item : Make();

    /// <summary>A new object, counted, with room kept for its return.</summary>
    public T Make()
    {
        idle.EnsureCapacity(++made);
        return make();
    }

    public void Put(T item) => idle.Push(item);
}
