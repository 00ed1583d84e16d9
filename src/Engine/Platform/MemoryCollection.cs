using System.Runtime;
using Engine.State;

namespace Engine.Platform;

/// <summary>
/// Control over automatic memory collection. .NET cannot switch its collector off, so manual mode
/// asks for sustained low latency: the runtime then avoids blocking full collections, and the game
/// runs full ones itself with <see cref="Collect"/> at moments it chooses.
/// </summary>
public static class MemoryCollection
{
    // The runtime's own mode while manual mode is on; a reset puts it back.
    static readonly StaticSlot<GCLatencyMode?> automaticMode = new(release: Restore);
    static readonly StaticSlot<int> collectCount = new();

    /// <summary>True from <see cref="SwitchToManual"/> until <see cref="Reset"/>.</summary>
    public static bool IsManual => automaticMode.Value is not null;

    /// <summary>How many collections <see cref="Collect"/> ran since start-up or the last <see cref="Reset"/>.</summary>
    public static int CollectCount => collectCount.Value;

    /// <summary>Turns automatic full collections down for the rest of the process. Calling it again does nothing more.</summary>
    public static void SwitchToManual()
    {
        automaticMode.Value ??= GCSettings.LatencyMode;
        // The runtime ignores the request where the collector is not concurrent; that is fine.
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
    }

    /// <summary>A full, blocking collection now.</summary>
    public static void Collect()
    {
        GC.Collect();
        collectCount.Value++;
    }

    /// <summary>Restores the automatic mode and zeroes the count, for tests.</summary>
    public static void Reset()
    {
        automaticMode.Reset();
        collectCount.Reset();
    }

    static void Restore(GCLatencyMode? mode)
    {
        if (mode is { } automatic) GCSettings.LatencyMode = automatic;
    }
}
