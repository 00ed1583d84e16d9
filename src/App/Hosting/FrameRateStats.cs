using System.Globalization;

namespace App.Hosting;

/// <summary>
/// The frame rate of a window run: each frame's wall-clock time goes into a fixed histogram, so a
/// session of any length records without allocating, and the median and the slow tail come out
/// to a fiftieth of a millisecond. The worst frame and the mean drawing time are kept exactly.
/// </summary>
internal sealed class FrameRateStats
{
    const double BucketMilliseconds = 0.02;
    // Frames of half a second and more share the last bucket, which stands for the worst of them.
    const int Buckets = 25_000;

    readonly int[] histogram = new int[Buckets];
    double drawTotal;

    public int Frames { get; private set; }
    public double WorstMilliseconds { get; private set; }
    public double DrawMeanMilliseconds => Frames == 0 ? 0 : drawTotal / Frames;

    /// <summary>The median frame rate; 0 before any frame.</summary>
    public double MedianFps => Fps(0.5);

    /// <summary>The frame rate that 95 % of frames reach or beat: the 5th percentile of the per-frame rate.</summary>
    public double Percentile5Fps => Fps(0.95);

    /// <param name="frameMilliseconds">From the end of the previous frame to the end of this one.</param>
    /// <param name="drawMilliseconds">CPU time spent issuing this frame's draws.</param>
    public void Add(double frameMilliseconds, double drawMilliseconds)
    {
        int bucket = (int)Math.Clamp(frameMilliseconds / BucketMilliseconds, 0, Buckets - 1);
        histogram[bucket]++;
        Frames++;
        drawTotal += drawMilliseconds;
        if (frameMilliseconds > WorstMilliseconds) WorstMilliseconds = frameMilliseconds;
    }

    public void Reset()
    {
        Array.Clear(histogram);
        Frames = 0;
        drawTotal = 0;
        WorstMilliseconds = 0;
    }

    /// <summary>The lines a window run ends with: "fps median", "fps p5" and "frame ms worst".</summary>
    public void Write(TextWriter output)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fps median: {MedianFps:0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fps p5: {Percentile5Fps:0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame ms worst: {WorstMilliseconds:0.00}"));
    }

    /// <summary>The rate of the frame at <paramref name="share"/> of the way from the fastest to the slowest.</summary>
    double Fps(double share)
    {
        if (Frames == 0) return 0;
        // The frame at this rank in a sorted list of all frames, counted from 1.
        long rank = Math.Max(1, (long)Math.Ceiling(share * Frames));
        long seen = 0;
        for (int i = 0; i < Buckets; i++)
        {
            seen += histogram[i];
            if (seen < rank) continue;
            double milliseconds = i == Buckets - 1 ? WorstMilliseconds : (i + 0.5) * BucketMilliseconds;
            return 1000.0 / milliseconds;
        }
        return 0;
    }
}
