/*
 * Checks the random number helpers: the mapping from raw bits to a unit value, the bounds of
 * integer and float ranges, repeatability from a seed, and even filling of the unit ball. The
 * generator is shared static state, so the tests that draw from it seed it first, which makes
 * their samples repeatable.
 */
using Engine.Mathx;

namespace Engine.Tests.Mathx;

public class RngTests
{
    /// <summary>
    /// The low eight bits do not count, so 0xFF still gives 0. The upper 24 are divided by
    /// 16777215: 0x80000000 shifted right by eight is 8388608, and the largest input gives exactly
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0u, 0f)]
    [InlineData(0xFFu, 0f)]
    [InlineData(uint.MaxValue, 1f)]
    [InlineData(0x80000000u, 8388608f / 16777215f)]
    public void UnitValuesReachBothEnds(uint bits, float expected)
    {
        Assert.Equal(expected, Rng.UnitFromBits(bits));
    }

    /// <summary>
    /// An empty or reversed range returns its minimum, so both (5, 5) and (5, 2) give 5. A thousand
    /// draws over at most three values are ample to meet them all.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new[] { 0, 1, 2 })]
    [InlineData(-2, 1, new[] { -2, -1, 0 })]
    [InlineData(5, 6, new[] { 5 })]
    [InlineData(5, 5, new[] { 5 })]
    [InlineData(5, 2, new[] { 5 })]
    public void IntRangesExcludeTheirMaximum(int min, int max, int[] expected)
    {
        Rng.Seed(1);
        var seen = new SortedSet<int>();
        for (var i = 0; i < 1000; i++) seen.Add(Rng.Range(min, max));
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void FloatAndWideIntRangesStayInsideTheirBounds()
    {
        Rng.Seed(2);
        for (var i = 0; i < 10_000; i++)
        {
            var x = Rng.Range(-1f, 1f);
            Assert.InRange(x, -1f, 1f);
            // Float bounds may come reversed and still span the interval, unlike the integer
            // overload, which returns its first argument.
            var reversed = Rng.Range(3f, 2f);
            Assert.InRange(reversed, 2f, 3f);
            // The width of this range is 4294967295, which does not fit an int; a signed
            // subtraction would wrap to -1.
            var wide = Rng.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, wide);
            Assert.InRange(Rng.Value, 0f, 1f);
        }
        Assert.Equal(2.5f, Rng.Range(2.5f, 2.5f));
    }

    [Fact]
    public void TheSameSeedRepeatsTheSameNumbers()
    {
        static float[] Draw(int seed)
        {
            Rng.Seed(seed);
            var values = new float[50];
            // Alternating both kinds of draw checks that they repeat together, in the same order.
            for (var i = 0; i < values.Length; i++) values[i] = i % 2 == 0 ? Rng.Value : Rng.Range(0, 1000);
            return values;
        }

        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
    }

    [Fact]
    public void PointsInsideTheUnitSphereFillTheBallEvenly()
    {
        Rng.Seed(3);
        const int count = 20_000;
        var nearCentre = 0;
        var sum = System.Numerics.Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var p = Rng.InsideUnitSphere;
            Assert.True(p.LengthSquared() <= 1f, $"{p} lies outside the ball");
            if (p.Length() < 0.5f) nearCentre++;
            sum += p;
        }
        // A ball of half the radius holds an eighth of the volume; a shell-biased draw would not.
        Assert.InRange(nearCentre / (float)count, 0.11f, 0.14f);
        // Points spread evenly average out near the centre. For 20,000 of them the mean is
        // typically about 0.0055 long, so 0.02 leaves room for chance but catches a lopsided draw.
        Assert.InRange((sum / count).Length(), 0f, 0.02f);
    }
}
