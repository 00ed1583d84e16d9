/*
 * Checks how a world restores its opened floors, opens the next one, offers the gift button and
 * lets go of its input handlers. A test gets its board from WorldOf, marks floors as open if it
 * needs to, calls Build and then moves time forward with RunTo, whose argument is an instant
 * counted from the start and not a duration. Marks and floor settings go in before Build so that
 * the restore finds them. Requests are raised on the delegates of InputController.Single, and
 * results are read from the board, Preferences, the money and the publisher log.
 */
using System.Numerics;
using Controllers;
using Engine.Rendering;
using Engine.Scene;
using Engine.Storage;
using Engine.Tweening;
using Game.Tests.Flow;

namespace Game.Tests.Floor;

public class WorldTests : IDisposable
{
    const string LevelStart = "MissionStarted";
    const string FloorStart = "AnalyticsEvent miniLevelStarted";
    const string FloorDone = "AnalyticsEvent miniLevelCompleted";

    readonly TestGame game = new();
    public void Dispose() => game.Dispose();

    InputController Input => InputController.Single;

    List<string> Reports() => AnalyticsLog.Calls(game);

    /// <summary>
    /// Starting money handed to the board; the tests compare against it to show that an ignored
    /// request spent nothing.
    /// </summary>
    const float Balance = 1000f;

    /// <summary>
    /// The shipped world with its first <paramref name="floors"/> floors, run by its own code; each
    /// floor launches one wave, which is enough to see production start, and gives two gift coins.
    /// </summary>
    TestBoard WorldOf(int floors = 3)
    {
        var kit = new TestBoard(game, BoardRuns.World, Balance);
        // With 100 s between waves, a run of a few seconds sees at most one wave per floor, so a
        // launch count of exactly 1 means that production has started.
        kit.UseShippedWorld(floors, f => (f.coinSpawnTime, f.goldCoinNumber) = (100f, 2));
        return kit;
    }

    /// <summary>
    /// Checks the parts that must move together when the active floor changes: world, upgrade
    /// manager, camera, camera rig and the three upgrade buttons. A switch that forgets one of them
    /// fails here.
    /// </summary>
    static void AssertBoardOn(TestBoard kit, Stage floor)
    {
        Assert.Same(floor, kit.World.activeStage);
        Assert.Same(floor, UpgradeManager.Instance!.stage);
        Assert.Equal(floor.cameraPosition, Camera.Main!.Transform.Position);
        Assert.Same(floor.path, kit.Rig.dolly.track);
        Assert.Same(floor.cameraTarget, kit.Rig.vCam.follow);
        Assert.Same(floor.cameraTarget, kit.Rig.vCam.lookAt);
        Assert.Same(kit.MergeButton, floor.mergeUpgrade.upgradeButton);
        Assert.Same(kit.IncomeButton, floor.incomeUpgrade.upgradeButton);
        Assert.Same(kit.CoinCountButton, floor.coinCountUpgrade.upgradeButton);
    }

    /// <summary>
    /// The climb stops at the first floor not stored as open. With 2 and 3 stored the board ends on
    /// floor 3, but with 3 alone floor 2 breaks the chain and the board stays on floor 1.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 2 }, 2)]
    [InlineData(new[] { 2, 3 }, 3)]
    [InlineData(new[] { 3 }, 1)]
    public void The_restore_climbs_through_the_floors_stored_as_open_and_leaves_the_board_on_the_highest(int[] stored, int highest)
    {
        var kit = WorldOf();
        kit.MarkOpen(stored);
        kit.Build();

        kit.RunTo(1.0);

        for (int n = 1; n <= 3; n++)
            Assert.True(kit.Floors[n - 1].Object.ActiveSelf == n <= highest, $"floor {n} open: {kit.Floors[n - 1].Object.ActiveSelf}");
        AssertBoardOn(kit, kit.Floors[highest - 1]);
        // One floor start is reported however many floors were reopened, so the climb itself sends
        // no reports.
        Assert.Equal([LevelStart, FloorStart], Reports());
        Assert.Same(kit.World, kit.Listener.world);

        // Every open floor produces: the bottom one from its template flag, the reopened ones from the restore.
        kit.RunTo(2.2);
        for (int n = 1; n <= 3; n++) Assert.True(kit.CoinsLaunchedBy(n) == (n <= highest ? 1 : 0), $"floor {n} launched {kit.CoinsLaunchedBy(n)} coins");
    }

    [Fact]
    public void Until_the_restores_first_visit_the_hud_requests_do_nothing_and_the_world_is_not_handed_to_the_tap_feedback()
    {
        var kit = WorldOf();
        kit.Build();
        Assert.Same(kit.World, kit.Hud.world);
        Assert.Same(kit.View, kit.World.gamePlayView);
        Assert.Same(kit.NextFloorButton, kit.World.nextFloorButton);
        Assert.Same(kit.NextFloorButton.Transform.GetChild(2).Object, kit.World.nextFloorPrice.Object);

        // The requests come at 0.45 s, before the restore has chosen an active floor. The short
        // run to 0.48 s lets a wrongly started effect show while the active floor is still null.
        kit.RunTo(0.45);
        Input.OnUpgradeCoinCount?.Invoke();
        Input.OnUpgradeMerge?.Invoke();
        Input.OnIncomeUpgrade?.Invoke();
        Input.OnUpgradeDropSpeed?.Invoke();
        Input.OnNextFloor?.Invoke();
        kit.RunTo(0.48);

        Assert.Null(kit.World.activeStage);
        Assert.Null(kit.Listener.world);
        Assert.Empty(Reports());
        Assert.Equal(Balance, MoneyManager.Instance!.GetMoney());
        Assert.False(kit.Floors[1].Object.ActiveSelf);

        // A floor lacking an upgrade component ignores that upgrade's requests.
        kit.RunTo(1.0);
        // The component is removed after the restore, so an active floor exists and the missing
        // upgrade is what leaves the money alone.
        kit.Floors[0].incomeUpgrade = null!;
        Input.OnIncomeUpgrade?.Invoke();
        Assert.Equal(Balance, MoneyManager.Instance!.GetMoney());
    }

    [Fact]
    public void The_next_floor_routine_drops_the_gift_coins_opens_the_floor_above_with_confetti_and_ignores_a_second_press()
    {
        var kit = WorldOf();
        kit.Build();
        kit.RunTo(1.0);
        var (bottom, second, top) = (kit.Floors[0], kit.Floors[1], kit.Floors[2]);
        // Counts active children of the gold pool, which leaves out inactive coins waiting there.
        int GoldInPlay() => kit.Gold.Transform.Children.Count(c => c.Object.ActiveSelf);

        // Both presses fall in the same frame, so the second arrives while the first one's routine
        // is still waiting. A single floor completion in the log shows that it was dropped.
        Input.OnNextFloor?.Invoke();
        Input.OnNextFloor?.Invoke();
        Assert.Equal([LevelStart, FloorStart, FloorDone], Reports());
        kit.RunTo(1.08);
        Assert.False(second.Object.ActiveSelf, "the floor opened before the routine's wait ended");

        // The checks at 1.08 s and 1.12 s bracket the wait that began at 1.0 s: the floor opens
        // between 0.08 s and 0.12 s after the press.
        kit.RunTo(1.12);
        Assert.Same(second, kit.World.activeStage);
        Assert.False(top.Object.ActiveSelf, "the second press opened another floor");
        Assert.Equal(1, GoldInPlay());
        Assert.All(second.confetti, burst => Assert.True(burst.IsPlaying));
        Assert.All(bottom.confetti, burst => Assert.False(burst.IsPlaying));
        Assert.Equal([LevelStart, FloorStart, FloorDone, FloorStart], Reports());
        Assert.Equal(1, Preferences.GetInt(kit.IsOpenKey(second)));
        Assert.False(Preferences.HasKey(kit.IsOpenKey(top)));

        // Two gift coins, 0.25 s apart; the floor above produces 0.25 s after the last one.
        kit.RunTo(1.5);
        Assert.Equal(2, GoldInPlay());
        kit.RunTo(2.55);
        Assert.Equal(0, kit.CoinsLaunchedBy(2));
        kit.RunTo(2.7);
        Assert.Equal(1, kit.CoinsLaunchedBy(2));

        // A press after the routine has ended works again, so the earlier refusal did not lock the
        // button for good.
        Input.OnNextFloor?.Invoke();
        kit.RunTo(2.9);
        Assert.Same(top, kit.World.activeStage);
    }

    [Fact]
    public void The_gift_button_is_offered_every_240_s_with_one_looping_punch_and_a_gift_press_takes_it_back()
    {
        // Coarser frames keep the run short: 720 s at 0.05 s is about 14,400 frames. Coin
        // production is switched off before Build, so no waves run during that time.
        game.Host.FrameSeconds = 0.05;
        var kit = WorldOf(floors: 1);
        kit.Floors[0].shouldSpawnCoin = false;
        kit.Build();
        var button = kit.GiftButton;

        kit.RunTo(239.9);
        Assert.False(button.Object.ActiveSelf);
        kit.RunTo(240.1);
        Assert.True(button.Object.ActiveSelf);
        kit.RunTo(240.6);
        Assert.NotEqual(Vector3.One, button.Transform.LocalScale);

        kit.RunTo(480.1);
        Assert.Equal(1, Tweens.Kill(button.Transform)); // the tick while shown added no second punch
        // Kill has just removed the looping punch, so an endless one is put back for the gift
        // press to remove. Had the press left it running, the count of killed tweens at 720.1 s
        // would be 2 instead of 1.
        button.Transform.PunchScale(new Vector3(0.1f), 1f, 0, 0f).SetLoops(-1);

        Input.OnPusherGift?.Invoke();
        Assert.False(button.Object.ActiveSelf);
        kit.RunTo(720.1);
        Assert.True(button.Object.ActiveSelf);
        Assert.Equal(1, Tweens.Kill(button.Transform));
    }

    [Fact]
    public void Destroying_a_world_removes_exactly_the_handlers_of_the_world_and_its_floors()
    {
        var kit = WorldOf(floors: 2);
        // Opening the second floor as well means that the handlers of two floors, and not just the
        // bottom one's, have to be removed.
        kit.MarkOpen(2);
        kit.Build();
        kit.RunTo(1.0);
        var input = Input;
        var others = new List<string>();
        // These listeners are added after the world's own, so a teardown that cleared whole
        // delegates instead of removing its own handlers would lose them and fail.
        input.OnUpgradeDropSpeed += () => others.Add("drop speed");
        input.OnUpgradeCoinCount += () => others.Add("coin count");
        input.OnUpgradeMerge += () => others.Add("merge");
        input.OnIncomeUpgrade += () => others.Add("income");
        input.OnNextFloor += () => others.Add("next floor");
        input.OnBoostChange += _ => others.Add("boost");
        input.OnPusherGift += () => others.Add("gift");

        Objects.Destroy(kit.World.Object);
        game.Host.Step();

        Delegate?[] events = [input.OnUpgradeDropSpeed, input.OnUpgradeCoinCount, input.OnUpgradeMerge, input.OnIncomeUpgrade, input.OnNextFloor, input.OnPusherGift];
        Assert.All(events, e => Assert.Equal(2, e!.GetInvocationList().Length)); // the do-nothing handler and the other listener
        Assert.Equal(3, input.OnBoostChange!.GetInvocationList().Length); // the input panel listens too
        input.OnUpgradeDropSpeed?.Invoke();
        input.OnUpgradeCoinCount?.Invoke();
        input.OnUpgradeMerge?.Invoke();
        input.OnIncomeUpgrade?.Invoke();
        input.OnNextFloor?.Invoke();
        input.OnBoostChange?.Invoke(true);
        input.OnBoostChange?.Invoke(false);
        input.OnPusherGift?.Invoke();
        game.Host.Step(10);
        // One entry per call, with boost twice for true and false, shows that the foreign
        // listeners still run, in order and without duplicates.
        Assert.Equal(["drop speed", "coin count", "merge", "income", "next floor", "boost", "boost", "gift"], others);
    }
}
