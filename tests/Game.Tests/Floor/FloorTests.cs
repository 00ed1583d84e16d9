/*
 * Checks a floor's timed behaviour: the pusher's strokes, the boost, gift coins, falling gifts and
 * the opening of the floor above. The pusher tests keep the floor's own start off, call Initialize
 * by hand at time 0 and sample the pusher's Z frame by frame. The others let a host step start the
 * floors, then raise an event or call the floor and run the clock on to the moment of interest.
 * Haptics and Time are static and shared, so the tests reset them or compare with a value read
 * beforehand.
 */
using System.Globalization;
using System.Numerics;
using Controllers;
using Engine.Platform;
using Engine.Scene;
using Engine.Storage;
using Engine.Timing;
using Engine.Tweening;

namespace Game.Tests.Floor;

public class FloorTests
{
    /// <summary>
    /// Serves both as seconds and as units of Z. At frames of 0.005 s it allows ten frames of drift
    /// in time.
    /// </summary>
    const float Tolerance = 0.05f;

    /// <summary>
    /// A floor whose own start stays off, so that only its pusher runs: <see cref="Stage.Initialize"/>
    /// is called at time 0 by hand. Strokes take 1 s, the return ends at local Z 0.
    /// </summary>
    static Stage PusherFloor(TestGame game, Vector2 endValues, float templateEnd)
    {
        var board = new TestBoard(game, BoardRuns.Upgrades);
        var floor = board.AddFloor(f =>
        {
            f.pusherTime = 1f;
            f.pusherStartValue = 0f;
            f.pusherEndValues = endValues;
            f.pusherEndValue = templateEnd;
        });
        // The board has to be created before Initialize, and no frame may run in between, because
        // the expected times count from 0.
        board.Create();
        floor.Initialize();
        return floor;
    }

    /// <summary>Runs to <paramref name="until"/> s, pressing the gift button at the given times, and returns each forward stroke's end as (time, local Z).</summary>
    static List<(double time, float z)> StrokeEnds(TestGame game, Stage floor, double[] presses, double until)
    {
        // A stroke end is the last sample before Z first falls after rising, so its time is exact
        // only to one frame.
        var ends = new List<(double, float)>();
        var clock = game.Host.Loop.Clock;
        int next = 0;
        float previous = floor.pusherTransform.LocalPosition.Z;
        double previousTime = 0;
        bool rising = false;
        while (clock.UnscaledTime < until)
        {
            // The small margin absorbs rounding in the summed frame times. Presses must be in
            // ascending order, and at most one is made per frame, before the step.
            if (next < presses.Length && clock.UnscaledTime >= presses[next] - 1e-9)
            {
                floor.OnPusherGift();
                next++;
            }
            game.Host.Step();
            float z = floor.pusherTransform.LocalPosition.Z;
            if (rising && z < previous) ends.Add((previousTime, previous));
            // An unchanged Z keeps the last direction, so a pause at the top does not hide the
            // stroke end that follows.
            if (z != previous) rising = z > previous;
            previous = z;
            previousTime = clock.UnscaledTime;
        }
        return ends;
    }

    /// <summary>
    /// The first number becomes X of the end values, which the pusher falls back to after two
    /// gifted strokes; the gifted end is 4 in every case. Without a press, strokes start at 1.5 s
    /// and take 1 s each way, so ends come at 2.5, 4.5 and so on. A press at 2.0 starts a new 1 s
    /// stroke, giving 3.0 and 5.0 at Z 4, then 7.0 and 9.0 at 3.
    /// </summary>
    public static TheoryData<string, float, float, double[], double[]> PusherCases => new()
    {
        // case, gifted end, template end, presses, then (time, Z) of each stroke end up to 9.8 s
        { "no press: the template's end until a gift", 3f, 2f, [], [2.5, 2, 4.5, 2, 6.5, 2, 8.5, 2] },
        { "one press: two gifted cycles, then the normal end", 3f, 2f, [2.0], [3.0, 4, 5.0, 4, 7.0, 3, 9.0, 3] },
        { "a press in the second gifted cycle starts the count over", 3f, 2f, [2.0, 4.5], [3.0, 4, 5.5, 4, 7.5, 4, 9.5, 3] },
        { "a press before the first cycle: the scheduled one is skipped", 3f, 2f, [1.0], [2.0, 4, 4.0, 4, 6.0, 3, 8.0, 3] },
        { "equal ends: a press only restarts the cycle where the pusher stands", 4f, 4f, [2.0], [3.0, 4, 5.0, 4, 7.0, 4, 9.0, 4] },
    };

    /// <summary>
    /// The run stops at 9.8 s because the earliest further stroke end in any case is at 10.0, after
    /// the press at 1.0.
    /// </summary>
    [Theory]
    [MemberData(nameof(PusherCases))]
    public void The_pusher_sweeps_from_1_5_s_and_a_gift_press_makes_the_next_two_strokes_reach_the_gifted_end(
        string @case, float normalEnd, float templateEnd, double[] presses, double[] expected)
    {
        using var game = new TestGame();
        game.Host.FrameSeconds = 0.005;
        var floor = PusherFloor(game, new Vector2(normalEnd, 4f), templateEnd);

        var ends = StrokeEnds(game, floor, presses, until: 9.8);

        var want = expected.Chunk(2).Select(p => (p[0], (float)p[1])).ToList();
        // The counts are compared first, so the loop below can index both lists, and a failure
        // prints the strokes actually seen.
        Assert.True(want.Count == ends.Count, $"{@case}: stroke ends {string.Join(", ", ends)}");
        for (int i = 0; i < want.Count; i++)
        {
            Assert.True(Math.Abs(want[i].Item1 - ends[i].time) < Tolerance, $"{@case}: stroke {i + 1} ended at {ends[i].time:0.###} s");
            Assert.True(Math.Abs(want[i].Item2 - ends[i].z) < Tolerance, $"{@case}: stroke {i + 1} reached {ends[i].z:0.###}");
        }
    }

    [Fact]
    public void The_strokes_are_linear_and_the_pusher_waits_1_5_s()
    {
        using var game = new TestGame();
        game.Host.FrameSeconds = 0.005;
        var floor = PusherFloor(game, new Vector2(2f, 4f), 2f);
        // Runs forward by the difference to the current time, so calls must come in ascending
        // order.
        float ZAt(double t)
        {
            game.Host.RunSeconds(t - game.Host.Loop.Clock.UnscaledTime);
            return floor.pusherTransform.LocalPosition.Z;
        }

        Assert.Equal(0f, ZAt(1.45));
        // The stroke from 0 to 2 starts at 1.5 s, so 0.25 s later it stands at 0.5 and 0.75 s
        // later at 1.5. At 3.0 s the return, begun at 2.5, is halfway down at 1.
        Assert.Equal(0.5f, ZAt(1.75), 0.02f);
        Assert.Equal(1.5f, ZAt(2.25), 0.02f);
        Assert.Equal(1.0f, ZAt(3.0), 0.02f);
    }

    [Fact]
    public void A_gift_press_stops_the_gift_buttons_punch_and_hides_it_at_its_resting_scale()
    {
        using var game = new TestGame();
        var floor = PusherFloor(game, new Vector2(2f, 4f), 2f);
        var button = floor.world.gamePlayView.giftButton;
        // The punch loops without end, so only the gift press can stop it.
        button.Transform.PunchScale(new Vector3(0.1f), 1f, 0, 0f).SetLoops(-1);
        game.Host.RunSeconds(0.3);

        floor.OnPusherGift();

        Assert.False(button.Object.ActiveSelf);
        Assert.Equal(new Vector3(0.825f), button.Transform.LocalScale);
        // Kill returns how many tweens it stopped, so 0 proves that the press had already removed
        // the punch.
        Assert.Equal(0, Tweens.Kill(button.Transform));
        Assert.Equal(4f, floor.pusherEndValue);
    }

    /// <summary>
    /// Turns a label such as "$6/sec" into 6. It reads plain figures only, since a shortened one
    /// such as "1.5K" would not parse.
    /// </summary>
    static float IncomeShown(TestBoard table) =>
        float.Parse(table.Hud.incomeText.text.TrimStart('$').Replace("/sec", ""), CultureInfo.CurrentCulture);

    [Fact]
    public void A_boost_takes_the_last_started_floors_speed_and_every_started_floor_answers_both_changes()
    {
        using var game = new TestGame();
        var table = new TestBoard(game);
        table.AddFloor(f => f.speedUpMultiplier = 2f, id: "2");
        table.AddFloor(f => f.speedUpMultiplier = 3f, id: "3");
        // Both floors start in this one step, and floor 3, added last, supplies the speed of 3.
        table.Host.Step();
        float step = Time.FixedDeltaTime;
        table.Hud.UpdateIncomeUI(1f);
        float calm = IncomeShown(table);
        // After the reset the counts can be checked as totals: two floors answering the boost give
        // 2, and answering its end gives 4.
        Haptics.Reset();
        var input = InputController.Single;

        input.OnBoostChange?.Invoke(true);

        Assert.Equal(3f, Time.TimeScale);
        // The physics step grows with the time scale, while the income shown only doubles,
        // whatever the speed multiplier is.
        Assert.Equal(step * 3f, Time.FixedDeltaTime, 1e-6f);
        Assert.Equal(2, Haptics.LightImpactCount);
        Assert.Equal(calm * 2f, IncomeShown(table), 0.01f);

        input.OnBoostChange?.Invoke(false);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(step, Time.FixedDeltaTime, 1e-6f);
        Assert.Equal(4, Haptics.LightImpactCount);
        Assert.Equal(calm, IncomeShown(table), 0.01f);
    }

    [Fact]
    public void A_floor_that_starts_during_a_boost_records_the_unboosted_physics_step()
    {
        using var game = new TestGame();
        var table = new TestBoard(game);
        table.AddFloor(f => f.speedUpMultiplier = 3f, id: "2");
        table.Host.Step();
        float step = Time.FixedDeltaTime;
        // From here the current physics step is three times the normal one. A floor that recorded
        // it as it stands would leave physics at the tripled step when the boost ends.
        InputController.Single.OnBoostChange?.Invoke(true);

        var late = table.AddFloor(f => f.speedUpMultiplier = 3f, id: "3");
        table.Host.Step();
        InputController.Single.OnBoostChange?.Invoke(false);

        Assert.Equal(step, late.fixedDelta, 1e-6f);
        Assert.Equal(step, Time.FixedDeltaTime, 1e-6f);
    }

    [Fact]
    public void Gift_coins_drop_a_quarter_second_apart_inside_their_box_and_then_the_floor_above_starts_producing()
    {
        using var game = new TestGame();
        var table = new TestBoard(game);
        var above = table.AddFloor(id: "3");
        var min = table.Host.Spawn("GiftCoinsMin").Transform;
        var max = table.Host.Spawn("GiftCoinsMax").Transform;
        min.Position = new Vector3(-1, 4, -2);
        max.Position = new Vector3(1, 5, 2);
        var floor = table.AddFloor(f =>
        {
            f.goldCoinNumber = 3;
            f.nextStage = above;
            f.minGiftCoinPoint = min;
            f.maxGiftCoinPoint = max;
        });
        table.Host.Step();
        // Times are taken from the scaled clock, relative to the moment just before the gift.
        var start = table.Host.Loop.Clock.ScaledTime;
        var drops = new List<double>();
        double? firstWave = null;
        var seen = new HashSet<Coin>();
        void Watch()
        {
            foreach (var coin in table.CoinsInPlay())
            {
                // Each gold coin is recorded only when first seen, so the box check applies to
                // where it was dropped and not to where it has fallen since.
                if (coin is GoldCoin && !seen.Contains(coin))
                {
                    seen.Add(coin);
                    drops.Add(table.Host.Loop.Clock.ScaledTime - start);
                    var at = coin.Transform.Position;
                    Assert.True(at.X >= -1 && at.X <= 1 && at.Y >= 4 && at.Y <= 5 && at.Z >= -2 && at.Z <= 2, $"gift coin dropped at {at}");
                }
                if (coin is BronzeCoin) firstWave ??= table.Host.Loop.Clock.ScaledTime - start;
            }
        }

        floor.GiftCoin();
        // Looks once before any further frame, because the first coin is due at 0 s; the other two
        // follow at 0.25 and 0.5 s.
        Watch();
        table.Run(2.0, Watch);

        Assert.Equal(3, drops.Count);
        for (int i = 0; i < 3; i++) Assert.Equal(0.25 * i, drops[i], 0.02);
        // The floor above starts producing at 0.75 s; its first wave flies a second later.
        Assert.NotNull(firstWave);
        Assert.Equal(1.75, firstWave.Value, 0.02);
        var dropped = table.CoinsInPlay().OfType<GoldCoin>().ToList();
        // A coin that stayed kinematic or a trigger would neither fall nor rest on the table.
        Assert.All(dropped, coin => Assert.False(coin.rb.IsKinematic || coin.meshCollider.IsTrigger, "a gift coin stayed kinematic or a trigger"));
    }

    [Fact]
    public void Gifts_drop_first_between_165_and_195_s_and_then_every_180_s_over_the_table_at_its_corners_height()
    {
        using var game = new TestGame();
        var table = new TestBoard(game);
        table.Host.FrameSeconds = 0.05;
        // The template is never added to the scene, and the count of 0 below confirms that it is
        // not taken for a dropped gift.
        var template = new SceneObject("Gift") { Tag = "Gift" }.AddComponent<Gift>();
        var corner = table.Host.Spawn("TopLeft").Transform;
        var opposite = table.Host.Spawn("BottomRight").Transform;
        // The corners differ in height, so the check for 6 shows that the height comes from the
        // top left one.
        corner.Position = new Vector3(-2, 6, 3);
        opposite.Position = new Vector3(2, 1, -3);
        table.AddFloor(f =>
        {
            f.gifts.Add(template);
            f.topLeft = corner;
            f.bottomRight = opposite;
        });
        int Gifts() => Objects.FindAll<Gift>().Count;

        table.Run(164.9);
        Assert.Equal(0, Gifts());
        // Run takes a duration, hence the differences. The first gift is due by 195 s. The second
        // comes 180 s after it, so no earlier than 345 s and no later than 375 s, and the checks
        // sit just outside those limits.
        table.Run(195.2 - 164.9);
        Assert.Equal(1, Gifts());
        table.Run(344.8 - 195.2);
        Assert.Equal(1, Gifts());
        table.Run(375.3 - 344.8);
        Assert.Equal(2, Gifts());

        Assert.All(Objects.FindAll<Gift>(), gift =>
        {
            var at = gift.Transform.Position;
            // A gift without a parent does not move or disappear with the floor that dropped it.
            Assert.Null(gift.Transform.Parent);
            Assert.Equal(6f, at.Y);
            Assert.InRange(at.X, -2f, 2f);
            Assert.InRange(at.Z, -3f, 3f);
        });
    }

    [Fact]
    public void Opening_the_floor_above_hands_it_the_board_and_a_second_later_the_hud()
    {
        using var game = new TestGame();
        var kit = new TestBoard(game, BoardRuns.World, balance: 1000f);
        kit.UseShippedWorld(floors: 2, f => f.coinSpawnTime = 100f); // one wave is enough to see production start
        kit.Build();
        kit.RunTo(1.0);
        var (lower, upper) = (kit.Floors[0], kit.Floors[1]);
        // Read just before the call, so that exactly one haptic can be attributed to the opening.
        int haptics = Haptics.LightImpactCount;

        lower.OpenNextFloor();

        // These checks run before any further frame, so the board, the camera track and the saved
        // key must change within the call itself.
        Assert.True(lower.barometer.barometerMultiplier.ActiveSelf, "the lower gauge's multiplier stayed hidden");
        Assert.False(lower.coinBox.ActiveSelf, "the lower coin box stayed shown");
        Assert.True(upper.Object.ActiveSelf);
        Assert.Same(upper, kit.World.activeStage);
        Assert.All(kit.Floors, f => Assert.Equal(upper.maxRotateAngleForBarometer, f.barometer.maxRotateAngle));
        Assert.Same(upper.GetComponent<Merge>(), UpgradeManager.Instance);
        Assert.Same(upper, UpgradeManager.Instance!.stage);
        Assert.Same(upper.path, kit.Rig.dolly.track);
        Assert.Same(upper.cameraTarget, kit.Rig.vCam.follow);
        Assert.Same(upper.cameraTarget, kit.Rig.vCam.lookAt);
        Assert.Equal(1, Preferences.GetInt(kit.IsOpenKey(upper)));
        Assert.Equal(haptics + 1, Haptics.LightImpactCount);

        game.Host.Step(); // the floor above starts
        Assert.Equal(upper.nextStagePrice, kit.World.priceForNextFloor);
        Assert.Equal("x1", upper.bronzeText.text);
        // The buttons still belong to the lower floor and the rig has no target yet; both are
        // handed over only after the delay.
        Assert.Same(kit.MergeButton, lower.mergeUpgrade.upgradeButton);
        Assert.Null(upper.mergeUpgrade.upgradeButton);
        Assert.Null(kit.Rig.target);

        game.Host.RunSeconds(1.0);
        Assert.Same(kit.MergeButton, upper.mergeUpgrade.upgradeButton);
        Assert.Same(kit.CoinCountButton, upper.coinCountUpgrade.upgradeButton);
        Assert.Same(upper.cameraTarget, kit.Rig.target);

        // The top floor has nothing above it: no key, no haptic, no refresh.
        haptics = Haptics.LightImpactCount;
        upper.OpenNextFloor();
        // Longer than the one-second handover, so a refresh wrongly scheduled by the top floor
        // would have run by now.
        game.Host.RunSeconds(1.5);
        Assert.Equal(haptics, Haptics.LightImpactCount);
        Assert.Same(upper, kit.World.activeStage);
    }
}
