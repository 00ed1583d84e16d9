/*
 * Tests how pointer input reaches the user interface: which element is hit, what counts as a
 * click, what gets selected and how touches and mouse combine. Each test builds canvases and
 * elements in a UiScene, then presses and clicks through its helpers or feeds raw mouse and touch
 * states and steps the host. Input fed by hand takes effect when the host steps. Results are read
 * from the shared list of clicked button names, which grows through a test, and from the event
 * system's static state.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class EventSystemTests : IDisposable
{
    /// <summary>
    /// Pointer position over elements placed at zero. Layout offsets count double: an element laid
    /// out 300 units to the right is pressed 150 to the right of this point.
    /// </summary>
    static readonly Vector2 Centre = new(270, 480);
    readonly UiScene ui = new();
    readonly List<string> clicks = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Makes a square button that adds its name to the click list, so the list shows which buttons
    /// were clicked and in what order.
    /// </summary>
    Button Counted(Component parent, string name, Vector2 position = default, float size = 200)
    {
        var button = ui.Button(parent, name, position, new Vector2(size, size));
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>Records clicks that reach a plain element through its ancestors.</summary>
    sealed class ClickSink : Component, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    [Fact]
    public void A_click_goes_to_the_top_most_element_only_later_siblings_and_higher_canvases_first()
    {
        var canvas = ui.Canvas("Hud");
        Counted(canvas, "Below");
        Counted(canvas, "Above");
        // Both buttons cover the same spot; the later sibling lies on top and takes the click
        // alone.
        ui.Click(Centre);
        Assert.Equal(["Above"], clicks);

        var popup = ui.Canvas("Popup", sortOrder: 5);
        Counted(popup, "Popup");
        // Created after, but drawn under, a canvas of higher order.
        var back = ui.Canvas("Back", sortOrder: -1);
        Counted(back, "Back");
        ui.Click(Centre);
        Assert.Equal(["Above", "Popup"], clicks);
    }

    [Fact]
    public void A_non_interactable_button_on_top_blocks_the_click_and_calls_nothing()
    {
        var canvas = ui.Canvas();
        var below = Counted(canvas, "Below");
        var above = Counted(canvas, "Above");
        above.interactable = false;

        // The locked button still catches the pointer, so the click ends there and does not fall
        // through to the working button beneath.
        ui.Click(Centre);

        Assert.Empty(clicks);
        Assert.False(below.IsPressed);
        Assert.True(EventSystem.IsPointerOverUi());
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_element_and_an_element_inside_clicks_its_ancestor()
    {
        var canvas = ui.Canvas();
        Counted(canvas, "Left", new Vector2(-300, 0));
        var right = Counted(canvas, "Right", new Vector2(300, 0));
        var caption = ui.Element(right.GetComponent<UiRect>()!, "Caption", Vector2.Zero, new Vector2(100, 100), typeof(Text));
        // Text lets the pointer through by default. With this set the caption itself is hit, and
        // the click has to travel up to the button that holds it.
        caption.GetComponent<Text>()!.raycastTarget = true;
        var left = Centre + new Vector2(-150, 0);
        var rightPoint = Centre + new Vector2(150, 0);

        // Press on one button and release on the other: neither may report a click.
        ui.Click(left, releaseAt: rightPoint);
        Assert.Empty(clicks);

        ui.Click(rightPoint);
        Assert.Equal(["Right"], clicks);

        var sink = ui.Element(canvas, "Sink", new Vector2(0, 600), new Vector2(200, 200)).AddComponent<ClickSink>();
        // The sink is given no graphic, so this image inside it is what the pointer hits, and the
        // click climbs to the handler on its parent.
        ui.Element(sink.GetComponent<UiRect>()!, "Face", Vector2.Zero, new Vector2(200, 200), typeof(Image));
        ui.Click(Centre + new Vector2(0, 300));
        Assert.Equal(1, sink.Clicks);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_clicks_and_the_pressed_state_lasts_only_while_held()
    {
        var canvas = ui.Canvas();
        var button = Counted(canvas, "Button");

        InputFeed.SetMouse(Centre, true);
        ui.Host.Step();
        Assert.True(button.IsPressed);
        Assert.NotEqual(button.colors.normalColor, button.CurrentTint);

        // Three changes arrive before one step: the release ends the held press, and a full press
        // and release follow. Both clicks count, so each change must be kept; looking at the last
        // state alone would yield one.
        InputFeed.SetMouse(Centre, false);
        InputFeed.SetMouse(Centre, true);
        InputFeed.SetMouse(Centre, false);
        ui.Host.Step();
        Assert.Equal(["Button", "Button"], clicks);
        Assert.False(button.IsPressed);
    }

    sealed class Target : Component
    {
        public int Calls { get; private set; }
        public void Claim() => Calls++;
    }

    [Fact]
    public void Removing_all_listeners_keeps_the_calls_bound_in_content_and_copies_bind_to_their_own_targets()
    {
        var canvas = ui.Canvas();
        var button = ui.Button(canvas, "Claim", Vector2.Zero, new Vector2(200, 200));
        var target = button.Object.AddComponent<Target>();
        button.onClick.persistentCalls.Add(new PersistentCall { target = target, methodName = "Claim" });
        int fromCode = 0;
        button.onClick.AddListener(() => fromCode++);

        // Drops the listener added from code but not the call bound by name. The one added next is
        // then alone, so a single click raises the count to 1; with the old listener still there
        // it would be 2.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => fromCode++);
        ui.Click(Centre);

        Assert.Equal((1, 1), (target.Calls, fromCode));
        Assert.Equal(1, button.onClick.ListenerCount);

        var copy = Objects.Instantiate(button.Object, canvas.Transform);
        // Puts the copy last among its siblings, so it covers the original and takes the next
        // click.
        copy.Transform.SetSiblingIndex(99);
        ui.Click(Centre);
        // The original's target stays at 1 and the copy's own reaches 1, so the bound call was
        // redirected to the copied component, whose count did not carry over.
        Assert.Equal((1, 1), (target.Calls, copy.GetComponent<Target>()!.Calls));
        // Listeners added from code stay with the original and are not copied.
        Assert.Equal(0, copy.GetComponent<Button>()!.onClick.ListenerCount);
    }

    public enum PressOn { InteractableButton, ElementInsideButton, NonInteractableButton, PlainImage, Nothing }

    [Theory]
    [InlineData(PressOn.InteractableButton, true)]
    [InlineData(PressOn.ElementInsideButton, true)]
    [InlineData(PressOn.NonInteractableButton, false)]
    [InlineData(PressOn.PlainImage, false)]
    [InlineData(PressOn.Nothing, false)]
    public void A_press_selects_an_interactable_control_and_a_press_anywhere_else_clears_the_selection(PressOn where, bool selects)
    {
        var canvas = ui.Canvas();
        var button = Counted(canvas, "Button");
        ui.Element(button.GetComponent<UiRect>()!, "Icon", new Vector2(0, 60), new Vector2(40, 40), typeof(Image));
        var locked = Counted(canvas, "Locked", new Vector2(400, 0));
        locked.interactable = false;
        ui.Element(canvas, "Panel", new Vector2(-400, 0), new Vector2(200, 200), typeof(Image));
        var points = new Dictionary<PressOn, Vector2>
        {
            [PressOn.InteractableButton] = Centre,
            [PressOn.ElementInsideButton] = Centre + new Vector2(0, 30),
            [PressOn.NonInteractableButton] = Centre + new Vector2(200, 0),
            [PressOn.PlainImage] = Centre + new Vector2(-200, 0),
            [PressOn.Nothing] = Centre + new Vector2(0, 400),
        };

        // Selects the button first, at a point clear of the icon, so that the cases which expect
        // nothing selected prove a clearing and not just an empty start.
        ui.Press(Centre + new Vector2(0, -30));
        Assert.Same(button, EventSystem.CurrentSelected);
        ui.Host.Step();

        ui.Press(points[where]);
        Assert.Equal(selects ? button : null, EventSystem.CurrentSelected);
    }

    [Fact]
    public void Touches_drive_the_ui_when_present_so_a_touch_reported_as_the_mouse_too_clicks_once()
    {
        var canvas = ui.Canvas();
        Counted(canvas, "Button");

        InputFeed.SetTouches([new RawTouch(4, Centre)]);
        // The same press arrives as finger 4 and as the mouse. If both drove the interface, the
        // click list would end with two entries.
        InputFeed.SetMouse(Centre, true);
        ui.Host.Step();
        Assert.True(EventSystem.IsPointerOverUi(4));
        Assert.False(EventSystem.IsPointerOverUi(9), "no such finger");
        Assert.Equal(TouchPhase.Began, Pointer.GetTouch(0).Phase);
        Assert.NotNull(EventSystem.CurrentSelected);

        // An empty list means the finger has lifted, which completes the click.
        InputFeed.SetTouches([]);
        InputFeed.SetMouse(Centre, false);
        ui.Host.Step();
        Assert.Equal(["Button"], clicks);
    }

    [Fact]
    public void A_switched_off_canvas_is_neither_hit_nor_drawn_and_a_caption_lets_the_pointer_through()
    {
        var canvas = ui.Canvas();
        Counted(canvas, "Button");
        // Created later and larger than the button, so it lies over it; clicks still reach the
        // button because plain text does not catch the pointer.
        ui.Element(canvas, "Caption", Vector2.Zero, new Vector2(600, 600), typeof(Text));
        // Places the pointer without pressing, so the checks below concern hovering alone.
        InputFeed.SetMouse(Centre, false);
        ui.Host.Step();
        Assert.True(EventSystem.IsPointerOverUi());
        // The caption is drawn although it cannot be hit, so both it and the button are counted.
        Assert.Equal(2, canvas.Graphics.Length);

        canvas.Enabled = false;
        ui.Host.Step();
        Assert.False(EventSystem.IsPointerOverUi());
        Assert.Equal(0, canvas.Graphics.Length);
        ui.Click(Centre);
        Assert.Empty(clicks);

        canvas.Enabled = true;
        ui.Click(Centre);
        Assert.Equal(["Button"], clicks);
    }
}
