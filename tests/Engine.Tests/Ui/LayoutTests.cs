/*
 * Checks where UI elements end up, in pixels on a screen canvas or in world units on a world
 * canvas. A test builds its elements through UiScene, changes anchors, transforms or slider
 * values, steps the host so that a frame runs, and only then reads the rectangles. Screen canvases
 * are authored for 1080 × 1920 and shown in a 540 × 960 window, so expected pixels are reference
 * units times 0.5 unless the test resizes the window.
 */
using System.Numerics;
using Engine.Input;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class LayoutTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a window size set by one case
    /// is put back to 540 × 960 by the UiScene of the next.
    /// </summary>
    readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    static void AssertRect(PixelRect expected, PixelRect actual)
    {
        // Compared to three decimals, since the pixels are products of float scale factors.
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    [Theory]
    // window; the bottom-left corner and size of a 200 × 100 element anchored 40 units in from the bottom-left
    // corner; the bottom-left corner of one anchored 40 units in from the top-right corner.
    [InlineData(540, 960, 20, 20, 100, 50, 420, 890)] // reference aspect: half a pixel per unit
    [InlineData(1080, 1080, 22.5f, 22.5f, 112.5f, 56.25f, 945, 1001.25f)] // wide window: fits the height, spare width
    [InlineData(270, 960, 10, 10, 50, 25, 210, 925)] // narrow window: fits the width, spare height
    public void Canvas_scaling_maps_reference_units_to_pixels_and_anchors_follow_the_window_edges(
        int width, int height, float lowX, float lowY, float w, float h, float highX, float highY)
    {
        // Replaces the window size that the UiScene constructor set, before the canvas is laid out
        // for the first time.
        InputFeed.SetScreenSize(width, height);
        var canvas = ui.Canvas();
        var low = ui.Element(canvas, "Low", new Vector2(40, 40), new Vector2(200, 100)).GetComponent<UiRect>()!;
        // With the pivot in the same corner as the anchors, the offset of 40 units is the gap
        // between the element's own corner and the window's corner. A centred pivot would measure
        // it to the element's middle.
        low.anchorMin = low.anchorMax = low.pivot = Vector2.Zero;
        var high = ui.Element(canvas, "High", new Vector2(-40, -40), new Vector2(200, 100)).GetComponent<UiRect>()!;
        high.anchorMin = high.anchorMax = high.pivot = Vector2.One;
        ui.Host.Step();

        // The scale is the smaller of width / 1080 and height / 1920. For 1080 × 1080 that is
        // min(1, 0.5625), so 40 units become 22.5 px and the size 112.5 × 56.25. The high element
        // then starts at x = 1080 - 22.5 - 112.5 = 945.
        AssertRect(new PixelRect(lowX, lowY, w, h), low.ScreenRect);
        AssertRect(new PixelRect(highX, highY, w, h), high.ScreenRect);
    }

    [Fact]
    public void A_stretched_child_fills_its_parent_minus_its_size_delta()
    {
        var canvas = ui.Canvas();
        var panel = ui.Element(canvas, "Panel", Vector2.Zero, new Vector2(400, 200));
        var fill = ui.Element(panel.GetComponent<UiRect>()!, "Fill", Vector2.Zero, new Vector2(-20, -20)).GetComponent<UiRect>()!;
        // With the anchors on opposite corners of the parent, sizeDelta is added to the parent's
        // size instead of being the size itself.
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        ui.Host.Step();

        // 400 - 20 by 200 - 20 units is 380 × 180, or 190 × 90 px, centred on the window's centre
        // (270, 480).
        AssertRect(new PixelRect(270 - 95, 480 - 45, 190, 90), fill.ScreenRect);
    }

    [Fact]
    public void An_element_moved_by_its_world_position_sits_at_those_screen_pixels_and_stays_through_resizes()
    {
        var canvas = ui.Canvas();
        var element = ui.Element(canvas, "Ripple", Vector2.Zero, new Vector2(40, 40));
        // Lays the element out once at its anchor, so that the move below starts from a placed
        // element.
        ui.Host.Step();

        element.Transform.Position = new Vector3(100, 700, 0);
        ui.Host.Step();
        Assert.Equal(new Vector2(100, 700), element.GetComponent<UiRect>()!.ScreenRect.Center);
        // The world move is written back as an anchored position: (100 - 270, 700 - 480) = (-170,
        // 220) px from the centre, which is (-340, 440) units at half a pixel each.
        Assert.Equal(new Vector2(-340, 440), element.GetComponent<UiRect>()!.anchoredPosition);

        // The window doubles: the element keeps its place relative to its anchor, in reference units.
        InputFeed.SetScreenSize(1080, 1920);
        ui.Host.Step();
        // At 1080 × 1920 a unit is one pixel, so the centre (540, 960) plus (-340, 440) gives
        // (200, 1400).
        Assert.Equal(new Vector2(200, 1400), element.GetComponent<UiRect>()!.ScreenRect.Center);
    }

    [Fact]
    public void A_local_move_is_in_reference_units_and_a_parent_scale_grows_the_children()
    {
        var canvas = ui.Canvas();
        var button = ui.Element(canvas, "Button", Vector2.Zero, new Vector2(200, 100), typeof(Image));
        var label = ui.Element(button.GetComponent<UiRect>()!, "Label", Vector2.Zero, new Vector2(200, 100), typeof(Text));
        label.Transform.LocalPosition += new Vector3(0, 100, 0);
        button.Transform.LocalScale = new Vector3(2, 2, 1);
        ui.Host.Step();

        var text = label.GetComponent<Text>()!;
        // The label's 100 units pass through the button's scale of 2 and the canvas factor of 0.5,
        // which cancel out to 100 px. The width of 200 units stays 200 px for the same reason.
        Assert.Equal(new Vector2(270, 480 + 100), text.ScreenRect.Center);
        Assert.Equal(200, text.ScreenRect.Width, 3);
        Assert.Equal(36, text.ScreenFontSize, 3);
    }

    [Fact]
    public void A_slider_clamps_its_value_and_stretches_its_fill_over_that_share_of_the_bar()
    {
        var canvas = ui.Canvas();
        var bar = ui.Element(canvas, "Bar", Vector2.Zero, new Vector2(400, 40));
        var slider = bar.AddComponent<Slider>();
        var fill = ui.Element(bar.GetComponent<UiRect>()!, "Fill", Vector2.Zero, Vector2.Zero, typeof(Image)).GetComponent<UiRect>()!;
        // The fill has a zero sizeDelta, so its width comes from its anchors alone, and those are
        // what the slider moves.
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        slider.fillRect = fill;
        slider.minValue = 10;
        slider.maxValue = 20;

        slider.Value = 12.5f;
        ui.Host.Step();
        // (12.5 - 10) / (20 - 10) is a quarter of the bar. The bar is 200 px wide, so the fill is
        // 50 px and starts at the bar's left edge, 270 - 100 = 170.
        Assert.Equal(50, fill.ScreenRect.Width, 3);
        Assert.Equal(170, fill.ScreenRect.X, 3);

        slider.Value = 99;
        ui.Host.Step();
        // 99 is above maxValue, so it reads back as 20 and the fill covers the whole bar.
        Assert.Equal(20, slider.Value);
        Assert.Equal(200, fill.ScreenRect.Width, 3);
    }

    [Fact]
    public void A_world_canvas_lays_out_in_its_own_units_where_its_transform_puts_it_and_the_pointer_never_hits_it()
    {
        var canvas = ui.Canvas("Gauge");
        canvas.renderMode = CanvasRenderMode.World;
        canvas.referenceResolution = new Vector2(200, 100);
        canvas.Transform.Position = new Vector3(3, 2, 1);
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var fill = ui.Element(canvas, "Fill", Vector2.Zero, Vector2.Zero, typeof(Image)).GetComponent<UiRect>()!;
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        ui.Host.Step();

        Span<Vector3> corners = stackalloc Vector3[4];
        fill.GetWorldCorners(corners);
        // 200 × 100 units at a scale of 0.01 make 2 × 1 world units around (3, 2, 1). Corner 0 is
        // the bottom left and corner 2 the top right.
        Assert.True(Vector3.Distance(new Vector3(2, 1.5f, 1), corners[0]) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(4, 2.5f, 1), corners[2]) < 1e-4f);
        // Layout must leave a world canvas where its transform was put.
        Assert.Equal(new Vector3(3, 2, 1), canvas.Transform.Position);
        // The filled image spans (2, 1.5) to (4, 2.5) in world units, so a raycast that took those
        // for pixels would hit it at (3, 2).
        Assert.Null(UiSystem.Current.Raycast(new Vector2(3, 2)));
    }
}
