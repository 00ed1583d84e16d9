/*
 * Checks that IdleStack hands out idle objects before making new ones, and that returning objects
 * costs no allocation.
 */
using Engine.Pooling;

namespace Engine.Tests.Pooling;

public class IdleStackTests
{
    [Fact]
    public void Objects_made_on_demand_all_come_back_without_allocating()
    {
        var stack = new IdleStack<object>();
        var taken = Enumerable.Range(0, 40).Select(_ => stack.Take(static () => new object())).ToList();

        // The counter covers the current thread only, so tests running in parallel don't disturb
        // it. ToList has already forced the 40 takes, leaving just the Put calls in the measured
        // span; room for them must therefore exist beforehand.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var item in taken) stack.Put(item);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var again = Enumerable.Range(0, 40).Select(_ => stack.Take(static () => new object())).ToHashSet();
        Assert.True(again.SetEquals(taken), "the idle objects are taken again before any new one is made");
    }

    [Fact]
    public void Grown_objects_are_taken_before_any_is_made()
    {
        var stack = new IdleStack<object>();
        stack.Grow(3, static () => new object());

        // The factory throws, so a take that bypassed the three grown objects would fail the test
        // at once.
        var taken = Enumerable.Range(0, 3).Select(_ => stack.Take(static () => throw new InvalidOperationException("made one while grown ones were idle"))).ToList();

        Assert.Equal(3, taken.Distinct().Count());
        Assert.Equal(3, stack.MadeCount);
    }
}
