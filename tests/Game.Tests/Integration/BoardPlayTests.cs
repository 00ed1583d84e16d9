/*
 * Plays the shipped game from its start and checks coin flight, purchases, the click boost and the
 * pusher gift by watching the moving board. CoinWatch gathers its data through Look, which has to
 * be passed as the per-frame callback of Run or RunUntil; frames run without it go unseen. The
 * pusher helpers sample its position in the same way. Input arrives as clicks or controller
 * delegates, and durations are measured in real time because a boost changes the time scale.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Storage;
using Engine.Timing;

namespace Game.Tests.Integration;

/// <summary>The shipped game's first world, played on its bottom floor.</summary>
public sealed class BoardPlayTests : IDisposable
{
    readonly ShippedGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Coins_fly_along_a_spawn_path_land_are_pushed_into_the_collector_pay_exactly_and_go_back_to_their_pool()
    {
        game.Start();
        var floor = game.ActiveFloor;
        float before = game.Money;
        var watch = new CoinWatch(game);

        game.RunUntil(() => watch.Completed.Count() >= 5, "five coins' whole road", 60, watch.Look);

        var resting = RestingRotation();
        foreach (var road in watch.Completed)
        {
            var path = CoinWatch.NearestSpawnPath(floor, road.LaunchedFrom);
            Assert.True(Vector3.Distance(road.LaunchedFrom, path.Transform.Position) < 0.1f, $"a coin was launched at {road.LaunchedFrom}, away from every spawn path");
            Assert.True(Vector3.Distance(road.LandedAt!.Value, path.PointAt(1f)) < 0.01f, $"a coin became dynamic at {road.LandedAt}, not at its path's end {path.PointAt(1f)}");
            // The pusher drives coins toward lower Z, so a paid coin must have travelled more than
            // one unit that way since landing.
            Assert.True(road.PaidAt.Z < road.LandedAt.Value.Z - 1f, $"a coin landed at {road.LandedAt} was paid at {road.PaidAt} without being pushed off the table");
            Assert.Same(floor, road.PaidBy!.stage);
            Assert.True(road.QueuedOnReturn, "a coin left play without going back into its pool's queue");
            // A quaternion and its negative describe the same rotation, hence the absolute value.
            // A dot product of 0.9999 allows a difference of about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(resting, road.RotationOnReturn)) > 0.9999f, "a returned coin does not rest at (90, 90, 0) under its pool");
        }
        Assert.True(game.Money > before);
        Assert.Equal(watch.Balance, game.Money);
    }

    [Fact]
    public void A_coin_count_purchase_spends_its_price_and_the_next_wave_launches_one_more_coin()
    {
        game.Start();
        var floor = game.ActiveFloor;
        var watch = new CoinWatch(game);
        game.Run(5, watch.Look);
        int perWave = CoinsPerWave(floor);
        Assert.All(watch.Waves(floor, from: 0), size => Assert.Equal(perWave, size));

        string purchases = FloorKeys.Of(floor, FloorKeys.CoinCountPurchases);
        int bought = Preferences.GetInt(purchases);
        // The number of purchases made so far is the index of the next price, so it is read before
        // buying.
        int price = floor.coinCountUpgrade.upgradePrice[bought];
        // The extra 0.5 is too little to matter for the purchase but must be left over exactly,
        // which shows that the full price and nothing more was taken.
        MoneyManager.Instance!.SetMoney(price + 0.5f);
        double boughtAt = game.RealTime;
        game.Input.OnUpgradeCoinCount?.Invoke();

        Assert.Equal(0.5f, game.Money);
        Assert.Equal(bought + 1, Preferences.GetInt(purchases));
        Assert.Equal(perWave + 1, CoinsPerWave(floor));
        game.Run(5, watch.Look);
        var after = watch.Waves(floor, from: boughtAt);
        // Checking all items of an empty list passes, so the count is checked first to make sure
        // that waves really followed.
        Assert.True(after.Count >= 2, "fewer than two waves followed the purchase");
        Assert.All(after, size => Assert.Equal(perWave + 1, size));
    }

    [Fact]
    public void A_click_on_the_play_area_runs_the_pusher_at_the_floors_speed_up_for_half_a_second_of_real_time()
    {
        game.Start();
        var floor = game.ActiveFloor;
        // Read before the click, because the boost multiplies the fixed step too and the test
        // needs the normal value for both comparisons.
        float step = Time.FixedDeltaTime;
        float normal = FastestPusherFrame(floor, seconds: 2);

        game.ClickPlayArea();
        Assert.Equal(floor.speedUpMultiplier, Time.TimeScale);
        Assert.Equal(step * floor.speedUpMultiplier, Time.FixedDeltaTime, 1e-6f);
        double boostedAt = game.RealTime;
        // Stops at 0.45 s so that the whole measurement lies inside the half-second boost.
        float boosted = FastestPusherFrame(floor, seconds: 0.45);
        game.RunUntil(() => Time.TimeScale == 1f, "the boost's end", 1);

        // The end of the boost can be seen only on a frame boundary, so it may appear up to one
        // frame late; the tiny margins absorb rounding.
        Assert.InRange(game.RealTime - boostedAt, 0.5 - 1e-6, 0.5 + game.Host.FrameSeconds + 1e-6);
        Assert.Equal(step, Time.FixedDeltaTime, 1e-6f);
        Assert.Equal(floor.speedUpMultiplier, boosted / normal, 0.02f);
    }

    [Fact]
    public void A_gift_press_hides_the_button_and_gives_two_gifted_strokes_then_the_normal_one()
    {
        game.Start();
        var floor = game.ActiveFloor;
        var gift = game.Hud.giftButton;
        game.Run(4);
        gift.Object.SetActive(true); // as the gift offer shows it

        ShippedGame.Click(gift);

        Assert.False(gift.Object.ActiveSelf, "the gift button stayed up");
        Assert.Equal(floor.pusherEndValues.Y, floor.pusherEndValue);
        var strokeEnds = ForwardStrokeEnds(floor, cycles: 3);
        // Positions are sampled once per frame, so a seen turning point can miss the true end by
        // about one frame's travel. A stroke of 3 units in 1.5 s, for example, gives 3 / 1.5 / 60
        // ≈ 0.033.
        float frameTravel = MathF.Abs(floor.pusherStartValue - floor.pusherEndValues.X) / floor.pusherTime / 60f;
        Assert.Equal(floor.pusherEndValues.Y, strokeEnds[0], frameTravel);
        Assert.Equal(floor.pusherEndValues.Y, strokeEnds[1], frameTravel);
        Assert.Equal(floor.pusherEndValues.X, strokeEnds[2], frameTravel);
        Assert.Equal(floor.pusherEndValues.X, floor.pusherEndValue);
    }

    static Quaternion RestingRotation()
    {
        // Sets the angles on a real transform, so that the engine's own Euler conversion yields
        // the rotation to compare with.
        var probe = new SceneObject("Probe");
        probe.Transform.LocalEulerAngles = Coin.RestingEuler;
        return probe.Transform.LocalRotation;
    }

    static int CoinsPerWave(Stage floor) => floor.currentBronzeCoinNumber + floor.currentSilverCoinNumber + floor.currentGoldCoinNumber;

    /// <summary>The pusher's largest move in one frame over <paramref name="seconds"/> of real time.</summary>
    float FastestPusherFrame(Stage floor, double seconds)
    {
        float fastest = 0f, last = floor.pusherTransform.LocalPosition.Z;
        game.Run(seconds, () =>
        {
            float z = floor.pusherTransform.LocalPosition.Z;
            // Takes the largest move rather than an average, so frames in which the pusher turns
            // back do not lower the result.
            fastest = MathF.Max(fastest, MathF.Abs(z - last));
            last = z;
        });
        return fastest;
    }

    /// <summary>Where the pusher turned back at the end of each of the next <paramref name="cycles"/> forward strokes.</summary>
    List<float> ForwardStrokeEnds(Stage floor, int cycles)
    {
        // Forward strokes run from the start value toward the end values.
        float forward = MathF.Sign(floor.pusherEndValues.X - floor.pusherStartValue);
        var ends = new List<float>();
        float last = floor.pusherTransform.LocalPosition.Z;
        bool movingForward = false;
        // A cycle is one stroke forward and one back, so the time limit is two strokes per cycle
        // plus 2 s of slack: 3 cycles of 1.5 s strokes get 11 s.
        game.RunUntil(() => ends.Count >= cycles, $"{cycles} forward strokes", cycles * 2 * floor.pusherTime + 2, () =>
        {
            float z = floor.pusherTransform.LocalPosition.Z;
            // A frame without movement is skipped, since its zero difference would otherwise look
            // like a turn.
            if (z == last) return;
            bool nowForward = MathF.Sign(z - last) == forward;
            // The previous sample is the furthest point reached. With forward toward lower Z,
            // samples of -1.0, -1.1 and -1.05 record -1.1.
            if (movingForward && !nowForward) ends.Add(last);
            movingForward = nowForward;
            last = z;
        });
        return ends;
    }
}
