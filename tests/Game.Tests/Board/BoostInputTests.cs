/*
 * Checks the boost that a click on the input panel starts: when it may start, how long it lasts
 * and that it ends. Clicks go straight to the panel's handler, and the events raised by
 * InputController are logged with their unscaled time, so the tests compare both their order and
 * the gaps between them. The panel has to be initialized before a click counts, and its
 * _shouldBoost flag is true only while it is ready for the next one.
 */
using Controllers;
using Engine.Timing;
using Engine.Ui;
using Game.InputSystem;

namespace Game.Tests.Board;

public class BoostInputTests : IDisposable
{
    readonly TestGame game = new();
    readonly InputPanel panel;
    /// <summary>Each boost event with the real time it came at.</summary>
    readonly List<(string what, double at)> events = new();

    public BoostInputTests()
    {
        panel = game.Host.Spawn("InputPanel", typeof(InputPanel)).GetComponent<InputPanel>()!;
        var input = InputController.Single;
        input.OnBoostChange += on => events.Add((on ? "on" : "off", Time.UnscaledTimeSinceStart));
        input.OnBoost += () => events.Add(("boost", Time.UnscaledTimeSinceStart));
    }

    public void Dispose() => game.Dispose();

    void Click() => panel.OnPointerClick(new PointerEventData());

    string[] Names => events.Select(e => e.what).ToArray();

    /// <summary>
    /// Pairs the n-th "off" with the n-th "on". That holds for overlapping boosts too, because
    /// boosts of equal length end in the order they began.
    /// </summary>
    double OffAfterOn(int boost) =>
        events.Where(e => e.what == "off").ElementAt(boost).at - events.Where(e => e.what == "on").ElementAt(boost).at;

    /// <summary>Half a second of real time, to the frame that ends it.</summary>
    void AssertHalfSecond(double length) => Assert.InRange(length, 0.5 - 1e-4, 0.5 + game.Host.FrameSeconds + 1e-4);

    [Fact]
    public void A_click_before_the_first_Initialize_starts_no_boost()
    {
        // Spawning the panel is enough to register it as the instance; only the boost waits for
        // Initialize.
        Assert.Same(panel, InputPanel.Instance);
        Click();
        game.Host.RunSeconds(1);
        Assert.Empty(events);
        Assert.False(panel._shouldBoost);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_boost_lasts_half_a_second_of_real_time_whatever_the_time_scale_and_a_click_during_it_does_nothing(float speedUp)
    {
        // As the floors answer the boost.
        InputController.Single.OnBoostChange += on => Time.TimeScale = on ? speedUp : 1f;
        // Called after the handler above is attached, so the time scale already follows the first
        // boost.
        panel.Initialize();

        Click();
        Assert.Equal(["on", "boost"], Names); // inside the click
        Assert.False(panel._shouldBoost, "the spawner sees the boost");
        game.Host.RunSeconds(0.3);
        // This click comes 0.3 s into the boost. Had it restarted the half second, the boost would
        // end at 0.8 s and "off" would be missing at 0.7 s, when the events are checked.
        Click();
        game.Host.RunSeconds(0.4);

        Assert.Equal(["on", "boost", "off"], Names);
        // In scaled time, a speed of 3 would end the boost after about 0.17 real seconds and a
        // speed of 0.5 after a full one.
        AssertHalfSecond(OffAfterOn(0));
        Assert.True(panel._shouldBoost);

        // The end of the boost has made the panel ready again, with no new Initialize.
        Click();
        game.Host.RunSeconds(0.6);
        Assert.Equal(["on", "boost", "off", "on", "boost", "off"], Names);
    }

    [Fact]
    public void Initialize_during_a_boost_readies_the_panel_and_each_boost_ends_at_its_own_time()
    {
        panel.Initialize();
        Click();
        game.Host.RunSeconds(0.2);
        panel.Initialize(); // the screen shown again
        Click();
        game.Host.RunSeconds(0.6);

        // The second click comes at 0.2 s, so the boosts end near 0.5 and 0.7 s, both before the
        // run stops at 0.8 s. The second does not cut short or extend the first.
        Assert.Equal(["on", "boost", "on", "boost", "off", "off"], Names);
        AssertHalfSecond(OffAfterOn(0));
        AssertHalfSecond(OffAfterOn(1));
    }

    [Fact]
    public void A_running_boost_ends_even_when_the_panel_goes_away()
    {
        panel.Initialize();
        Click();
        // The boost's timer must not depend on the panel being active, or listeners would never
        // hear "off" and would keep their boosted time scale.
        panel.Object.SetActive(false);
        game.Host.RunSeconds(0.6);

        Assert.Equal(["on", "boost", "off"], Names);
    }
}
