/*
 * Checks the two shipped world templates against what the board's code relies on: floor order and
 * links, save keys, spawn paths, upgrade lists, colliders and gauge parts. Each test loads a
 * template through Resources and inspects the components as stored; no frame is stepped, so values
 * are those the content gives and not ones a start has changed. MostCoinsPerSide,
 * AssertLandsOnTable and Below do the arithmetic behind the path and collider checks. A failure
 * normally means that content and code have drifted apart, so a changed rule must be changed on
 * both sides.
 */
using System.Numerics;
using Engine.Content;
using Engine.Physics;
using Engine.Tweening;
using Engine.Ui;

namespace Game.Tests.Content;

/// <summary>What the board's code expects of a world template, checked on the shipped ones as loaded (nothing runs).</summary>
public sealed class WorldTemplateTests : IDisposable
{
    /// <summary>
    /// Must stay above Worlds: static fields are initialised in textual order, and Worlds would
    /// otherwise be built from null.
    /// </summary>
    static readonly string[] WorldPaths = ["Worlds/World_1", "Worlds/World_2"];

    public static readonly TheoryData<string> Worlds = new(WorldPaths);

    readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    static World Load(string path) => Resources.Load(path).GetComponent<World>()!;

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Floors_stack_bottom_first_with_only_the_bottom_open_and_chain_upwards(string path)
    {
        var stages = Load(path).stages;
        Assert.True(stages.Count >= 3, "a world has at least three floors");
        for (int i = 0; i < stages.Count; i++)
        {
            var floor = stages[i];
            Assert.Equal(i == 0, floor.Object.ActiveSelf);
            Assert.Equal(i == 0, floor.shouldProduceAtFirst);
            Assert.True(floor.shouldSpawnCoin);
            // Each floor links to the one after it and the last links to nothing: with three
            // floors, 0 to 1, 1 to 2, and 2 to null.
            Assert.Same(i + 1 < stages.Count ? stages[i + 1] : null, floor.nextStage);
            if (i > 0) Assert.True(floor.Transform.Position.Y > stages[i - 1].Transform.Position.Y, $"floor {i + 1} stands above floor {i}");
            if (floor.nextStage is not null) Assert.True(floor.goldCoinNumber >= 1, $"floor {i + 1} drops gold coins when the floor above opens");
            Assert.NotEmpty(floor.gifts);
            // The property pattern also fails when there is no Rigidbody at all, so one test
            // covers both a missing body and a kinematic one.
            Assert.All(floor.gifts, gift => Assert.True(gift.Object.CompareTag("Gift") && gift.GetComponent<Rigidbody>() is { isKinematic: false }));
            Assert.Equal(2, floor.confetti.Length);
            Assert.All(floor.confetti, Assert.NotNull);
        }
    }

    [Fact]
    public void Floor_keys_of_both_worlds_are_all_distinct()
    {
        var keys = new List<string>();
        foreach (var path in WorldPaths)
        {
            var world = Load(path);
            // The two ids are joined without a separator, so the joined text is what must be
            // distinct. Ids "1" and "12" would give the same key as "11" and "2", which comparing
            // the parts separately would miss.
            keys.AddRange(world.stages.Select(s => world.idNumber + s.idNumber));
        }
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Each_side_has_a_path_for_every_coin_a_wave_can_send_it(string path)
    {
        foreach (var floor in Load(path).stages)
        {
            // The bronze maximum is passed as the cap on the whole wave, silver and gold included,
            // not on bronze alone.
            var (left, right) = MostCoinsPerSide(floor.maxBronzeCoinNumber, floor.maxSilverCoinNumber, floor.maxGoldCoinNumber);
            Assert.True(floor.leftSpawnPoints.Count >= left, $"{floor.idNumber}: {left} coins can go left, {floor.leftSpawnPoints.Count} paths");
            Assert.True(floor.rightSpawnPoints.Count >= right, $"{floor.idNumber}: {right} coins can go right, {floor.rightSpawnPoints.Count} paths");
            // A wave of more than 17 coins would give the last ones flights of no length.
            Assert.True(floor.maxBronzeCoinNumber + 1 <= 17);
            foreach (var p in floor.leftSpawnPoints.Concat(floor.rightSpawnPoints)) AssertLandsOnTable(floor, p);
        }
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Every_floor_has_its_upgrades_and_lists_a_price_for_each_value(string path)
    {
        foreach (var floor in Load(path).stages)
        {
            UpgradeManager[] upgrades = [floor.GetComponent<CoinCount>()!, floor.GetComponent<Merge>()!, floor.GetComponent<Income>()!];
            foreach (var upgrade in upgrades)
            {
                Assert.Same(floor, upgrade.stage);
                Assert.NotEmpty(upgrade.upgradedValue);
                Assert.True(upgrade.upgradePrice.Count >= upgrade.upgradedValue.Count, $"{floor.idNumber} {upgrade.GetType().Name}: a price for every value");
                // Pairs each price with its successor, so 10, 20, 20 is compared as (10, 20) and
                // (20, 20) and passes; equal neighbours are allowed.
                Assert.True(upgrade.upgradePrice.Zip(upgrade.upgradePrice.Skip(1)).All(p => p.First <= p.Second), "prices never fall");
            }
            // Enough purchases to build every gold coin: six bronze each, less the one the floor starts with.
            Assert.True(upgrades[0].upgradedValue.Count - 1 >= 6 * floor.maxGoldCoinNumber - 1);
            // Three merges are reckoned for each gold coin, so five gold coins need 15 merges and
            // at least 16 values.
            Assert.True(upgrades[1].upgradedValue.Count - 1 >= 3 * floor.maxGoldCoinNumber);
            Assert.True(floor.maxBronzeCoinNumber > floor.maxGoldCoinNumber + 2, "room under the cap to build the last gold coin");
        }
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Every_floor_has_a_pusher_a_collector_and_catch_volumes_that_fit_its_table(string path)
    {
        foreach (var floor in Load(path).stages)
        {
            var pusher = floor.pusherTransform.Object;
            Assert.True(pusher.GetComponent<Rigidbody>() is { isKinematic: true }, "the pusher is a kinematic body, so it pushes");
            Assert.NotNull(pusher.GetComponent<BoxCollider>());
            // The template must start on the ordinary stroke, the X value; Y is the longer one.
            Assert.Equal(floor.pusherEndValues.X, floor.pusherEndValue);
            // The order is strict: a start of 0 with X = -1 and Y = -2 passes, while equal values
            // would leave a stroke without length.
            Assert.True(floor.pusherEndValues.Y < floor.pusherEndValues.X && floor.pusherEndValues.X < floor.pusherStartValue,
                "strokes run towards -z, the gifted one furthest");
            Assert.True(floor.pusherTime > 0 && floor.coinSpawnTime > 0 && floor.speedUpMultiplier > 1);

            // Inactive objects have to be included, because the floors above the bottom one are
            // stored inactive and their parts would not be found.
            var colliders = floor.Object.GetComponentsInChildren<BoxCollider>(includeInactive: true);
            var collector = Assert.Single(floor.Object.GetComponentsInChildren<Ground>(includeInactive: true));
            Assert.Same(floor, collector.stage);
            Assert.True(collector.coinValueMultiplier > 0);
            Assert.True(collector.GetComponent<BoxCollider>()!.isTrigger);
            var sendBacks = colliders.Where(c => c.Object.CompareTag("SendBack")).ToList();
            Assert.True(sendBacks.Count >= 3, "send-back volumes below the front and both sides");
            Assert.All(sendBacks, c => Assert.True(c.isTrigger));
            Assert.True(sendBacks.Any(c => Below(c, collector.GetComponent<BoxCollider>()!)), "a send-back volume below the collector");

            // Found by name, and exactly one must match: Single throws when a floor has no such
            // collider or several.
            var table = colliders.Single(c => c.Object.Name == "Table");
            Assert.True(table.size.Y >= 0.5, "a thick table, so thin coins cannot sink through");
            Assert.Null(table.GetComponent<Rigidbody>());
        }
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Every_floor_carries_its_gauge_labels_camera_and_markers(string path)
    {
        foreach (var floor in Load(path).stages)
        {
            var gauge = floor.barometer;
            Assert.False(gauge.barometerMultiplier.ActiveSelf);
            Assert.Equal(CanvasRenderMode.World, gauge.imageFill.Object.GetComponentInParent<Canvas>()!.renderMode);
            Assert.NotEmpty(gauge.lightControllers);
            Assert.All(gauge.lightControllers, lamp => Assert.NotEmpty(lamp.renderers));
            // There must be as many different materials as lamps. Three lamps sharing one material
            // give 1 instead of 3 and fail, because changing that material for one lamp would
            // change the others too.
            Assert.Equal(gauge.lightControllers.Count, gauge.lightControllers.SelectMany(l => l.renderers).Select(r => r.material).Distinct().Count());
            Assert.True(floor.maxRotateAngleForBarometer > 0);

            Assert.Same(floor.bronzePanel, floor.bronzeText.Transform.Parent);
            Assert.Same(floor.silverPanel, floor.silverText.Transform.Parent);
            Assert.Same(floor.goldPanel, floor.goldText.Transform.Parent);

            // Compared with a small tolerance because the track position is computed in floating
            // point; a larger gap would make the camera jump when it begins to ride.
            Assert.True(Vector3.Distance(floor.cameraPosition, floor.path.EvaluatePosition(0)) < 1e-3, "the track starts where the restore puts the camera");
            Assert.True(floor.path.MaxPosition >= 1, "the camera has a track to ride");
            Assert.True(floor.topLeft.Position.Y == floor.bottomRight.Position.Y && floor.topLeft.Position.Y > floor.Transform.Position.Y);
            Assert.True(floor.minGiftCoinPoint.Position.Y > floor.Transform.Position.Y);
            // The top floor has no floor above it, so its own height is used as the landing
            // height.
            var landing = (floor.nextStage ?? floor).Transform.Position.Y;
            Assert.True(floor.minGiftCoinPoint.Position.Y > landing && floor.maxGiftCoinPoint.Position.Y > floor.minGiftCoinPoint.Position.Y,
                "gift coins rain onto the floor above from above its table");
        }
    }

    /// <summary>The most coins each side can receive in one wave, over every mix the upgrades can reach: half of each kind, the odd one right, then at most one bronze moved off a side above six.</summary>
    static (int Left, int Right) MostCoinsPerSide(int cap, int maxSilver, int maxGold)
    {
        // Tries each reachable mix and keeps the highest count per side; the two maxima may come
        // from different mixes.
        int mostLeft = 0, mostRight = 0;
        for (int s = 0; s <= maxSilver; s++)
            for (int g = 0; g <= maxGold; g++)
                for (int b = 0; b + s + g <= cap; b++)
                {
                    int lb = b / 2, ls = s / 2, lg = g / 2;
                    // The right side gets the remainder of each kind separately, so odd coins add
                    // up there: one of each kind gives left 0 and right 3.
                    int rb = b - lb, rs = s - ls, rg = g - lg;
                    // Left is tested first and only one side gives up a bronze. With 16 bronze, 8
                    // and 8 become 7 and 9; with 13, left holds 6 and right 7, so one moves back
                    // and they become 7 and 6.
                    if (lb + ls + lg > 6) { lb--; rb++; }
                    else if (rb + rs + rg > 6) { rb--; lb++; }
                    // With no bronze on a side the step above takes its count to -1. The clamp
                    // stops that from hiding a silver or gold coin: seven of those on the left
                    // still count as 7.
                    mostLeft = Math.Max(mostLeft, Math.Max(lb, 0) + ls + lg);
                    mostRight = Math.Max(mostRight, Math.Max(rb, 0) + rs + rg);
                }
        return (mostLeft, mostRight);
    }

    /// <summary>A path starts beside the table and ends over it, clear of the walls, in front of the cabinet the pusher slides under.</summary>
    static void AssertLandsOnTable(Stage floor, TweenPath path)
    {
        var table = floor.Transform.Find("Table")!.Object.GetComponent<BoxCollider>()!;
        var cabinet = floor.Transform.Find("Cabinet")!.Object.GetComponent<BoxCollider>()!;
        // The front is the edge at the lower z. A table centred at z = 0 with a depth of 6 has its
        // front at -3.
        float halfWidth = table.size.X / 2, front = table.Transform.LocalPosition.Z - table.size.Z / 2;
        float cabinetFront = cabinet.Transform.LocalPosition.Z - cabinet.size.Z / 2;
        const float coinRadius = 0.35f;
        // The last waypoint is where the flight ends and the path's own position is where it
        // begins. Both are brought into the floor's space, so floors at different heights are
        // measured alike.
        var end = floor.Transform.InverseTransformPoint(path.waypoints[^1]);
        var start = floor.Transform.InverseTransformPoint(path.Transform.Position);
        // The radius keeps the coin's rim, not only its centre, clear of the side walls and the
        // cabinet: with a half width of 2, the end may lie up to 1.65 from the middle.
        Assert.True(Math.Abs(end.X) < halfWidth - coinRadius && end.Z > front && end.Z < cabinetFront - coinRadius && end.Y > floor.pusherTransform.LocalPosition.Y,
            $"{path.Name} ends above the table in front of the cabinet, at {end}");
        Assert.True(Math.Abs(start.X) >= halfWidth, $"{path.Name} starts beside the table, at {start}");
    }

    /// <summary>
    /// True when the lower box's centre is beneath the upper's and its footprint covers the upper's
    /// in x and z. Widths of 10 and 6 allow the centres to be (10 - 6) / 2 = 2 apart; a lower box
    /// narrower than the upper gives a negative allowance and fails.
    /// </summary>
    static bool Below(BoxCollider lower, BoxCollider upper)
    {
        var a = lower.Transform.Position;
        var b = upper.Transform.Position;
        return a.Y < b.Y
            && Math.Abs(a.X - b.X) <= (lower.size.X - upper.size.X) / 2 + 1e-3
            && Math.Abs(a.Z - b.Z) <= (lower.size.Z - upper.size.Z) / 2 + 1e-3;
    }
}
