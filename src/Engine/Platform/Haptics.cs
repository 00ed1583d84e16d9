using Engine.State;

namespace Engine.Platform;

/// <summary>Vibration feedback. A desktop has no vibration motor, so the calls are only counted.</summary>
public static class Haptics
{
    /// <summary>How many light impacts were asked for since start-up or the last <see cref="Reset"/>.</summary>
    public static int LightImpactCount => lightImpacts.Value;

    static readonly StaticSlot<int> lightImpacts = new();

    public static void LightImpact() => lightImpacts.Value++;

    /// <summary>Sets the count back to zero, for tests.</summary>
    public static void Reset() => lightImpacts.Value = 0;
}
