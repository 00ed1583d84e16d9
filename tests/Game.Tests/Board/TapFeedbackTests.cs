/*
 * Checks what a pointer press shows: a ripple and, if the world's active floor asks for it, that
 * floor's label, each lent by a pool and handed back when its duration is over. The constructor
 * builds the pools, the listener and a world that never starts, then steps one frame so the pools
 * fill from their templates. Tests give the listener its world, feed mouse or touch state through
 * InputFeed and step frames to have it noticed. A copy that is out leaves its pool's list but
 * stays an active child of the pool, so the assertions look at both.
 */
using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Scene;
using Engine.Ui;

namespace Game.Tests.Board;

public class TapFeedbackTests : IDisposable
{
    /// <summary>
    /// The middle of the 540 by 960 screen set in the constructor: 540 / 2 = 270 and 960 / 2 = 480.
    /// </summary>
    static readonly Vector2 Centre = new(270, 480);
    readonly TestGame game = new();
    readonly RipplePool ripples;
    readonly MultiplierPool labels;
    readonly BoostListener listener;
    readonly SceneObject worldObject;
    readonly World world;
    /// <summary>
    /// Stands on no scene object; the tests need only the values it carries, reached through the
    /// world's activeStage.
    /// </summary>
    readonly Stage floor = new() { shouldShowMultiplierFeedback = true, multiplier = "x2" };

    public TapFeedbackTests()
    {
        InputFeed.SetScreenSize(540, 960);
        ripples = Spawn<RipplePool>("RipplePool");
        // The template must be in place before the first frame below, because that frame is when
        // the pool copies it.
        ripples.positioner = RippleTemplate(duration: 0.4f);
        labels = Spawn<MultiplierPool>("MultiplierPool");
        labels.multiplier = LabelTemplate(duration: 0.5f);
        listener = Spawn<BoostListener>("BoostListener");

        // A world handed over by its restore; its own start stays out of these tests.
        worldObject = new SceneObject("World");
        world = worldObject.AddComponent<World>();
        world.Enabled = false;
        world.activeStage = floor;
        game.Host.Scene.Add(worldObject);
        game.Host.Step(); // the pools make their copies
    }

    public void Dispose() => game.Dispose();

    T Spawn<T>(string name) where T : Component => game.Host.Spawn(name, typeof(T)).GetComponent<T>()!;

    /// <summary>A ripple with a growing part and a flying part, outside the scene like a template.</summary>
    static ParticlePositioner RippleTemplate(float duration)
    {
        var obj = new SceneObject("Ripple");
        var ripple = obj.AddComponent<ParticlePositioner>();
        ripple.duration = duration;
        ripple.effects.Add(Part(obj, "Grow", grows: true, Vector3.Zero));
        ripple.effects.Add(Part(obj, "Fly", grows: false, new Vector3(10, 0, 0)));
        return ripple;
    }

    /// <summary>
    /// Both parts get the same scales, 0.5 to 2, and differ only in whether they grow and where
    /// they sit. Their 0.3 s is shorter than the ripple's 0.4 s, so they finish before the ripple
    /// goes back.
    /// </summary>
    static CircleEffect Part(SceneObject ripple, string name, bool grows, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = at;
        var part = obj.AddComponent<CircleEffect>();
        part.shouldScale = grows;
        part.localStartingScale = new Vector3(0.5f);
        part.localEndingScale = new Vector3(2f);
        part.duration = 0.3f;
        // Parenting without keeping the world placement leaves the local position set above as it
        // is, which the press test later expects to find restored.
        obj.Transform.SetParent(ripple.Transform, keepWorldPlacement: false);
        return part;
    }

    static Multiplier LabelTemplate(float duration)
    {
        var obj = new SceneObject("Label");
        obj.Transform.LocalScale = new Vector3(0.5f);
        var label = obj.AddComponent<Multiplier>();
        label.duration = duration;
        label.text = obj.AddComponent<Text>();
        return label;
    }

    /// <summary>
    /// Takes two frames, one with the button down and one with it up. Without the release a
    /// following call would look like the same press still held, not a new one.
    /// </summary>
    void Press(Vector2 at)
    {
        InputFeed.SetMouse(at, true);
        game.Host.Step();
        InputFeed.SetMouse(at, false);
        game.Host.Step();
    }

    /// <summary>
    /// Filters on the copy's own active flag, so copies waiting in the pool, which are inactive
    /// children, are left out.
    /// </summary>
    List<T> Shown<T>(Component pool) where T : Component =>
        pool.Transform.Children.Where(t => t.Object.ActiveSelf).Select(t => t.Object.GetComponent<T>()!).ToList();

    [Fact]
    public void A_press_shows_a_ripple_and_the_floors_label_at_the_pointer_and_both_go_back_to_their_pools()
    {
        Assert.Equal(RipplePool.Capacity, ripples.particles.Count);
        Assert.Equal(RipplePool.Capacity, ripples.Transform.ChildCount);
        Assert.All(ripples.particles, p => Assert.False(p.Object.ActiveSelf));
        // The first entries are noted before the press because lending a copy removes it from the
        // list; afterwards index 0 would be a different one.
        var firstRipple = ripples.particles[0];
        var firstLabel = labels.multipliers[0];
        listener.world = world;

        Press(new Vector2(100, 200));

        var ripple = Assert.Single(Shown<ParticlePositioner>(ripples));
        Assert.Same(firstRipple, ripple);
        Assert.Equal(new Vector3(100, 200, 0), ripple.Transform.Position);
        var label = Assert.Single(Shown<Multiplier>(labels));
        Assert.Same(firstLabel, label);
        Assert.Equal("x2", label.text.text);
        Assert.Equal(RipplePool.Capacity - 1, ripples.particles.Count);

        // Longer than both the ripple's 0.4 s and the label's 0.5 s, so both have been returned by
        // now.
        game.Host.RunSeconds(0.6);
        Assert.Empty(Shown<ParticlePositioner>(ripples));
        Assert.Same(ripple, ripples.particles[^1]); // back at the end of the list
        Assert.Same(label, labels.multipliers[^1]);
        var (grow, fly) = (ripple.effects[0], ripple.effects[1]);
        Assert.Equal(new Vector3(0.5f), grow.Transform.LocalScale);
        Assert.Equal(new Vector3(10, 0, 0), fly.Transform.LocalPosition);
        // The flying part does not grow, so it stands at the ending scale of 2 throughout, unlike
        // the growing part, which is put back to 0.5.
        Assert.Equal(new Vector3(2f), fly.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, label.Transform.LocalScale); // so its next showing grows from nothing
        // The label was shown at y = 200 and ends at 300, so it climbs 100 over its showing.
        Assert.Equal(300f, label.Transform.Position.Y, 3);
    }

    public enum NoLabel { NoWorldYet, WorldDestroyed, FloorWithoutLabel }

    [Theory]
    [InlineData(NoLabel.NoWorldYet)]
    [InlineData(NoLabel.WorldDestroyed)]
    [InlineData(NoLabel.FloorWithoutLabel)]
    public void Without_a_live_world_or_a_floor_that_asks_for_it_a_press_shows_the_ripple_alone(NoLabel why)
    {
        // The working setup comes first and each case then breaks one thing, so the missing label
        // can only come from that one change.
        listener.world = world;
        if (why == NoLabel.NoWorldYet) listener.world = null;
        // The listener keeps its reference to the destroyed world, so this case differs from a
        // null one: the reference is set but the object behind it is gone.
        if (why == NoLabel.WorldDestroyed) Objects.Destroy(worldObject);
        if (why == NoLabel.FloorWithoutLabel) floor.shouldShowMultiplierFeedback = false;
        game.Host.Step();

        Press(Centre);

        Assert.Single(Shown<ParticlePositioner>(ripples));
        Assert.Empty(Shown<Multiplier>(labels));
    }

    [Fact]
    public void Only_a_press_beginning_over_the_ui_while_something_is_selected_shows_nothing()
    {
        var canvasObject = new SceneObject("Hud");
        // The reference resolution equals the screen size from the constructor, so the button's
        // 200 by 200 is measured in the same units as the pointer positions.
        canvasObject.AddComponent<Canvas>().referenceResolution = new Vector2(540, 960);
        game.Host.Scene.Add(canvasObject);
        var buttonObject = new SceneObject("Button");
        buttonObject.AddComponent<UiRect>().sizeDelta = new Vector2(200, 200);
        buttonObject.AddComponent<Image>();
        buttonObject.AddComponent<Button>();
        buttonObject.Transform.SetParent(canvasObject.Transform, keepWorldPlacement: false);
        listener.world = world;
        game.Host.Step();

        // A phone reports a finger on the button as the mouse too; the press selects the button.
        InputFeed.SetTouches([new RawTouch(3, Centre)]);
        InputFeed.SetMouse(Centre, true);
        game.Host.Step();
        // Proves the press really reached the button; otherwise the two empty lists below could
        // pass for the wrong reason.
        Assert.NotNull(EventSystem.CurrentSelected);
        Assert.Empty(Shown<ParticlePositioner>(ripples));
        Assert.Empty(Shown<Multiplier>(labels));
        InputFeed.SetTouches([]);
        InputFeed.SetMouse(Centre, false);
        game.Host.Step();

        // On the desktop the mouse is the finger: a click on the button shows nothing either.
        Press(Centre);
        Assert.NotNull(EventSystem.CurrentSelected);
        Assert.Empty(Shown<ParticlePositioner>(ripples));
        Assert.Empty(Shown<Multiplier>(labels));

        var aside = new Vector2(500, 900);
        Press(aside); // a click off the UI shows it
        Assert.Single(Shown<ParticlePositioner>(ripples));

        InputFeed.SetTouches([new RawTouch(4, aside)]);
        InputFeed.SetMouse(aside, true);
        game.Host.Step();
        // One ripple from the click is still out and this press adds one, 1 + 1 = 2. Touch and
        // mouse report the same finger here, so counting both would give 3.
        Assert.Equal(2, Shown<ParticlePositioner>(ripples).Count); // a touch off the UI shows it too
    }

    [Fact]
    public void With_all_200_copies_out_a_press_shows_nothing_new_and_returned_copies_come_out_longest_waiting_first()
    {
        // The copies already exist, so the longer duration is set on them and not on the template.
        // Ten seconds keeps the first ripple out until the last press below.
        ripples.particles.ForEach(p => p.duration = 10f);
        labels.multipliers.ForEach(m => m.duration = 10f);
        listener.world = world;
        // A separate list holding the original order, since the pool's own list is emptied by the
        // presses.
        var handedOut = new List<ParticlePositioner>(ripples.particles);

        // One press more than there are copies, so the last one finds both pools empty and must
        // pass without a new copy or an exception.
        for (int i = 0; i < RipplePool.Capacity + 1; i++) Press(Centre);

        Assert.Empty(ripples.particles);
        Assert.Empty(labels.multipliers);
        Assert.Equal(RipplePool.Capacity, Shown<ParticlePositioner>(ripples).Count);
        Assert.Equal(RipplePool.Capacity, ripples.Transform.ChildCount); // the pool never grows

        game.Host.RunSeconds(10);
        // Copies come back in the order they went out, each joining the end of the list, so the
        // first one lent is again the first in line.
        Assert.Equal(handedOut, ripples.particles);
        Press(Centre);
        Assert.Same(handedOut[0], Assert.Single(Shown<ParticlePositioner>(ripples)));
    }

    [Fact]
    public void Memory_is_collected_by_hand_thirty_seconds_after_the_start_then_every_two_minutes()
    {
        Assert.True(MemoryCollection.IsManual);
        // Frames of 0.1 s keep the long waits short to run. The waits add up to 29.8, 30.1, 149.7
        // and 150.0 s, which brackets the first collection at 30 s and the second 120 s later; the
        // constructor's one frame comes on top.
        game.Host.FrameSeconds = 0.1;
        game.Host.RunSeconds(29.8);
        Assert.Equal(0, MemoryCollection.CollectCount);
        game.Host.RunSeconds(0.3);
        Assert.Equal(1, MemoryCollection.CollectCount);
        game.Host.RunSeconds(119.6);
        Assert.Equal(1, MemoryCollection.CollectCount);
        game.Host.RunSeconds(0.3);
        Assert.Equal(2, MemoryCollection.CollectCount);
    }
}
