/*
 * Checks what happens when pieces reach a collector: the payout, its label, the refreshed upgrade
 * buttons, a gift's burst of pop-ups and the gift's removal. TestBoard supplies the host, the
 * pools, the money and the floors, and its balance starts at 100. A payout is the floor's
 * multiplier times the piece's value times the collector's multiplier, and a flag on the coin
 * keeps it from paying twice. Small components placed beside the triggers record entries
 * independently, and the last test compares them with the balance over many waves.
 */
using System.Globalization;
using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Game.PoolSystem;

namespace Game.Tests.Board;

public class CollectorTests : IDisposable
{
    readonly TestGame game = new();
    readonly TestBoard kit;
    /// <summary>
    /// Read before the constructor body changes the culture, so that Dispose can put it back.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public CollectorTests()
    {
        kit = new TestBoard(game, balance: 100);
        // The expected labels are written with a decimal point, such as "$2.5", which other
        // cultures would format differently.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    public void Dispose()
    {
        // The culture belongs to the thread, which may go on to run other tests.
        CultureInfo.CurrentCulture = culture;
        game.Dispose();
    }

    /// <summary>The floor's own multiplier, as its income upgrade gives it at creation.</summary>
    static void Multiplier(Stage floor, float value) => floor.incomeUpgrade.upgradedValue = [value];

    /// <summary>
    /// One unit high, so a collector at height y reaches from y - 0.5 to y + 0.5.
    /// </summary>
    static readonly Vector3 CollectorSize = new(4, 1, 4);

    /// <summary>Notes the pieces that enter its object's trigger with their payout flag still armed; put it before the collector.</summary>
    public sealed class ArmedEntries : Component
    {
        public readonly List<Coin> Coins = new();
        protected override void OnTriggerContact(Collider other)
        {
            // The collector disarms the flag when it pays, so this component must handle the
            // contact first. Its place before the collector on the object is what gives it that
            // turn. Pieces without a Coin, such as gifts, are passed over.
            if (other.Object.GetComponent<Coin>() is { shouldGainMoney: true } coin) Coins.Add(coin);
        }
    }

    /// <summary>
    /// Looks only at the pool's own children and is evaluated anew when enumerated, so a call shows
    /// the pool as it is at that moment.
    /// </summary>
    IEnumerable<T> Active<T>(Pool<T> pool) where T : Component =>
        pool.Transform.Children.Where(t => t.Object.ActiveInHierarchy).Select(t => t.Object.GetComponent<T>()!);

    [Fact]
    public void A_coin_pays_multiplier_times_value_times_collector_multiplier_once_however_often_it_touches()
    {
        var floor = kit.AddFloor(f => Multiplier(f, 2f));
        var upper = kit.Collector(floor, 1.5f, new Vector3(0, 0, 0), CollectorSize);
        var lower = kit.Collector(floor, 1.5f, new Vector3(0, -3, 0), CollectorSize);
        var coin = TestBoard.Drop(kit.Silver, new Vector3(0, 1.5f, 0));

        kit.Run(0.6); // into the upper collector
        // The payout is 2 × 5 × 1.5 = 15 for a silver coin worth 5.
        Assert.Equal(115f, kit.Balance);
        var label = Assert.Single(Active(kit.Labels));
        Assert.Equal("$15", label.text.text);
        Assert.False(coin.shouldGainMoney);

        // The coin is moved without being deactivated, so its payout flag stays off.
        coin.Transform.Position = new Vector3(0, 1.5f, 0); // up again, and down through both
        coin.rb.Velocity = Vector3.Zero;
        kit.Run(1.5);

        // Guards the balance check below, which would also hold if the coin had never reached the
        // collectors. The lower one ends at y = -3.5.
        Assert.True(coin.Transform.Position.Y < -4, "the coin fell through both collectors");
        Assert.Equal(115f, kit.Balance);
        Assert.Equal("115", kit.Hud.moneyText.text);
    }

    [Fact]
    public void A_payout_refreshes_the_upgrade_buttons()
    {
        // Starts from nothing, so that the button's price of 10 is exactly what the coin brings
        // in: 2 × 5 × 1.
        kit.Money.SetMoney(0);
        var floor = kit.AddFloor(f => Multiplier(f, 2f));
        var button = kit.CoinCountButton;
        kit.Host.Step();
        kit.World.activeStage = floor;
        // Points the upgrade buttons at the floor just made active; without it they would not
        // reflect that floor's prices.
        kit.World.AdjustUpgradeManagerStage();
        Assert.False(button.interactable, "10 is out of reach");

        kit.Collector(floor, 1f, Vector3.Zero, CollectorSize);
        TestBoard.Drop(kit.Silver, new Vector3(0, 1.5f, 0));
        kit.Run(0.5);

        Assert.Equal(10f, kit.Balance);
        Assert.True(button.interactable);
    }

    [Theory]
    [InlineData(12f, "$12")]
    [InlineData(2.5f, "$2.5")]
    [InlineData(3.14f, "$3.1")]
    [InlineData(0.96f, "$1")]
    public void The_label_shows_the_payout_to_one_decimal_rises_one_unit_and_goes_back_to_its_pool(float value, string expected)
    {
        var floor = kit.AddFloor();
        var ground = kit.Collector(floor, 1f, Vector3.Zero, CollectorSize);
        var piece = kit.Host.Spawn("Piece");
        piece.Transform.Position = new Vector3(1, 2, 3);

        // Called directly with the finished amount, so no multiplier comes into it and the label
        // shows the value itself.
        ground.GainMoney(piece.Transform, value);

        var label = Assert.Single(Active(kit.Labels));
        // The amount is rounded to one decimal and a trailing zero is dropped, so 0.96 becomes 1.0
        // and shows as "$1".
        Assert.Equal(expected, label.text.text);
        Assert.Equal(new Vector3(1, 2, 3), label.Transform.Position);
        // Turned to read from the camera at (0, 12, −10); a fresh label's forward has no x to carry over.
        var facing = Vector3.Normalize(new Vector3(0, 2 - 12, 3 + 10));
        Assert.True(Vector3.Distance(facing, label.Transform.Forward) < 1e-5f, $"the label faces {label.Transform.Forward}");
        // The checks at 0.49 and 0.52 s bracket the label's life of half a second, in which it
        // rises from y = 2 to 3.
        kit.Run(0.49);
        Assert.True(label.Object.ActiveSelf);
        kit.Run(0.03);
        Assert.False(label.Object.ActiveSelf);
        Assert.Equal(3f, label.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_payout_whose_figures_the_labels_already_show_allocates_nothing()
    {
        // At this size the counter shows "100K" before and after a payout of 2, so its figure has
        // no need to change.
        kit.Money.SetMoney(100_000);
        var floor = kit.AddFloor();
        var ground = kit.Collector(floor, 1f, Vector3.Zero, CollectorSize);
        var piece = kit.Host.Spawn("Piece");
        ground.GainMoney(piece.Transform, 2f); // the first "$2" and the pools' first use
        // Lets the first label finish and go back to its pool, so that a single label is active at
        // the end.
        kit.Run(1);

        // From a label of the pool not used yet, as in play.
        long before = GC.GetAllocatedBytesForCurrentThread();
        ground.GainMoney(piece.Transform, 2f);
        // Measured before the asserts, which allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("$2", Assert.Single(Active(kit.Labels)).text.text);
        Assert.Equal("100K", kit.Hud.moneyText.text);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_piece_tagged_neither_coin_nor_gift_changes_nothing()
    {
        var floor = kit.AddFloor();
        kit.Collector(floor, 1f, Vector3.Zero, CollectorSize);
        var rock = new SceneObject("Rock") { Tag = "Untagged" };
        rock.Transform.Position = new Vector3(0, 1.5f, 0);
        rock.AddComponent<Rigidbody>();
        rock.AddComponent<SphereCollider>();
        kit.Host.Scene.Add(rock);

        kit.Run(1);

        // Makes sure that the rock really passed the trigger, or the unchanged balance would prove
        // nothing.
        Assert.True(rock.Transform.Position.Y < -1, "the rock fell through the collector");
        Assert.Equal(100f, kit.Balance);
        Assert.Empty(Active(kit.Labels));
    }

    /// <summary>A gift dropped at the scene's root, as a floor drops one.</summary>
    Gift DropGift(Vector3 at, float value = 4f)
    {
        // The template is not added to the scene; only the copy made below falls.
        var template = new SceneObject("GiftTemplate") { Tag = "Gift" };
        template.AddComponent<Rigidbody>();
        template.AddComponent<BoxCollider>().size = new Vector3(0.5f);
        template.AddComponent<Gift>().giftValue = value;
        return Objects.Instantiate(template, at, Quaternion.Identity).GetComponent<Gift>()!;
    }

    [Fact]
    public void A_gift_pays_once_and_bursts_into_ten_pop_ups_at_its_height_and_near_it()
    {
        // Short frames, because the pop-ups come 0.05 s apart and the gaps are checked to within a
        // few milliseconds.
        kit.Host.FrameSeconds = 0.005;
        var floor = kit.AddFloor(f => Multiplier(f, 2f));
        kit.Collector(floor, 1.5f, Vector3.Zero, CollectorSize);
        kit.Collector(floor, 1.5f, new Vector3(0, -3, 0), CollectorSize);
        var gift = DropGift(new Vector3(0, 1, 0));
        var seen = new List<(GiftItemFB popUp, double at)>();

        // The callback looks at the pop-ups while the run goes on. The gift keeps falling, so a
        // pop-up's height has to be compared with the gift's in the frame where it first appears.
        kit.Run(1.2, () =>
        {
            foreach (var popUp in Active(kit.PopUps))
            {
                // Notes a pop-up once, at its first sighting, although it stays active for many
                // frames.
                if (seen.Any(s => s.popUp == popUp)) continue;
                seen.Add((popUp, kit.Host.Loop.Clock.ScaledTime));
                var p = popUp.Transform.Position;
                var g = gift.Transform.Position;
                Assert.Equal(g.Y, p.Y, 4);
                Assert.InRange(p.X, g.X - 1, g.X + 1);
                Assert.InRange(p.Z, g.Z - 1, g.Z + 1);
            }
        });

        Assert.Equal(112f, kit.Balance); // 2 × 4 × 1.5, and not again from the lower collector
        Assert.Equal(10, seen.Count);
        // The upper bound leaves one frame of 5 ms over the 50 ms interval, since a wait can only
        // end on a frame.
        for (int i = 1; i < seen.Count; i++)
            Assert.InRange(seen[i].at - seen[i - 1].at, 0.049, 0.056);
    }

    [Fact]
    public void A_pop_up_grows_to_a_fifth_while_it_rises_then_goes_back_to_its_pool_at_zero_scale()
    {
        var popUp = kit.PopUps.Rent();
        popUp.Transform.Position = new Vector3(0, 2, 0);
        popUp.Transform.LocalScale = Vector3.One;
        // Started while the object is still inactive and activated right after, so the animation
        // has to survive that order.
        popUp.TextAnim();
        popUp.Object.SetActive(true);

        kit.Run(0.5);
        // Halfway through its second, the scale is 1 + (0.2 - 1) × 0.5 = 0.6.
        Assert.Equal(0.6f, popUp.Transform.LocalScale.X, 3); // linear from the scale it had, 1
        Assert.Equal(2.75f, popUp.Transform.Position.Y, 3);
        kit.Run(0.52);

        Assert.False(popUp.Object.ActiveSelf);
        // Back at zero, so that the next use grows from nothing.
        Assert.Equal(Vector3.Zero, popUp.Transform.LocalScale);
        Assert.Same(kit.PopUps.Transform, popUp.Transform.Parent);
    }

    /// <summary>Notes when pieces enter its object's trigger.</summary>
    public sealed class EntryTimes : Component
    {
        public readonly List<double> At = new();
        /// <summary>
        /// Recorded on the engine's clock, to be compared with the loop's scaled time below.
        /// </summary>
        protected override void OnTriggerContact(Collider other) => At.Add(Engine.Timing.Time.TimeSinceStart);
    }

    [Fact]
    public void A_gift_is_destroyed_a_second_after_its_first_send_back_touch_paid_or_not()
    {
        kit.Host.FrameSeconds = 0.005;
        // The trigger reaches from y = -0.25 to 0.25. The gift is half a unit high and starts at
        // 0.6, so its underside is 0.1 above it and enters at once. No collector is present, so
        // this gift is never paid.
        var touches = kit.Trigger(Vector3.Zero, new Vector3(4, 0.5f, 4), "SendBack", typeof(EntryTimes)).GetComponent<EntryTimes>()!;
        var gift = DropGift(new Vector3(0, 0.6f, 0));
        kit.Run(0.7); // in, and out below
        double first = Assert.Single(touches.At);

        // At 0.4 the gift's underside is at 0.15, already inside the trigger, which makes this a
        // second entry.
        gift.Transform.Position = new Vector3(0, 0.4f, 0); // and in again
        // If the second touch restarted the second, the gift would outlive first + 1.05, which is
        // checked below.
        kit.Host.RunUntil(() => kit.Host.Loop.Clock.ScaledTime >= first + 0.95);
        Assert.Equal(2, touches.At.Count);
        Assert.True(gift.IsAlive, "still inside the second the first touch gave it");
        kit.Host.RunUntil(() => kit.Host.Loop.Clock.ScaledTime >= first + 1.05);
        Assert.False(gift.IsAlive, "a second touch did not put the destruction off");
    }

    [Fact]
    public void A_burst_whose_gift_is_destroyed_stops_where_it_is()
    {
        var floor = kit.AddFloor();
        kit.Host.FrameSeconds = 0.005;
        var ground = kit.Collector(floor, 1f, Vector3.Zero, CollectorSize);
        var gift = DropGift(new Vector3(5, 5, 5)); // out of the way; the burst is started by hand
        // The routine belongs to the collector, so destroying the gift does not stop it by itself;
        // it has to notice that the gift is gone.
        ground.StartRoutine(gift.GiftFeedback());

        kit.Run(0.12);
        Objects.Destroy(gift.Object);
        kit.Run(0.6);

        // Pop-ups came at about 0, 0.05 and 0.1 s. They last about a second, so the three are
        // still active at 0.72 s, and a burst that went on would have added more.
        Assert.Equal(3, Active(kit.PopUps).Count());
    }

    [Fact]
    public void Waves_flown_onto_a_table_pay_exactly_the_coins_pushed_into_the_collector()
    {
        const float FloorMultiplier = 2f, CollectorMultiplier = 1.5f;
        var floor = kit.AddFloor(f =>
        {
            Multiplier(f, FloorMultiplier);
            f.coinSpawnTime = 1.5f;
            // The pusher stand-in: a kinematic bar that the floor's own cycle sweeps over the table.
            var pusher = f.pusherTransform;
            // The bar is 1 deep, so its front face is half a unit ahead of its centre. At the end
            // value of 1.6 it reaches 2.1, just beyond the table's edge, so that coins are pushed
            // right off.
            pusher.LocalPosition = new Vector3(0, 1, -3);
            pusher.Object.AddComponent<Rigidbody>().isKinematic = true;
            pusher.Object.AddComponent<BoxCollider>().size = new Vector3(10, 1, 1);
            f.pusherStartValue = -3f;
            f.pusherEndValue = 1.6f;
            f.pusherEndValues = new Vector2(1.6f, 2f);
            f.pusherTime = 1.5f;
        }, pathsPerSide: 3);
        var coinCount = floor.GetComponent<CoinCount>()!;
        coinCount.AdjustBronzeCoinCount(3);
        coinCount.AdjustSilverCoinCount(1);
        coinCount.AdjustGoldCoinCount(1);
        kit.Table(new Vector3(0, 0.5f, -1), new Vector3(10, 0.5f, 6)); // front edge at z = 2
        // The trigger spans z from 2 to 5, starting where the table ends, to catch what is pushed
        // over the front. ArmedEntries is passed along so that it notes coins before they are
        // disarmed.
        var entries = kit.Collector(floor, CollectorMultiplier, new Vector3(0, -1, 3.5f), new Vector3(12, 1, 3), typeof(ArmedEntries))
            .GetComponent<ArmedEntries>()!;
        kit.Trigger(new Vector3(0, -6, 0), new Vector3(40, 1, 40), "SendBack");
        float start = kit.Balance;

        coinCount.StartProducingCoins();
        kit.Run(40);

        // Without enough coins the comparison below could pass on an almost empty list.
        Assert.True(entries.Coins.Count >= 10, $"only {entries.Coins.Count} coins were pushed off");
        float expected = start;
        // The expected sum uses the recorded entries, not the game's own count, so a missed or
        // doubled payout shows up as a difference.
        foreach (var coin in entries.Coins) expected += FloorMultiplier * coin.coinValue * CollectorMultiplier;
        Assert.Equal(expected, kit.Balance);
        // Coins that passed the send-back in the last second are still on their way back to the pool.
        floor.shouldSpawnCoin = false;
        // Longer than the 1.1 s of a send-back, and no new waves start meanwhile, so coins that
        // touched the trigger are back in their pools. One still below -7 would have slipped past
        // it.
        kit.Run(1.5);
        Assert.All(kit.CoinsInPlay(), c => Assert.True(c.Transform.Position.Y > -7, "no coin fell out of the world"));
    }
}
