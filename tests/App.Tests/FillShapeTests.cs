using System.Numerics;
using App.Ui;
using Engine.Ui;

namespace App.Tests;

/// <summary>The part of an image a fill shows, as world-space canvases draw it: which way bars grow and sweeps turn, and round corners.</summary>
public class FillShapeTests
{
    static readonly Vector2 Size = new(200, 100);

    [Theory]
    // Bars grow from their origin's edge.
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 0.25f, 0.2f, 0.5f, true)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, true, 0.25f, 0.3f, 0.5f, false)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, true, 0.25f, 0.8f, 0.5f, true)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, true, 0.25f, 0.7f, 0.5f, false)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, true, 0.4f, 0.5f, 0.35f, true)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, true, 0.4f, 0.5f, 0.45f, false)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, true, 0.4f, 0.5f, 0.65f, true)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, true, 0.4f, 0.5f, 0.55f, false)]
    // A quarter sweep from the top: clockwise covers the upper right, anticlockwise the upper left.
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 0.25f, 0.7f, 0.8f, true)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 0.25f, 0.3f, 0.8f, false)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, false, 0.25f, 0.3f, 0.8f, true)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, false, 0.25f, 0.7f, 0.8f, false)]
    // Three quarters anticlockwise from the right leave out only the lower right.
    [InlineData(FillMethod.Radial360, FillOrigin.Right, false, 0.75f, 0.2f, 0.2f, true)]
    [InlineData(FillMethod.Radial360, FillOrigin.Right, false, 0.75f, 0.8f, 0.2f, false)]
    // Past half a turn from the bottom, clockwise: the left half and the upper right.
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 0.6f, 0.1f, 0.5f, true)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 0.6f, 0.6f, 0.95f, true)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 0.6f, 0.9f, 0.4f, false)]
    // No fill method shows the whole image whatever the amount says.
    [InlineData(FillMethod.None, FillOrigin.Left, true, 0f, 0.95f, 0.05f, true)]
    public void AFillShowsThePartItsOriginAndDirectionSay(FillMethod method, FillOrigin origin, bool clockwise, float amount, float x, float y, bool shown)
    {
        var shape = new FillShape();
        shape.Build(Size, 0, method, origin, clockwise, amount);

        Assert.Equal(shown, Covers(shape, new Vector2(x, y) * Size));
        // A sweep turns by angle, so only a bar's area is its share of the whole.
        if (method is FillMethod.Horizontal or FillMethod.Vertical) Assert.Equal(amount * Size.X * Size.Y, Area(shape), Size.X * Size.Y * 1e-3f);
    }

    [Fact]
    public void RoundCornersCutTheCornersAndAFullRadiusMakesADisc()
    {
        var shape = new FillShape();
        shape.Build(Size, 20, FillMethod.None, FillOrigin.Left, true, 1);
        Assert.False(Covers(shape, new Vector2(3, 3)), "A rounded corner leaves its very corner out.");
        Assert.True(Covers(shape, new Vector2(20, 3)));
        Assert.Equal(200 * 100 - (4 - MathF.PI) * 20 * 20, Area(shape), 200 * 100 * 2e-3f);

        var disc = new FillShape();
        disc.Build(new Vector2(100), 500, FillMethod.Radial360, FillOrigin.Top, true, 0.5f);
        Assert.Equal(MathF.PI * 50 * 50 / 2, Area(disc), 50 * 50 * 0.02f);
        Assert.True(Covers(disc, new Vector2(90, 50)));
        Assert.False(Covers(disc, new Vector2(10, 50)));
        Assert.False(Covers(disc, new Vector2(95, 95)), "The disc's edge is round, not the square's corner.");
    }

    [Fact]
    public void NothingIsShownForAnEmptyFillOrAnEmptyImage()
    {
        var shape = new FillShape();
        shape.Build(Size, 10, FillMethod.Radial360, FillOrigin.Top, true, 0);
        Assert.Equal(0, shape.PolygonCount);
        shape.Build(new Vector2(0, 50), 0, FillMethod.None, FillOrigin.Left, true, 1);
        Assert.Equal(0, shape.PolygonCount);
    }

    /// <summary>Inside one of the polygons, each of which must be convex and anticlockwise for its fan to draw.</summary>
    static bool Covers(FillShape shape, Vector2 point)
    {
        for (int i = 0; i < shape.PolygonCount; i++)
        {
            var polygon = shape.Polygon(i);
            bool inside = true;
            for (int j = 0; j < polygon.Length && inside; j++)
            {
                var a = polygon[j];
                var b = polygon[(j + 1) % polygon.Length];
                inside = Cross(b - a, point - a) >= 0;
            }
            if (inside) return true;
        }
        return false;
    }

    static float Area(FillShape shape)
    {
        float area = 0;
        for (int i = 0; i < shape.PolygonCount; i++)
        {
            var polygon = shape.Polygon(i);
            for (int j = 0; j < polygon.Length; j++) area += Cross(polygon[j], polygon[(j + 1) % polygon.Length]) * 0.5f;
        }
        return area;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
