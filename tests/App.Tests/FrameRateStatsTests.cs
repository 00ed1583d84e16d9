/*
 * Feeds FrameRateStats pairs of frame time and drawing time in milliseconds and checks the figures
 * it derives from them. Rates are compared within a tolerance, while the worst frame must come
 * back exactly.
 */
using App.Hosting;

namespace App.Tests;

/// <summary>What a window run reports of its frames: the median rate, the rate 95 % of frames reach, the worst frame and the drawing time.</summary>
public class FrameRateStatsTests
{
    [Fact]
    public void ASteadySixtyWithOneHitchHasItsMedianAtSixtyAndTheHitchAsWorst()
    {
        var stats = new FrameRateStats();
        for (int i = 0; i < 99; i++) stats.Add(1000.0 / 60, 2);
        stats.Add(250, 40);

        Assert.Equal(60, stats.MedianFps, 0.2);
        // The hitch is 1 frame in 100, too few to reach the slowest twentieth, so this rate stays
        // at 60 as well.
        Assert.Equal(60, stats.Percentile5Fps, 0.2);
        Assert.Equal(250, stats.WorstMilliseconds);
        // (99 × 2 + 40) / 100 = 2.38 ms.
        Assert.Equal(2.38, stats.DrawMeanMilliseconds, 6);
    }

    [Fact]
    public void TheFifthPercentileIsTheRateOfTheSlowestTwentiethOfFrames()
    {
        var stats = new FrameRateStats();
        // 90 frames at 10 ms, 10 at 40 ms: the slowest twentieth are all 40 ms frames.
        for (int i = 0; i < 90; i++) stats.Add(10, 0);
        for (int i = 0; i < 10; i++) stats.Add(40, 0);

        Assert.Equal(100, stats.MedianFps, 0.5);
        // 1000 / 40 ms = 25 frames a second, against 1000 / 10 ms = 100 for the median.
        Assert.Equal(25, stats.Percentile5Fps, 0.1);
    }

    [Fact]
    public void AFrameLongerThanTheHistogramStillCountsAndResetStartsAfresh()
    {
        var stats = new FrameRateStats();
        stats.Add(5_000, 0);
        Assert.Equal(1, stats.Frames);
        Assert.Equal(5_000, stats.WorstMilliseconds);
        Assert.Equal(0.2, stats.MedianFps, 6);

        stats.Reset();
        stats.Add(20, 1);
        Assert.Equal(50, stats.MedianFps, 0.1);
        Assert.Equal(20, stats.WorstMilliseconds);
        // Had the 5,000 ms frame survived the reset, this mean would be 0.5 and the worst frame
        // 5,000.
        Assert.Equal(1, stats.DrawMeanMilliseconds);
    }

    [Fact]
    public void TheSummaryIsThreeNamedLines()
    {
        var stats = new FrameRateStats();
        stats.Add(20, 0);
        var text = new StringWriter();
        stats.Write(text);

        Assert.Equal(["fps median: 50.0", "fps p5: 50.0", "frame ms worst: 20.00"], text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
