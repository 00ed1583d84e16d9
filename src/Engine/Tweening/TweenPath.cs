using System.Numerics;
using Engine.Scene;

namespace Engine.Tweening;

/// <summary>
/// A path for <see cref="TransformTweens.FollowPath"/>: it starts at this object's world position
/// and passes through <see cref="waypoints"/> in order, as a smooth Catmull-Rom curve. The curve is
/// prepared once, at its first use, into points spaced by arc length, so a follower moves at even
/// speed; moving the object or editing the waypoints later does not change a prepared path.
/// </summary>
public sealed class TweenPath : Component
{
    const int SamplesPerSpan = 16;

    /// <summary>World-space points the path passes through after its start.</summary>
    public List<Vector3> waypoints = new();

    Vector3[]? samples;
    float[]? distances;

    /// <summary>The point at <paramref name="progress"/> of the path's length (clamped to [0, 1]).</summary>
    public Vector3 PointAt(float progress)
    {
        Prepare();
        var d = distances!;
        var s = samples!;
        float target = Math.Clamp(progress, 0f, 1f) * d[^1];
        int hi = Array.BinarySearch(d, target);
        if (hi >= 0) return s[hi];
        hi = ~hi;
        if (hi >= d.Length) return s[^1];
        int lo = hi - 1;
        float span = d[hi] - d[lo];
        return span > 0 ? Vector3.Lerp(s[lo], s[hi], (target - d[lo]) / span) : s[hi];
    }

    /// <summary>Prepares the curve if it has not been yet.</summary>
    internal void Prepare()
    {
        if (samples is not null) return;
        var points = ControlPoints();
        int spans = points.Count - 1;
        samples = new Vector3[spans * SamplesPerSpan + 1];
        distances = new float[samples.Length];
        samples[0] = points[0];
        for (int span = 0; span < spans; span++)
        {
            var p0 = span > 0 ? points[span - 1] : 2 * points[0] - points[1];
            var p1 = points[span];
            var p2 = points[span + 1];
            var p3 = span + 2 < points.Count ? points[span + 2] : 2 * p2 - p1;
            for (int i = 1; i <= SamplesPerSpan; i++)
            {
                int k = span * SamplesPerSpan + i;
                samples[k] = CatmullRom(p0, p1, p2, p3, (float)i / SamplesPerSpan);
                distances[k] = distances[k - 1] + Vector3.Distance(samples[k - 1], samples[k]);
            }
        }
    }

    /// <summary>The start and the waypoints, without repeats (a repeated point would make a kink).</summary>
    List<Vector3> ControlPoints()
    {
        var points = new List<Vector3>(waypoints.Count + 1) { Transform.Position };
        foreach (var p in waypoints)
            if (p != points[^1]) points.Add(p);
        if (points.Count == 1) points.Add(points[0]);
        return points;
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
