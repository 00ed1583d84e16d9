using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Engine.Timing;

/// <summary>
/// Where the frame's time goes: each phase's milliseconds in the last frame and their mean over
/// the frames since the last <see cref="Reset"/>. The loop writes it; benchmarks and the App's
/// frame statistics read it. Nothing here allocates after construction.
/// </summary>
public sealed class FrameTimings
{
    public const int PhaseCount = (int)FramePhase.EndOfFrame + 1;
    static readonly double MsPerTick = 1000.0 / Stopwatch.Frequency;

    readonly double[] lastMs = new double[PhaseCount];
    readonly double[] meanMs = new double[PhaseCount];
    long mark;

    /// <summary>Frames folded into the means since the last reset.</summary>
    public long Frames { get; private set; }

    public double LastMs(FramePhase phase) => lastMs[(int)phase];
    public double MeanMs(FramePhase phase) => meanMs[(int)phase];

    /// <summary>The whole last frame, the sum of its phases.</summary>
    public double LastFrameMs => Sum(lastMs);
    public double MeanFrameMs => Sum(meanMs);

    /// <summary>
    /// The means as one line, "time 0.01, input 0.00, ..., end of frame 0.02" (milliseconds), for a
    /// report at the end of a run; it builds a string, so not for every frame.
    /// </summary>
    public string MeansLine()
    {
        var line = new StringBuilder();
        for (int i = 0; i < PhaseCount; i++)
        {
            if (i > 0) line.Append(", ");
            line.Append(NameOf((FramePhase)i)).Append(' ').Append(meanMs[i].ToString("0.00", CultureInfo.InvariantCulture));
        }
        return line.ToString();
    }

    static string NameOf(FramePhase phase) => phase switch
    {
        FramePhase.FixedSteps => "fixed steps",
        FramePhase.LateUpdate => "late update",
        FramePhase.EndOfFrame => "end of frame",
        _ => phase.ToString().ToLowerInvariant(),
    };

    /// <summary>Forgets the means (a benchmark calls it after its settle).</summary>
    public void Reset()
    {
        Array.Clear(meanMs);
        Frames = 0;
    }

    internal void BeginFrame()
    {
        Array.Clear(lastMs);
        mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Charges the time since the previous mark to <paramref name="phase"/>.</summary>
    internal void End(FramePhase phase)
    {
        long now = Stopwatch.GetTimestamp();
        lastMs[(int)phase] += (now - mark) * MsPerTick;
        mark = now;
    }

    internal void EndFrame()
    {
        Frames++;
        for (int i = 0; i < PhaseCount; i++) meanMs[i] += (lastMs[i] - meanMs[i]) / Frames;
    }

    static double Sum(double[] ms)
    {
        double sum = 0;
        foreach (double m in ms) sum += m;
        return sum;
    }
}
