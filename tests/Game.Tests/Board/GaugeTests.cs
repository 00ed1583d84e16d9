/*
 * Tests the Barometer gauge: presses turn its needle and light its lamps, and after an idle second
 * the needle runs back to rest. Gauge builds the object tree, Started puts it into the scene and
 * steps once so that the gauge is set up, and Tap or Hold then feed pointer states and advance a
 * frame. The angle is read from the needle's rotation as well as from totalRotateAngle; the needle
 * turns negative while the total counts up. The sync tests call World directly on stages that are
 * not in the scene, and the last test drives the smoke routine.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using Engine.Ui;
using static Game.Tests.Screens.ScreenKit;

namespace Game.Tests.Board;

public class GaugeTests : IDisposable
{
    static readonly Color Lit = new(1f, 0.5f, 0.25f, 1f);

    readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>A gauge as a floor carries it: the needle with its fill image and lamps, each lamp with its renderers.</summary>
    static Barometer Gauge(float limit, params int[] renderersPerLamp)
    {
        // The gauge is not in a scene yet, so a test can still change limits, activity or parents
        // before anything starts.
        var gauge = new SceneObject("Needle").AddComponent<Barometer>();
        gauge.maxRotateAngle = limit;
        gauge.color = Lit;
        gauge.imageFill = Child<Image>(gauge, "Fill");
        foreach (int count in renderersPerLamp)
        {
            var lamp = Child<LightController>(gauge, "Lamp");
            gauge.lightControllers.Add(lamp);
            for (int i = 0; i < count; i++) lamp.renderers.Add(Child<MeshRenderer>(lamp, "Bulb"));
        }
        return gauge;
    }

    Barometer Started(Barometer gauge)
    {
        game.Host.Scene.Add(gauge.Object);
        // This step runs the gauge's start, which the tests rely on for lightControllersRenderers:
        // one flat list over the lamps, so lamps of 2 and 1 renderers give 3 entries.
        game.Host.Step();
        return gauge;
    }

    /// <summary>A press and release inside one frame: the frame sees the press and, pressed, ignores the release.</summary>
    void Tap()
    {
        InputFeed.SetMouse(Vector2.Zero, true);
        InputFeed.SetMouse(Vector2.Zero, false);
        game.Host.Step();
    }

    void Hold(bool held)
    {
        InputFeed.SetMouse(Vector2.Zero, held);
        game.Host.Step();
    }

    /// <summary>The needle's signed turn about its local x axis, in degrees.</summary>
    static float NeedleAngle(Barometer gauge)
    {
        // A turn by t about x has X = sin(t/2) and W = cos(t/2), so twice the arctangent gives t
        // back with its sign: X = -0.259 and W = 0.966 give -30. It holds only while the needle
        // turns about x alone.
        var q = gauge.Transform.LocalRotation;
        return 2f * MathF.Atan2(q.X, q.W) * (180f / MathF.PI);
    }

    static Color Emission(MeshRenderer renderer) => renderer.material.emissionColor;

    static void AssertColour(Color expected, Color actual)
    {
        // Compares the four channels as one distance, so a wrong alpha fails as well.
        var gap = expected.ToVector4() - actual.ToVector4();
        Assert.True(gap.Length() < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Each_press_turns_the_needle_30_degrees_until_the_limit_and_the_next_pins_it_without_touching_the_lamps()
    {
        var gauge = Started(Gauge(90f, 1));
        var bulb = gauge.lightControllersRenderers[0];

        // With a limit of 90 the third press lands exactly on it, and the needle is still not
        // pinned; it takes a press beyond the limit to do that.
        for (int press = 1; press <= 3; press++)
        {
            Tap();
            Assert.Equal(-30f * press, NeedleAngle(gauge), 0.01f);
        }
        Assert.Equal(90f / 360f, gauge.imageFill.FillAmount, 0.001f);

        Tap();
        Assert.False(gauge.shouldRotate);
        Assert.Equal(-90f, NeedleAngle(gauge), 0.01f);
        Assert.Equal(90f, gauge.totalRotateAngle);
        // 0.75, and the adder once more before the cap.
        Assert.Equal(1f, gauge.intensityMultiplier);

        // The third press's tween runs on to 0.75 of the colour; the pin relit nothing, and nothing was released.
        game.Host.RunSeconds(2);
        AssertColour(Lit * 0.75f, Emission(bulb));
    }

    [Fact]
    public void A_pinned_needle_stays_pinned_under_presses_and_returns_a_second_after_the_last_one()
    {
        var gauge = Started(Gauge(60f));
        // Two presses reach the limit of 60 and the third pins the needle.
        Tap(); Tap(); Tap();
        game.Host.RunSeconds(0.5);

        Tap();
        // By now 1.4 s have passed since the pinning press but only 0.9 s since the latest, so a
        // needle still at -60 shows that a press on a pinned gauge restarts the idle second.
        game.Host.RunSeconds(0.9);
        Assert.Equal(-60f, NeedleAngle(gauge), 0.01f);
        Assert.Equal(60f, gauge.totalRotateAngle);

        game.Host.RunSeconds(0.2);
        Assert.True(gauge.shouldRotate, "the return ends the pin");
        // About 0.1 s of return at 75 degrees a second takes off some 7.5 degrees, leaving about
        // 52.5; the range allows for frame rounding.
        Assert.InRange(gauge.totalRotateAngle, 40f, 59f);
        Assert.Equal(-gauge.totalRotateAngle, NeedleAngle(gauge), 0.01f);
        Assert.Equal(gauge.totalRotateAngle / 360f, gauge.imageFill.FillAmount, 0.001f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_idle_second_and_the_return_at_75_degrees_a_second_count_scaled_time(float timeScale)
    {
        var gauge = Started(Gauge(90f));
        Time.TimeScale = timeScale;
        var clock = game.Host.Loop.Clock;
        Tap();
        double pressed = clock.UnscaledTime;

        // The total stands at 30 after one press, so the first value below it marks the start of
        // the return.
        Assert.True(game.Host.RunUntil(() => gauge.totalRotateAngle < 30f));
        double returning = clock.UnscaledTime;
        Assert.True(game.Host.RunUntil(() => gauge.totalRotateAngle <= 0f));
        double rested = clock.UnscaledTime;

        double frame = game.Host.FrameSeconds + 1e-6;
        // Measured on the unscaled clock: at scale 1 the wait is 1 s and the return 0.4 s, at
        // scale 2 they are 0.5 s and 0.2 s. Each is read at a frame edge, hence the tolerance of
        // one frame.
        Assert.Equal(1.0 / timeScale, returning - pressed, frame);
        Assert.Equal(30.0 / 75.0 / timeScale, rested - returning, frame);
    }

    [Fact]
    public void The_return_can_overshoot_rest_a_little_and_the_next_press_counts_from_there()
    {
        var gauge = Started(Gauge(90f));
        Tap();
        game.Host.RunSeconds(3);

        float rest = gauge.totalRotateAngle;
        // The overshoot is at most one frame of return, 75 / 60 = 1.25 degrees. The needle then
        // stands slightly past rest on the positive side, while the fill stays at 0.
        Assert.InRange(rest, -75f / 60f, 0f);
        Assert.Equal(-rest, NeedleAngle(gauge), 0.01f);
        Assert.Equal(0f, gauge.imageFill.FillAmount);

        Tap();
        Assert.Equal(30f + rest, gauge.totalRotateAngle, 0.001f);
    }

    [Fact]
    public void Held_lamps_stay_lit_through_the_return_and_go_dark_from_the_frame_of_the_release()
    {
        var gauge = Started(Gauge(90f, 2, 1));
        var bulbs = gauge.lightControllersRenderers;
        Assert.Equal(3, bulbs.Count);
        // Each renderer needs a material of its own, even within one lamp, as emission is set
        // through it.
        Assert.NotSame(bulbs[0].material, bulbs[1].material);

        Hold(true);
        game.Host.RunSeconds(2);
        Assert.True(gauge.totalRotateAngle < 30f, "the needle returns while the pointer is held");
        // One press adds a single step of 0.25, and the returning needle takes nothing off it
        // while the pointer is down.
        Assert.All(bulbs, bulb => AssertColour(Lit * 0.25f, Emission(bulb)));

        Hold(false);
        Assert.False(gauge.shouldTurnLightOff);
        game.Host.RunSeconds(1.5);
        // Every channel goes to zero, alpha included.
        Assert.All(bulbs, bulb => AssertColour(Color.Clear, Emission(bulb)));
    }

    [Fact]
    public void The_return_never_dims_the_lamps_so_a_later_press_lights_them_beyond_full()
    {
        var gauge = Started(Gauge(90f, 1));
        // Set after the start. The first press brings the multiplier to 0.75 and the second to
        // 1.5, as only the pinning press caps it at 1.
        gauge.intensityAdder = 0.75f;
        var bulb = gauge.lightControllersRenderers[0];
        Tap();
        game.Host.RunSeconds(3);
        Assert.True(gauge.totalRotateAngle <= 0f);

        Hold(true);
        game.Host.RunSeconds(1.6);

        AssertColour(Lit * 1.5f, Emission(bulb));
    }

    [Fact]
    public void A_press_turns_the_gauge_of_every_open_floor_and_leaves_a_closed_floors_alone()
    {
        var first = Gauge(90f, 1);
        var second = Gauge(120f);
        var closed = Gauge(90f, 1);
        closed.Object.SetActive(false);
        foreach (var gauge in new[] { first, second, closed }) game.Host.Scene.Add(gauge.Object);
        game.Host.Step();

        Tap();
        Tap();

        Assert.Equal(-60f, NeedleAngle(first), 0.01f);
        // No lamps: it turns and fills all the same.
        Assert.Equal(-60f, NeedleAngle(second), 0.01f);
        Assert.Equal(60f / 360f, second.imageFill.FillAmount, 0.001f);
        Assert.Equal(0f, NeedleAngle(closed));
        Assert.Equal(0f, closed.totalRotateAngle);
    }

    /// <summary>A floor holding only what the gauge sync reads; its own hooks never run.</summary>
    static Stage FloorWith(Barometer gauge, float limitWhileActive)
    {
        var floor = new SceneObject("Floor").AddComponent<Stage>();
        floor.barometer = gauge;
        floor.maxRotateAngleForBarometer = limitWhileActive;
        return floor;
    }

    [Fact]
    public void The_gauge_sync_gives_every_gauge_the_new_limit_and_a_step_from_the_active_gauge_as_it_stood()
    {
        var active = Started(Gauge(60f));
        var world = new World();
        // The own limits of 45 and 30 and the stage values of 10 and 20 are there to be ignored:
        // the chosen stage's 90 must reach all three gauges.
        world.stages = [FloorWith(Gauge(45f), 10f), FloorWith(active, 90f), FloorWith(Gauge(30f), 20f)];

        world.AdjustBarometerRotateAngles(world.stages[1]);

        Assert.All(world.stages, floor => Assert.Equal(90f, floor.barometer.maxRotateAngle));
        // The floor listed first is stepped from the active gauge's old limit, 60; the rest from 90.
        Assert.Equal([0.5f, 1f / 3f, 1f / 3f], world.stages.Select(floor => floor.barometer.intensityAdder), new FloatComparer(1e-6f));
    }

    [Fact]
    public void A_gauge_sync_for_a_floor_whose_gauge_has_not_started_sets_every_step_to_zero()
    {
        var world = new World();
        world.stages = [FloorWith(Started(Gauge(60f)), 10f), FloorWith(Gauge(60f), 75f)];

        world.AdjustBarometerRotateAngles(world.stages[1]);

        Assert.All(world.stages, floor => Assert.Equal((75f, 0f), (floor.barometer.maxRotateAngle, floor.barometer.intensityAdder)));
    }

    [Fact]
    public void The_smoke_runs_and_shakes_the_gauge_past_three_quarters_of_the_limit_and_settles_below()
    {
        var gauge = Gauge(90f);
        var parent = new SceneObject("Gauge");
        gauge.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        gauge.parentBarometer = parent.Transform;
        gauge.normalRotation = new Vector3(0f, 180f, 0f);
        gauge.smoke = Child<ParticleSystem>(gauge, "Smoke");
        game.Host.Scene.Add(parent);
        game.Host.Step();
        gauge.StartRoutine(gauge.Smoke());

        // Three presses give 90, above three quarters of the limit, 67.5; two would give only 60.
        // The extra step lets the routine see the new angle.
        Tap(); Tap(); Tap();
        game.Host.Step();
        Assert.True(gauge.smoking);
        Assert.True(gauge.smoke.IsPlaying && gauge.smoke.looping);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 1.01 degrees here allows a shake of 2.02. The absolute value is needed because q and -q
        // are the same rotation.
        float shake = Quaternion.Dot(parent.Transform.LocalRotation, Euler.ToQuaternion(gauge.normalRotation));
        Assert.True(MathF.Abs(shake) > MathF.Cos(1.01f * MathF.PI / 180f), "the shake stays within 2 degrees");

        // One idle second and about one of return bring 90 down to roughly 15, well below 67.5.
        game.Host.RunSeconds(2);
        Assert.False(gauge.smoking);
        Assert.Equal(Euler.ToQuaternion(gauge.normalRotation), parent.Transform.LocalRotation);
    }

    sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within a tolerance can't be given matching hashes in general, so one constant
        /// hash keeps Equals the only judge.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
