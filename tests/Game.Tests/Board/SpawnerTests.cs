/*
 * Tests how a floor's CoinCount launches waves of coins and what becomes of each coin until it
 * drops. A test adds a floor to the TestBoard, sets its counts, and starts production; kit.Run
 * then advances the clock while LaunchLog.Watch notes new coins and arrivals. Expected times
 * follow from the production start: the first coin leaves after 1 s, the next ones 0.05 s apart,
 * each flying 0.06 s less than the one before. Later tests cover changes during a wave, boosts,
 * the hand-over to physics, and flights that are cut short.
 */
using System.Numerics;
using Controllers;
using Engine.Scene;
using Engine.Tweening;

namespace Game.Tests.Board;

public class SpawnerTests : IDisposable
{
    readonly TestGame game = new();
    readonly TestBoard kit;
    public void Dispose() => game.Dispose();

    public SpawnerTests()
    {
        kit = new TestBoard(game);
        kit.Host.FrameSeconds = 0.001; // fine frames, so flight times can be read to the millisecond
    }

    /// <summary>One launched coin as the player sees it: kind, side, path, when it left and when it reached the path's end.</summary>
    sealed record Launch(Coin Coin, string Kind, char Side, int Path, double At)
    {
        /// <summary>
        /// Stays null until the coin is seen at its path's end, so a flight that was cut short
        /// keeps null.
        /// </summary>
        public double? ArrivedAt;
        public string Label => $"{Side}{Kind}{Path}";
    }

    /// <summary>Notes every coin that comes into play and when it reaches the end of its path.</summary>
    sealed class LaunchLog(TestBoard kit)
    {
        public readonly List<Launch> Launches = new();
        /// <summary>
        /// Keeps each coin to one entry per log; a coin object launched a second time would not be
        /// listed again.
        /// </summary>
        readonly HashSet<Coin> seen = new();

        /// <summary>
        /// Has to run every frame: the launch side and path are read from where a coin is first
        /// seen, and the times are only as fine as the frame.
        /// </summary>
        public void Watch()
        {
            double now = kit.Host.Loop.Clock.ScaledTime;
            foreach (var coin in kit.CoinsInPlay())
            {
                if (seen.Add(coin))
                {
                    // A side's path i starts and ends at x = ±(i + 1).
                    int x = (int)MathF.Round(coin.Transform.Position.X);
                    // For example x = -3 is left path 2, and x = 1 is right path 0.
                    Launches.Add(new Launch(coin, KindOf(coin), x < 0 ? 'L' : 'R', Math.Abs(x) - 1, now));
                }
            }
            foreach (var launch in Launches)
            {
                if (launch.ArrivedAt is not null) continue;
                var end = new Vector3(launch.Side == 'L' ? -(launch.Path + 1) : launch.Path + 1, 1, 0);
                // Exactly there: an eased flight comes close well before its end.
                if (Vector3.Distance(launch.Coin.Transform.Position, end) < 1e-6f) launch.ArrivedAt = now;
            }
        }

        static string KindOf(Coin coin) => coin switch
        {
            BronzeCoin => "b",
            SilverCoin => "s",
            _ => "g",
        };

        public string Order => string.Join(" ", Launches.Select(l => l.Label));
    }

    LaunchLog Produce(Stage floor, double seconds)
    {
        // The log exists before production starts, so no launch is missed.
        var log = new LaunchLog(kit);
        floor.GetComponent<CoinCount>()!.StartProducingCoins();
        kit.Run(seconds, log.Watch);
        return log;
    }

    static void SetCounts(Stage floor, int bronze, int silver, int gold)
    {
        var coinCount = floor.GetComponent<CoinCount>()!;
        coinCount.AdjustBronzeCoinCount(bronze);
        coinCount.AdjustSilverCoinCount(silver);
        coinCount.AdjustGoldCoinCount(gold);
    }

    /// <summary>
    /// Groups leave as bronze, silver, gold, left before right, and path numbers run on per side
    /// across the kinds. 5 bronze split 2/3, 3 silver 1/2 and 2 gold 1/1, so silver starts at left
    /// path 2 and right path 3. In the second row an even 8/8 becomes 7/9 by moving one bronze to
    /// the right.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2, "Lb0 Lb1 Rb0 Rb1 Rb2 Ls2 Rs3 Rs4 Lg3 Rg5")]
    [InlineData(6, 6, 4, "Lb0 Lb1 Rb0 Rb1 Rb2 Rb3 Ls2 Ls3 Ls4 Rs4 Rs5 Rs6 Lg5 Lg6 Rg7 Rg8")]
    [InlineData(1, 8, 6, "Rb0 Rb1 Ls0 Ls1 Ls2 Ls3 Rs2 Rs3 Rs4 Rs5 Lg4 Lg5 Lg6 Rg6 Rg7 Rg8")]
    [InlineData(0, 7, 0, "Ls0 Ls1 Ls2 Rs0 Rs1 Rs2 Rs3")]
    [InlineData(1, 0, 0, "Rb0")]
    public void A_wave_launches_its_split_in_group_order_each_coin_flying_shorter(int bronze, int silver, int gold, string expected)
    {
        // An interval of 5 s keeps a second wave out of the 3.5 s watched.
        var floor = kit.AddFloor(f => f.coinSpawnTime = 5f);
        SetCounts(floor, bronze, silver, gold);

        var log = Produce(floor, 3.5);

        Assert.Equal(expected, log.Order);
        var first = log.Launches[0].At;
        Assert.True(Math.Abs(first - 1.0) < 0.003, $"the first coin left at {first:0.000} s, not 1 s after production started");
        for (int k = 0; k < log.Launches.Count; k++)
        {
            var launch = log.Launches[k];
            // The allowance grows by 1 ms per coin because each 0.05 s wait can end up to a frame
            // late and the delays add up.
            Assert.True(Math.Abs(launch.At - first - 0.05 * k) < 0.001 * (k + 1), $"coin {k} left {launch.At - first:0.000} s after the first");
            Assert.NotNull(launch.ArrivedAt);
            double flight = launch.ArrivedAt!.Value - launch.At;
            // Coin 0 flies 1 s, coin 5 flies 0.7 s and coin 15, the last of the longest row, 0.1
            // s.
            Assert.True(Math.Abs(flight - (1 - 0.06 * k)) < 0.003, $"coin {k} flew {flight:0.000} s, not {1 - 0.06 * k:0.00} s");
        }
    }

    [Fact]
    public void A_wave_of_eighteen_reuses_the_first_path_and_lands_its_last_coin_at_once()
    {
        // 18 bronze split 9/9, then one moves right: 8 left, 10 right on 9 paths a side.
        var floor = kit.AddFloor(f => f.coinSpawnTime = 5f);
        SetCounts(floor, 18, 0, 0);

        var log = Produce(floor, 2.5);

        // The tenth coin on the right has index 9, one past the last path, and wraps to path 0. As
        // coin 17 its flight would come to 1 - 1.02, below zero, so it takes no time.
        Assert.Equal("Lb0 Lb1 Lb2 Lb3 Lb4 Lb5 Lb6 Lb7 Rb0 Rb1 Rb2 Rb3 Rb4 Rb5 Rb6 Rb7 Rb8 Rb0", log.Order);
        var last = log.Launches[^1];
        Assert.Equal(last.At, last.ArrivedAt); // a flight of no length is at its end in the frame it starts
        Assert.True(Math.Abs(log.Launches[16].ArrivedAt!.Value - log.Launches[16].At - 0.04) < 0.003, "the seventeenth coin still flies 0.04 s");
    }

    [Fact]
    public void Waves_repeat_after_the_interval_and_a_purchase_mid_wave_changes_only_the_next_wave()
    {
        kit.Money.SetMoney(100);
        var floor = kit.AddFloor(f => f.coinSpawnTime = 2f);
        SetCounts(floor, 4, 0, 0);
        var coinCount = floor.GetComponent<CoinCount>()!;
        BindCoinCountButton(coinCount);
        var log = new LaunchLog(kit);
        coinCount.StartProducingCoins();

        // Coins leave at 1.00, 1.05, 1.10 and 1.15 s, so the purchase falls between the second and
        // the third.
        kit.Run(1.07, log.Watch); // two coins of the first wave are out
        Assert.Equal(2, log.Launches.Count);
        coinCount.UpgradeCoinCount();
        Assert.Equal(5, floor.currentBronzeCoinNumber);
        kit.Run(3, log.Watch);

        Assert.Equal("Lb0 Lb1 Rb0 Rb1 Lb0 Lb1 Rb0 Rb1 Rb2", log.Order);
        double lastOfFirst = log.Launches[3].At, firstOfSecond = log.Launches[4].At;
        // The 0.05 s pause also follows the wave's last coin, and the 2 s interval comes on top of
        // it.
        Assert.True(Math.Abs(firstOfSecond - lastOfFirst - 2.05) < 0.003, $"the second wave began {firstOfSecond - lastOfFirst:0.000} s after the first wave's last coin");
    }

    [Fact]
    public void A_changed_interval_applies_to_the_wait_that_ends_the_running_wave()
    {
        var floor = kit.AddFloor(f => f.coinSpawnTime = 2f);
        SetCounts(floor, 2, 0, 0);
        var log = new LaunchLog(kit);
        floor.GetComponent<CoinCount>()!.StartProducingCoins();

        // Only the first coin, at 1.00 s, is out when the interval changes. The second leaves at
        // 1.05 s and the next wave at 1.05 + 0.05 + 0.5 = 1.60 s.
        kit.Run(1.02, log.Watch);
        floor.coinSpawnTime = 0.5f;
        kit.Run(1, log.Watch);

        Assert.Equal(4, log.Launches.Count);
        Assert.True(Math.Abs(log.Launches[2].At - log.Launches[1].At - 0.55) < 0.003);
    }

    [Fact]
    public void A_floor_that_stops_spawning_ends_its_routine_at_the_next_wave_start()
    {
        var floor = kit.AddFloor(f => f.shouldSpawnCoin = false);
        var log = Produce(floor, 1.5);
        Assert.Empty(log.Launches);

        floor.shouldSpawnCoin = true; // too late: the routine has ended
        kit.Run(4, log.Watch);
        Assert.Empty(log.Launches);
    }

    [Fact]
    public void Two_starts_run_two_routines_side_by_side()
    {
        var floor = kit.AddFloor(f => f.coinSpawnTime = 5f);
        var coinCount = floor.GetComponent<CoinCount>()!;
        // Without SetCounts a floor launches one coin per wave, so two launches mean two routines.
        coinCount.StartProducingCoins();
        var log = Produce(floor, 1.5);

        Assert.Equal(2, log.Launches.Count);
    }

    [Fact]
    public void During_a_boost_each_launched_coin_raises_the_boost_event()
    {
        int raised = 0;
        InputController.Single.OnBoost += () => raised++;
        var floor = kit.AddFloor(f => f.coinSpawnTime = 5f);
        SetCounts(floor, 3, 0, 0);
        floor.GetComponent<CoinCount>()!.StartProducingCoins();

        kit.Run(1.07); // two coins out before the boost
        kit.Panel._shouldBoost = false; // the panel's flag while a boost runs
        // Only the third coin, due at 1.10 s, leaves in this stretch; the two before it must not
        // count.
        kit.Run(0.1);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_landed_coin_waits_a_second_then_drops_dynamic_and_turns_solid_a_tenth_later()
    {
        var floor = kit.AddFloor(f => f.coinSpawnTime = 5f);
        // The coin leaves at 1 s and lands at 2 s. The runs below stop at 2.995, 3.015 and 3.115
        // s, just around the changes at 3.0 and 3.1 s.
        var log = Produce(floor, 1.005);
        var coin = Assert.Single(log.Launches).Coin;
        Assert.True(coin.rb.isKinematic);
        Assert.True(coin.meshCollider.isTrigger);

        kit.Run(1.99); // landed at 2 s, the hand-over makes it dynamic at 3 s
        Assert.True(coin.rb.isKinematic);
        kit.Run(0.02);
        Assert.False(coin.rb.isKinematic);
        Assert.True(coin.meshCollider.isTrigger);
        kit.Run(0.1);
        Assert.False(coin.meshCollider.isTrigger);
    }

    [Fact]
    public void A_flight_whose_coin_is_taken_back_stops_where_it_is_and_hands_nothing_over()
    {
        var floor = kit.AddFloor(f => f.coinSpawnTime = 5f);
        // At 1.3 s the coin is 0.3 s into its one-second flight. The 3 s run afterwards outlasts
        // both the rest of the flight and the hand-over, so either would show if it still
        // happened.
        var coin = Assert.Single(Produce(floor, 1.3).Launches).Coin;

        kit.Bronze.ReturnAll();
        var restingAt = coin.Transform.Position;
        kit.Run(3);

        Assert.False(coin.Object.ActiveSelf);
        Assert.Equal(restingAt, coin.Transform.Position);
        Assert.True(coin.rb.isKinematic, "no hand-over made the returned coin dynamic");
    }

    [Fact]
    public void A_flight_whose_floor_is_destroyed_stops_and_hands_nothing_over()
    {
        var floor = kit.AddFloor(f => f.coinSpawnTime = 5f);
        var coin = Assert.Single(Produce(floor, 1.3).Launches).Coin;

        Objects.Destroy(floor.Object);
        // The position is read after this step, once the destruction has taken effect.
        kit.Host.Step();
        var restingAt = coin.Transform.Position;
        kit.Run(3);

        Assert.Equal(restingAt, coin.Transform.Position);
        Assert.True(coin.rb.isKinematic);
    }

    [Fact]
    public void Completed_flights_are_released()
    {
        // Replaces the fine frames from the constructor; this test counts tweens and needs no
        // exact times.
        kit.Host.FrameSeconds = 1.0 / 60;
        var floor = kit.AddFloor(f => f.coinSpawnTime = 0.5f);
        SetCounts(floor, 4, 2, 1);
        var tweens = TweenSystem.Of(kit.Host.Loop);
        kit.Run(2); // the pusher's cycle runs from here on
        int before = tweens.ActiveCount;

        floor.GetComponent<CoinCount>()!.StartProducingCoins();
        kit.Run(10);
        Assert.True(tweens.ActiveCount > before, "coins are flying");
        floor.shouldSpawnCoin = false;
        // No new wave starts now, and 3 s cover what is left: up to 0.35 s of launches, 1 s of
        // flight, 1 s of rest and the last tenth.
        kit.Run(3);

        Assert.Equal(before, tweens.ActiveCount);
    }

    void BindCoinCountButton(CoinCount coinCount)
    {
        // UpgradeCoinCount is called with these set: the button, and the image, title and price
        // taken from that same button in the order Parts returns them.
        coinCount.upgradeButton = kit.CoinCountButton;
        (coinCount.upgradeImage, coinCount.titleText, coinCount.priceText) = HudButton.Parts(kit.CoinCountButton);
    }
}
