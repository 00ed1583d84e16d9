using System.Runtime;

namespace Engine.Platform;

/// <summary>
/// Control over automatic memory collection. .NET cannot switch its collector off, so manual mode
/// asks for sustained low latency: the runtime then avoids blocking full collections, and the game
/// runs full ones itself with <see cref="Collect"/> at moments it chooses.
/// </summary>
public static class MemoryCollection
{
    static GCLatencyMode? automaticMode;

    /// <summary>True from <see cref="SwitchToManual"/> until <see cref="Reset"/>.</summary>
    public static bool IsManual { get; private set; }

    /// <summary>How many collections <see cref="Collect"/> ran since start-up or the last <see cref="Reset"/>.</summary>
    public static int CollectCount { get; private set; }

    /// <summary>Turns automatic full collections down for the rest of the process. Calling it again does nothing more.</summary>
    public static void SwitchToManual()
    {
        automaticMode ??= GCSettings.LatencyMode;
        // The runtime ignores the request where the collector is not concurrent; that is fine.
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        IsManual = true;
    }

    /// <summary>A full, blocking collection now.</summary>
    public static void Collect()
    {
        GC.Collect();
        CollectCount++;
    }

    /// <summary>Restores the automatic mode and zeroes the count, for tests.</summary>
    public static void Reset()
    {
        if (automaticMode is { } mode) GCSettings.LatencyMode = mode;
        automaticMode = null;
        IsManual = false;
        CollectCount = 0;
    }
}
