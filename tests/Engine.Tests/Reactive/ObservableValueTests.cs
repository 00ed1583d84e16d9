/*
 * Checks when ObservableValue notifies: on subscription with the current value, then on real
 * changes only, with SetSilently as the way to change it unheard.
 */
using Engine.Reactive;
using R3;

namespace Engine.Tests.Reactive;

public class ObservableValueTests
{
    [Fact]
    public void NotifiesOncePerChangeAndHandsTheCurrentValueToNewSubscribers()
    {
        using var value = new ObservableValue<int>(3);
        var seen = new List<int>();
        using var _ = value.Subscribe(seen.Add);

        value.Value = 3;
        value.Value = 4;
        value.Value = 4;
        value.Value = 5;

        // The leading 3 comes from subscribing, not from assigning 3, which equals the current
        // value; the second 4 is likewise swallowed.
        Assert.Equal([3, 4, 5], seen);
        var late = new List<int>();
        using var __ = value.Subscribe(late.Add);
        Assert.Equal([5], late);
    }

    [Fact]
    public void SetSilentlyChangesTheValueWithoutNotifying()
    {
        using var value = new ObservableValue<bool>();
        var seen = new List<bool>();
        using var _ = value.Subscribe(seen.Add);

        value.SetSilently(true);

        Assert.True(value.Value);
        Assert.Equal([false], seen);
        var late = new List<bool>();
        using var __ = value.Subscribe(late.Add);
        // A later subscriber receives the silently stored value, though the earlier one was never
        // told of it.
        Assert.Equal([true], late);
        value.Value = true;
        Assert.Equal([false], seen); // the silent value counts as current: setting it again is no change
    }
}
