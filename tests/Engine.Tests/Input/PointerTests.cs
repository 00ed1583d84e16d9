/*
 * Checks how raw input becomes per-frame pointer state. A test feeds InputFeed, steps the host one
 * frame and reads Pointer, so fed input shows after the next step. Mouse edges last one frame,
 * while touches are matched by id from one fed list to the next and get a phase from the
 * difference.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

public class PointerTests : IDisposable
{
    readonly HeadlessHost host = new();
    static readonly Vector2 Where = new(120, 340);

    public void Dispose() => host.Dispose();

    (bool down, bool held, bool up) Mouse() => (Pointer.GetMouseButtonDown(0), Pointer.GetMouseButton(0), Pointer.GetMouseButtonUp(0));

    [Fact]
    public void A_mouse_press_gives_one_frame_of_down_then_held_then_one_frame_of_up_and_never_a_touch()
    {
        InputFeed.SetMouse(Where, true);
        host.Step();
        Assert.Equal((true, true, false), Mouse());
        Assert.Equal(new Vector3(Where, 0), Pointer.MousePosition);
        Assert.Equal(0, Pointer.TouchCount);

        // Nothing new is fed, so the button stays held while its down edge expires.
        host.Step();
        Assert.Equal((false, true, false), Mouse());

        InputFeed.SetMouse(Where, false);
        host.Step();
        Assert.Equal((false, false, true), Mouse());
        host.Step();
        Assert.Equal((false, false, false), Mouse());
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_gives_that_frame_both_edges()
    {
        InputFeed.SetMouse(Where, true);
        InputFeed.SetMouse(Where, false);
        host.Step();
        // Held is false because the button is up when the frame samples it, yet both edges are
        // kept, so a fast click is not lost.
        Assert.Equal((true, false, true), Mouse());

        host.Step();
        Assert.Equal((false, false, false), Mouse());
    }

    [Fact]
    public void Fed_touches_carry_their_phases_from_began_to_ended_and_then_vanish()
    {
        InputFeed.SetTouches([new RawTouch(7, Where)]);
        host.Step();
        Assert.Equal(new Touch(7, Where, TouchPhase.Began), Pointer.GetTouch(0));

        // The last fed list stays in force until it is replaced, so the touch lives on without
        // moving.
        host.Step();
        Assert.Equal(TouchPhase.Stationary, Pointer.GetTouch(0).Phase);

        InputFeed.SetTouches([new RawTouch(7, Where + Vector2.One), new RawTouch(8, Where)]);
        host.Step();
        Assert.Equal(2, Pointer.TouchCount);
        Assert.Equal(new Touch(7, Where + Vector2.One, TouchPhase.Moved), Pointer.GetTouch(0));
        Assert.Equal(TouchPhase.Began, Pointer.GetTouch(1).Phase);

        // Leaving id 7 out of the list ends it. It keeps index 0 and its last position for one
        // more frame, so id 8 is still at index 1.
        InputFeed.SetTouches([new RawTouch(8, Where)]);
        host.Step();
        Assert.Equal(new Touch(7, Where + Vector2.One, TouchPhase.Ended), Pointer.GetTouch(0));
        Assert.Equal(TouchPhase.Stationary, Pointer.GetTouch(1).Phase);

        InputFeed.CancelTouches();
        host.Step();
        // Id 7 is gone by now, so index 0 is id 8.
        Assert.Equal(TouchPhase.Canceled, Pointer.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(0, Pointer.TouchCount);
        Assert.False(Pointer.GetMouseButtonDown(0), "touches never press the mouse");
    }

    [Fact]
    public void A_tap_between_two_frames_begins_in_one_frame_and_ends_in_the_next()
    {
        InputFeed.SetTouches([new RawTouch(3, Where)]);
        // The finger lifts before a frame has seen it. A touch has a single phase per frame, so
        // its two edges take two frames, where the mouse reports both in one.
        InputFeed.SetTouches([]);
        host.Step();
        Assert.Equal(TouchPhase.Began, Pointer.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Pointer.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(0, Pointer.TouchCount);
    }

    [Fact]
    public void Only_the_primary_button_and_existing_touches_can_be_read()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Pointer.GetMouseButtonDown(1));
        // No touch has been fed, so the count is zero and even index 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => Pointer.GetTouch(0));
    }
}
