using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// The listeners of a click. Calls bound in content (<see cref="persistentCalls"/>) run first, then
/// those added by code, each in the order it was added. <see cref="RemoveAllListeners"/> removes
/// only what code added: calls bound in content stay for the life of the button. Listeners changed
/// during a click take effect from the next click.
/// </summary>
public sealed class ClickEvent : IInstanceDataWithReferences
{
    public List<PersistentCall> persistentCalls = new();

    readonly List<Action> listeners = new();
    Action[]? snapshot;

    /// <summary>How many listeners code has added (content-bound calls not counted).</summary>
    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    public void Invoke()
    {
        foreach (var call in persistentCalls) call.Invoke();
        // The copy is made only after a change, so a steady button allocates nothing per click.
        var current = snapshot ??= listeners.ToArray();
        foreach (var listener in current) listener();
    }

    public object CloneForInstance(Func<object?, object?> remap)
    {
        var copy = new ClickEvent();
        foreach (var call in persistentCalls) copy.persistentCalls.Add(call.CopyFor(remap));
        return copy;
    }
}
