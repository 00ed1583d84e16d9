using System.Numerics;
using Engine.Ui;

namespace App.Ui;

/// <summary>
/// The part of an image its fill shows, as convex polygons in the image's own plane: x to the
/// right and y up from its bottom-left corner. The rounded rectangle is cut by one straight edge
/// for a bar, or into wedges of at most a quarter turn for a radial sweep, so every piece stays
/// convex and draws as a fan. Buffers are made once; building a shape allocates nothing.
/// </summary>
internal sealed class FillShape
{
    const int CornerSegments = 10;
    const int OutlinePoints = 4 * (CornerSegments + 1);
    // A quarter-turn wedge cuts a convex outline with two lines, adding at most two points.
    const int MaxPolygons = 4;
    const int PolygonCapacity = OutlinePoints + 4;
    const float QuarterTurn = MathF.PI / 2;

    readonly Vector2[] outline = new Vector2[PolygonCapacity];
    readonly Vector2[] scratch = new Vector2[PolygonCapacity];
    readonly Vector2[] points = new Vector2[MaxPolygons * PolygonCapacity];
    readonly int[] counts = new int[MaxPolygons];
    int outlineCount;

    public int PolygonCount { get; private set; }

    /// <summary>The corners of polygon <paramref name="index"/>, anticlockwise.</summary>
    public ReadOnlySpan<Vector2> Polygon(int index) => points.AsSpan(index * PolygonCapacity, counts[index]);

    /// <param name="size">The image's width and height.</param>
    /// <param name="radius">Corner radius in the same units; at most half the shorter side counts.</param>
    /// <param name="amount">The shown part, 0 to 1; ignored when <paramref name="method"/> is <see cref="FillMethod.None"/>.</param>
    /// <param name="clockwise">For a radial sweep: clockwise as seen from the image's front, where x runs right and y up.</param>
    public void Build(Vector2 size, float radius, FillMethod method, FillOrigin origin, bool clockwise, float amount)
    {
        PolygonCount = 0;
        if (size.X <= 0 || size.Y <= 0) return;
        float fill = method == FillMethod.None ? 1f : Math.Clamp(amount, 0f, 1f);
        if (fill <= 0) return;
        BuildOutline(size, radius);
        if (fill >= 1)
        {
            Emit(outline.AsSpan(0, outlineCount));
            return;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                var (normal, offset) = BarEdge(size, method, origin, fill);
                int n = Clip(outline.AsSpan(0, outlineCount), normal, offset, scratch);
                Emit(scratch.AsSpan(0, n));
                break;
            case FillMethod.Radial360:
                BuildWedges(size * 0.5f, StartAngle(origin), MathF.Tau * fill * (clockwise ? -1f : 1f));
                break;
        }
    }

    /// <summary>The half-plane a bar keeps, as the points p with normal · p ≥ offset.</summary>
    static (Vector2 Normal, float Offset) BarEdge(Vector2 size, FillMethod method, FillOrigin origin, float fill)
    {
        if (method == FillMethod.Horizontal)
            return origin == FillOrigin.Right ? (Vector2.UnitX, size.X * (1 - fill)) : (-Vector2.UnitX, -size.X * fill);
        return origin == FillOrigin.Top ? (Vector2.UnitY, size.Y * (1 - fill)) : (-Vector2.UnitY, -size.Y * fill);
    }

    /// <summary>Where a sweep starts: the middle of the origin's edge, as an angle about the centre (0 right, a quarter turn up).</summary>
    static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => QuarterTurn,
        FillOrigin.Left => 2 * QuarterTurn,
        _ => 3 * QuarterTurn,
    };

    void BuildWedges(Vector2 centre, float start, float sweep)
    {
        int pieces = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweep) / QuarterTurn - 1e-4f), 1, MaxPolygons);
        float step = sweep / pieces;
        var whole = outline.AsSpan(0, outlineCount);
        for (int i = 0; i < pieces; i++)
        {
            float a = start + step * i, b = a + step;
            float low = MathF.Min(a, b), high = MathF.Max(a, b);
            var lowRay = new Vector2(MathF.Cos(low), MathF.Sin(low));
            var highRay = new Vector2(MathF.Cos(high), MathF.Sin(high));
            // Left of the lower ray and right of the higher one.
            var lowNormal = new Vector2(-lowRay.Y, lowRay.X);
            var highNormal = new Vector2(highRay.Y, -highRay.X);
            int n = Clip(whole, lowNormal, Vector2.Dot(lowNormal, centre), scratch);
            var target = points.AsSpan(PolygonCount * PolygonCapacity, PolygonCapacity);
            int m = Clip(scratch.AsSpan(0, n), highNormal, Vector2.Dot(highNormal, centre), target);
            if (m >= 3) counts[PolygonCount++] = m;
        }
    }

    void BuildOutline(Vector2 size, float radius)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(size.X, size.Y) * 0.5f);
        outlineCount = 0;
        if (r <= 0)
        {
            outline[outlineCount++] = Vector2.Zero;
            outline[outlineCount++] = new Vector2(size.X, 0);
            outline[outlineCount++] = size;
            outline[outlineCount++] = new Vector2(0, size.Y);
            return;
        }
        // Anticlockwise from the bottom-right corner's arc; each corner's arc sweeps a quarter turn.
        Corner(new Vector2(size.X - r, r), r, -QuarterTurn);
        Corner(new Vector2(size.X - r, size.Y - r), r, 0);
        Corner(new Vector2(r, size.Y - r), r, QuarterTurn);
        Corner(new Vector2(r, r), r, 2 * QuarterTurn);
        if (Vector2.DistanceSquared(outline[outlineCount - 1], outline[0]) < 1e-12f) outlineCount--;
    }

    void Corner(Vector2 centre, float r, float from)
    {
        for (int i = 0; i <= CornerSegments; i++)
        {
            float a = from + QuarterTurn * i / CornerSegments;
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            // Where two arcs meet on a side that has no straight part, keep one point.
            if (outlineCount > 0 && Vector2.DistanceSquared(outline[outlineCount - 1], p) < 1e-12f) continue;
            outline[outlineCount++] = p;
        }
    }

    void Emit(ReadOnlySpan<Vector2> polygon)
    {
        if (polygon.Length < 3) return;
        polygon.CopyTo(points.AsSpan(PolygonCount * PolygonCapacity));
        counts[PolygonCount++] = polygon.Length;
    }

    /// <summary>Cuts a convex polygon to the points p with normal · p ≥ offset (one pass of Sutherland–Hodgman).</summary>
    static int Clip(ReadOnlySpan<Vector2> polygon, Vector2 normal, float offset, Span<Vector2> output)
    {
        int count = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            float da = Vector2.Dot(normal, a) - offset, db = Vector2.Dot(normal, b) - offset;
            if (da >= 0) output[count++] = a;
            if ((da >= 0) != (db >= 0)) output[count++] = Vector2.Lerp(a, b, da / (da - db));
        }
        return count;
    }
}
