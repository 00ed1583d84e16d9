namespace Engine.Rendering;

/// <summary>Something that lives in one <see cref="SlotList{T}"/> and remembers where.</summary>
public interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// An unordered list with constant-time removal: the last item moves into the hole. The renderer
/// walks <see cref="AsSpan"/> every frame without allocating.
/// </summary>
public sealed class SlotList<T> where T : class, ISlotted
{
    readonly List<T> items = new();

    public int Count => items.Count;
    public T this[int index] => items[index];
    public ReadOnlySpan<T> AsSpan() => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);

    internal void Add(T item)
    {
        if (item.Slot >= 0) return;
        item.Slot = items.Count;
        items.Add(item);
    }

    internal void Remove(T item)
    {
        int slot = item.Slot;
        if (slot < 0) return;
        var last = items[^1];
        items[slot] = last;
        last.Slot = slot;
        items.RemoveAt(items.Count - 1);
        item.Slot = -1;
    }
}
