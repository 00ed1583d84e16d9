using System.Numerics;

namespace Engine.Mathx;

/// <summary>
/// The game's random numbers: one xoshiro128** stream, seeded from the clock at start-up or by
/// <see cref="Seed"/> for repeatable runs. Single-threaded (main thread); allocates nothing.
/// </summary>
public static class Rng
{
    static uint s0, s1, s2, s3;

    static Rng()
    {
        var ticks = DateTime.UtcNow.Ticks;
        Seed(unchecked((int)ticks ^ (int)(ticks >> 32)));
    }

    /// <summary>Restarts the stream; the same seed gives the same numbers in the same order.</summary>
    public static void Seed(int seed)
    {
        // SplitMix64 spreads the seed over the whole state, which must not be all zero.
        var x = (ulong)(uint)seed;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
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
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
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
