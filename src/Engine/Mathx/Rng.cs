using System.Numerics;
using Engine.State;

namespace Engine.Mathx;

/// <summary>
/// The game's random numbers: one xoshiro128** stream, seeded from the clock at start-up or by
/// <see cref="Seed"/> for repeatable runs. Single-threaded (main thread); allocates nothing.
/// </summary>
public static class Rng
{
    record struct State(uint S0, uint S1, uint S2, uint S3);

    static readonly StaticSlot<State> state = new(StateFor(ClockSeed()));

    static int ClockSeed()
    {
        var ticks = DateTime.UtcNow.Ticks;
        return unchecked((int)ticks ^ (int)(ticks >> 32));
    }

    /// <summary>Restarts the stream; the same seed gives the same numbers in the same order.</summary>
    public static void Seed(int seed) => state.Value = StateFor(seed);

    static State StateFor(int seed)
    {
        // SplitMix64 spreads the seed over the whole state, which must not be all zero.
        var x = (ulong)(uint)seed;
        return new State(SplitMix(ref x), SplitMix(ref x), SplitMix(ref x), SplitMix(ref x));
    }

    /// <summary>A float from 0 to 1, both included.</summary>
    public static float Value => UnitFromBits(NextBits());

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max)
    {
        var t = Value;
        if (t >= 1f) return max;
        var value = min + (max - min) * t;
        // Rounding may step a hair past a bound.
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    /// <summary>An int from <paramref name="min"/> included to <paramref name="max"/> excluded; <paramref name="min"/> when <paramref name="max"/> ≤ <paramref name="min"/>.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (uint)((long)max - min);
        // Lemire's multiply-and-reject: unbiased for every span.
        var product = (ulong)NextBits() * span;
        if ((uint)product < span)
        {
            var threshold = (0u - span) % span;
            while ((uint)product < threshold) product = (ulong)NextBits() * span;
        }
        return (int)(min + (long)(product >> 32));
    }

    /// <summary>A point drawn uniformly from the ball of radius 1 (surface included).</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var point = new Vector3(2f * Value - 1f, 2f * Value - 1f, 2f * Value - 1f);
                if (point.LengthSquared() <= 1f) return point;
            }
        }
    }

    /// <summary>The top 24 bits as a fraction of their maximum, so 0 and 1 are both reachable.</summary>
    internal static float UnitFromBits(uint bits) => (bits >> 8) / 16777215f;

    static uint NextBits()
    {
        ref var s = ref state.Value;
        var result = BitOperations.RotateLeft(s.S1 * 5, 7) * 9;
        var t = s.S1 << 9;
        s.S2 ^= s.S0;
        s.S3 ^= s.S1;
        s.S1 ^= s.S2;
        s.S0 ^= s.S3;
        s.S2 ^= t;
        s.S3 = BitOperations.RotateLeft(s.S3, 11);
        return result;
    }

    static uint SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return (uint)((z ^ (z >> 31)) >> 32);
    }
}
