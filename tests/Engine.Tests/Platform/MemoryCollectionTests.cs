/*
 * Checks that manual collection can be switched on, used and undone; the second switch must not
 * overwrite the saved latency mode, or Reset would restore the manual one.
 */
using System.Runtime;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class MemoryCollectionTests
{
    [Fact]
    public void ManualModeCollectsOnRequestAndResetRestoresTheRuntimeMode()
    {
        var original = GCSettings.LatencyMode;

        MemoryCollection.SwitchToManual();
        MemoryCollection.SwitchToManual();
        MemoryCollection.Collect();

        Assert.True(MemoryCollection.IsManual);
        Assert.Equal(1, MemoryCollection.CollectCount);
        MemoryCollection.Reset();
        Assert.False(MemoryCollection.IsManual);
        Assert.Equal(original, GCSettings.LatencyMode);
    }
}
