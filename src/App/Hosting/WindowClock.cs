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
    /// <summary>
    /// The most real time one frame hands the game; a slower frame runs the game slow for as long
    /// as it lasts. A frame of this length carries at most three 50 Hz physics steps, so a slow
    /// frame does not load the next with more physics and spiral down, and a stall (a dragged
    /// window, a breakpoint) does not fling the simulation forward. From 24 fps up time runs true.
    /// </summary>
    public const double LongestFrame = 1.0 / 24;
    const double FirstFrame = 1.0 / 60;

    long last;
    int appliedRate = int.MinValue;

    /// <summary>Seconds since the previous call; a nominal 1/60 s the first time.</summary>
    public double NextDelta()
    {
        long now = Stopwatch.GetTimestamp();
        double delta = last == 0 ? FirstFrame : Stopwatch.GetElapsedTime(last, now).TotalSeconds;
        last = now;
        return GameDelta(delta);
    }

    /// <summary>The part of <paramref name="realSeconds"/> of frame time that the game plays.</summary>
    public static double GameDelta(double realSeconds) => Math.Min(realSeconds, LongestFrame);

    public void ApplyTargetFrameRate()
    {
        int rate = Time.TargetFrameRate;
        if (rate == appliedRate) return;
        appliedRate = rate;
        Raylib.SetTargetFPS(rate > 0 ? rate : 0);
    }
}
