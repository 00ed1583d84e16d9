/*
 * Checks that static slots go back to their start values on a full reset, that a restart spares
 * the slots marked to survive it, and that a reset fails when a slot is filled again. The slots
 * are static and shared by the tests, so each test sets the values it relies on.
 */
using Engine.State;

namespace Engine.Tests.State;

public class ProcessStateTests
{
    // Slots of their own, so the cases touch no state of the engine but the reset itself.
    static readonly StaticSlot<string?> name = new();
    /// <summary>
    /// Starts at 3 so that a reset to the type's default, 0, would be noticed.
    /// </summary>
    static readonly StaticSlot<int> count = new(start: 3);
    static readonly List<string?> released = new();
    static readonly StaticSlot<string?> held = new(release: released.Add);
    static readonly StaticSlot<string?> disk = new(survivesRestart: true);

    [Fact]
    public void A_reset_puts_every_slot_back_to_its_start_and_releases_what_it_held()
    {
        name.Value = "left over";
        count.Value = 10;
        held.Value = "file";
        disk.Value = "database";
        // The list is static too, so earlier releases are dropped before counting.
        released.Clear();

        ProcessState.ResetAll();

        Assert.Null(name.Value);
        Assert.Equal(3, count.Value);
        Assert.Null(held.Value);
        Assert.Null(disk.Value);
        Assert.Equal(["file"], released);
    }

    [Fact]
    public void A_restart_keeps_what_the_machine_keeps()
    {
        name.Value = "left over";
        disk.Value = "database";

        ProcessState.Restart();

        Assert.Null(name.Value);
        Assert.Equal("database", disk.Value);
        // The disk slot has survived the restart and is emptied here for later tests.
        ProcessState.ResetAll();
    }

    static readonly StaticSlot<string?> refilled = new(release: _ => name.Value = "again");

    [Fact]
    public void State_that_a_reset_fills_again_fails_the_reset()
    {
        refilled.Value = "held";
        // The release of one slot fills another: whichever order they reset in, one survives.
        var error = Assert.Throws<InvalidOperationException>(ProcessState.ResetAll);
        Assert.Contains("survived its reset", error.Message);
        // The failed reset may leave "again" in this slot.
        name.Value = null;
    }
}
