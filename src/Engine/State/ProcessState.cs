namespace Engine.State;

/// <summary>
/// Every <see cref="StaticSlot{T}"/> of the process, so that tests can start each case as a fresh
/// process would: static state of the engine and the game lives only in slots, and a reset here
/// reaches all of it. The running game never resets.
/// </summary>
public static class ProcessState
{
    static readonly List<IStaticSlot> slots = new();

    internal static void Register(IStaticSlot slot)
    {
        // Type initializers may run on any thread.
        lock (slots) slots.Add(slot);
    }

    /// <summary>The game quits and starts again: every slot goes back to its start except those the machine keeps.</summary>
    public static void Restart() => Reset(includeMachine: false);

    /// <summary>A fresh process on a fresh machine: every slot goes back to its start.</summary>
    public static void ResetAll() => Reset(includeMachine: true);

    static void Reset(bool includeMachine)
    {
        IStaticSlot[] all;
        lock (slots) all = [.. slots];
        foreach (var slot in all)
            if (includeMachine || !slot.SurvivesRestart) slot.Reset();
        foreach (var slot in all)
        {
            if ((includeMachine || !slot.SurvivesRestart) && !slot.IsAtStart)
                throw new InvalidOperationException($"State survived its reset: {slot}. Something filled the slot again while the others were reset.");
        }
    }
}
