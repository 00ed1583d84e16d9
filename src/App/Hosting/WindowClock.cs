using System.Diagnostics;
using Engine.Timing;
using Raylib_cs;

namespace App.Hosting;

/// <summary>
/// Real time between window frames, and the frame rate cap the game asks for through
/// <see cref="Time.TargetFrameRate"/> (raylib waits at the end of each frame to keep it).
/// </summary>
internal sealed class WindowClock
{
    /// <summary>The longest frame the game is told about: a stall (a dragged window, a breakpoint) must not fling the simulation forward.</summary>
    const double LongestFrame = 0.25;
    const double FirstFrame = 1.0 / 60;

    long last;
    int appliedRate = int.MinValue;

    /// <summary>Seconds since the previous call; a nominal 1/60 s the first time.</summary>
    public double NextDelta()
    {
        long now = Stopwatch.GetTimestamp();
        double delta = last == 0 ? FirstFrame : Stopwatch.GetElapsedTime(last, now).TotalSeconds;
        last = now;
        return Math.Min(delta, LongestFrame);
    }

    public void ApplyTargetFrameRate()
    {
        int rate = Time.TargetFrameRate;
        if (rate == appliedRate) return;
        appliedRate = rate;
        Raylib.SetTargetFPS(rate > 0 ? rate : 0);
    }
}
