namespace Engine.Pooling;

/// <summary>
/// The idle objects of a pool that makes more on demand, on a stack that keeps room for every
/// object made: when a crowd of new ones comes back, no return grows the stack in play.
/// Main thread only.
/// </summary>
public sealed class IdleStack<T> where T : class
{
    readonly Stack<T> idle = new();
    int made;

    /// <summary>An idle object, or a new one from <paramref name="make"/> when none is idle.</summary>
    public T Take(Func<T> make) => idle.TryPop(out var item) ? item : Made(make());

    /// <summary>Makes <paramref name="count"/> objects now and keeps them idle, so a pool is sized at load for what play needs at once.</summary>
    public void Grow(int count, Func<T> make)
    {
        for (int i = 0; i < count; i++) Put(Made(make()));
    }

    /// <summary>Counts <paramref name="item"/>, just made for the pool, and keeps room for its return.</summary>
    T Made(T item)
    {
        idle.EnsureCapacity(++made);
        return item;
    }

    public void Put(T item) => idle.Push(item);

    /// <summary>Objects made for the pool so far, idle or not.</summary>
    public int MadeCount => made;
}
