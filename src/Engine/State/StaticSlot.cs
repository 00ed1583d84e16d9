namespace Engine.State;

/// <summary>
/// One piece of process-wide state: a static field of its owner holds the slot, and the slot
/// registers itself with <see cref="ProcessState"/> when it is made, once per owner type (a generic
/// owner makes one per closed type). Reading or writing <see cref="Value"/> is a plain field access.
/// </summary>
public sealed class StaticSlot<T> : IStaticSlot
{
    readonly T start;
    readonly Action<T>? release;

    /// <summary>The state itself; a field, so that it can be passed by reference (Interlocked, <c>??=</c>).</summary>
    public T Value;

    /// <param name="start">The value a fresh process has, and the one a reset puts back.</param>
    /// <param name="release">Called with the value a reset replaces, when it is not the start, to let go of what it holds (a file, a runtime setting).</param>
    /// <param name="survivesRestart">The slot stands for what the machine keeps when the game quits (a database file), so a restart keeps it.</param>
    public StaticSlot(T start = default!, Action<T>? release = null, bool survivesRestart = false)
    {
        this.start = start;
        this.release = release;
        Value = start;
        SurvivesRestart = survivesRestart;
        ProcessState.Register(this);
    }

    public bool SurvivesRestart { get; }

    public bool IsAtStart => EqualityComparer<T>.Default.Equals(Value, start);

    public void Reset()
    {
        if (IsAtStart) return;
        var previous = Value;
        Value = start;
        release?.Invoke(previous);
    }

    public override string ToString() => $"a static slot of {typeof(T)} holding {Value?.ToString() ?? "null"}";
}

/// <summary>A registered slot as <see cref="ProcessState"/> sees it, whatever it holds.</summary>
public interface IStaticSlot
{
    bool SurvivesRestart { get; }
    bool IsAtStart { get; }
    void Reset();
}
