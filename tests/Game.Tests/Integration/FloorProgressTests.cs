/*
 * Plays the first world through its purchases and next-floor button, and checks what happens as
 * floors fill, open, come back after a restart and complete the level. The tests set a large
 * balance, fill the active floor with Player.FillWithGold, then either click the next-floor button
 * themselves to observe the opening or let Player.OpenNextFloor wait until it is over. Where coin
 * launches matter, a CoinWatch is created first and its Look passed to Run as the per-frame
 * callback; its journeys are then sorted by place and time.
 */
using System.Numerics;
using DataSystem;
using Engine.Rendering;
using Engine.Storage;
using Game.Tests.Flow;
using Ui.Enums;

namespace Game.Tests.Integration;

/// <summary>The shipped first world's floors filled, opened, restored after a restart and completed.</summary>
public sealed class FloorProgressTests : IDisposable
{
    /// <summary>Enough for every purchase and floor of the shipped world.</summary>
    const float Rich = 10_000_000f;

    readonly ShippedGame game = new();

    public void Dispose() => game.Dispose();

    static string IsOpenKey(Stage floor) => FloorKeys.Of(floor, FloorKeys.IsOpen);

    [Fact]
    public void A_full_floor_offers_the_next_and_its_button_drops_the_gold_gift_coins_then_opens_and_starts_the_floor_above()
    {
        game.Start();
        var lower = game.Floor(1);
        var upper = lower.nextStage!;
        // Has to come before FillWithGold, which fails as soon as a purchase changes nothing, as
        // one the balance cannot cover would.
        MoneyManager.Instance!.SetMoney(Rich);

        Player.FillWithGold(game);

        var button = game.Hud.nextFloorButton;
        Assert.True(button.Object.ActiveSelf, "a full floor offers no next floor");
        Assert.True(button.interactable, "the balance covers the next floor but its button is greyed out");
        Assert.Equal(CanvasManager.Instance!.KiloFormat((long)lower.nextStagePrice), game.World.nextFloorPrice.text);
        Assert.False(upper.Object.ActiveSelf);

        // Created before the click, so coins already in play count as known and only later
        // launches become journeys. Its balance starts from the money held now.
        var watch = new CoinWatch(game);
        double pressedAt = game.RealTime;
        ShippedGame.Click(button);
        game.Run(4, watch.Look);

        // Coin type alone would not single out the gifts, because the floor has just been filled
        // with gold coins of its own; the launch place between the two gift points does.
        var giftCoins = watch.Journeys.Where(j => j.Coin is GoldCoin && InBox(j.LaunchedFrom, lower.minGiftCoinPoint.Position, lower.maxGiftCoinPoint.Position)).ToList();
        Assert.Equal(lower.goldCoinNumber, giftCoins.Count);
        // Pairs each coin with its successor, so n gifts give n - 1 intervals, each of which must
        // be 0.25 s within 0.02. This relies on Journeys being in launch order.
        Assert.All(giftCoins.Zip(giftCoins.Skip(1)), pair => Assert.Equal(0.25, pair.Second.LaunchedAt - pair.First.LaunchedAt, 0.02));
        Assert.All(giftCoins, coin => Assert.NotNull(coin.LandedAt));

        Assert.True(upper.Object.ActiveSelf, "the floor above is still closed");
        Assert.Same(upper, game.World.activeStage);
        Assert.Equal(1, Preferences.GetInt(IsOpenKey(upper)));
        Assert.False(lower.coinBox.ActiveSelf, "the lower floor's coin box is still shown");
        // The earliest moment the upper floor may produce: 0.1 s after the click plus 0.25 s per
        // gift coin. Four gifts, for example, would give 0.1 + 4 × 0.25 = 1.1 s.
        double productionDue = pressedAt + 0.1 + lower.goldCoinNumber * 0.25;
        var upperLaunches = watch.Journeys.Where(j => CoinWatch.FromSpawnPath(upper, j)).ToList();
        Assert.NotEmpty(upperLaunches);
        Assert.True(upperLaunches[0].LaunchedAt > productionDue, "the floor above produced before the gift coins were dropped");
        Assert.False(button.Object.ActiveSelf, "the floor above, not yet full, still offers a next floor");
        // The comparison can be exact because the watch adds payouts in single precision in the
        // order seen. It follows payouts only, so a charge for the floor would show as a
        // difference.
        Assert.Equal(game.Money, watch.Balance); // opening a floor spends nothing

        Assert.Equal(
        [
            AnalyticsLog.Mini("miniLevelCompleted", 1, 1),
            AnalyticsLog.Mini("miniLevelStarted", 1, 2),
        ], AnalyticsLog.Detailed(game.Game)[^2..]);
    }

    [Fact]
    public void A_restart_restores_the_open_floors_with_their_counts_production_balance_and_camera()
    {
        game.Start();
        MoneyManager.Instance!.SetMoney(Rich);
        Player.FillWithGold(game);
        var upper = Player.OpenNextFloor(game);
        // One purchase takes the new floor from 1 bronze coin to 2, so a restored count cannot be
        // confused with that of a freshly opened floor.
        game.Input.OnUpgradeCoinCount?.Invoke();
        int upperPerWave = upper.currentBronzeCoinNumber;
        Assert.Equal(2, upperPerWave);
        float balance = game.Money;

        var world = game.Restart();

        // The restart builds new stages, so the old reference is stale from here on; the count and
        // balance to compare with were copied beforehand.
        Assert.NotSame(upper, world.stages[1]);
        var (lower, reopened, top) = (world.stages[0], world.stages[1], world.stages[2]);
        Assert.True(reopened.Object.ActiveSelf, "the opened floor came back closed");
        Assert.False(top.Object.ActiveSelf);
        Assert.Same(reopened, world.activeStage);
        Assert.Equal(lower.maxGoldCoinNumber, lower.currentGoldCoinNumber);
        Assert.Equal(upperPerWave, reopened.currentBronzeCoinNumber);
        Assert.Equal(balance, game.Money);
        Assert.Equal(reopened.cameraPosition, Camera.Main!.Transform.Position);
        Assert.Same(reopened.path, CameraRotator.Instance!.dolly.track);
        Assert.False(game.Hud.nextFloorButton.Object.ActiveSelf, "the restored top open floor is not full but offers a next floor");

        var watch = new CoinWatch(game);
        game.Run(6, watch.Look);
        Assert.Contains(watch.Journeys, j => CoinWatch.FromSpawnPath(lower, j));
        // Starting from 0 admits every launch, as this watch began only after the restart. Waves
        // drops a last wave whose latest launch is under 0.3 s old, so a half-launched wave cannot
        // fail the size check.
        var waves = watch.Waves(reopened, from: 0);
        Assert.NotEmpty(waves);
        Assert.All(waves, size => Assert.Equal(upperPerWave, size));
    }

    [Fact]
    public void Filling_every_floor_in_turn_completes_the_level_rewards_it_in_the_saved_records_and_clears_the_worlds_keys()
    {
        game.Start();
        MoneyManager.Instance!.SetMoney(Rich);
        var world = game.World;
        // OpenNextFloor makes the floor above active, so each round moves up one floor and the
        // loop ends on the top floor, which is still to be filled.
        while (game.ActiveFloor.nextStage is not null)
        {
            Player.FillWithGold(game);
            // Filling a floor that has another above it must not complete the level; only the top
            // floor does.
            Assert.Equal(ViewType.GamePlay, game.View);
            Player.OpenNextFloor(game);
        }
        var top = game.ActiveFloor;

        Player.FillWithGold(game);

        Assert.Equal(ViewType.Success, game.View);
        Assert.Equal(2, PlayerData.Single.Level.Value);
        Assert.Equal(100, EconomyData.Single.Coin.Value);
        // Lets background work finish before the record files are read; the in-memory values above
        // need no such wait.
        game.Host.Loop.SettleBackgroundWork();
        Assert.Equal(2, game.SavedValue(ShippedGame.PlayerFile, "Level"));
        Assert.Equal(100, game.SavedValue(ShippedGame.EconomyFile, "Coin"));
        foreach (var floor in world.stages)
        {
            Assert.False(Preferences.HasKey(FloorKeys.Of(floor, FloorKeys.CurrentGold)), $"floor {floor.idNumber}'s gold count outlived the level");
            Assert.False(Preferences.HasKey(FloorKeys.Of(floor, FloorKeys.MergePurchases)), $"floor {floor.idNumber}'s merges outlived the level");
            if (floor != world.stages[0]) Assert.False(Preferences.HasKey(IsOpenKey(floor)), $"floor {floor.idNumber} is still marked open");
        }
        // The clearing must stay limited to the world's keys: wiping all preferences would take
        // the balance with it.
        Assert.True(Preferences.HasKey(MoneyManager.MoneyKey));

        float balance = game.Money;
        game.Run(3);
        Assert.True(game.Money > balance, "the board stopped paying behind the success screen");
        Assert.Same(top, game.World.activeStage);
    }


    [Fact]
    public void A_second_click_on_the_next_floor_button_before_the_floor_above_has_started_opens_nothing_more()
    {
        game.Start();
        MoneyManager.Instance!.SetMoney(Rich);
        Player.FillWithGold(game);
        var upper = game.ActiveFloor.nextStage!;
        var button = game.Hud.nextFloorButton;

        ShippedGame.Click(button);
        // Stops at the first sight of the active floor. OpenNextFloor would wait until the HUD is
        // bound to it, by which time the moment for a second click has passed.
        game.RunUntil(() => upper.Object.ActiveSelf, "the floor above opened", 1);
        // Without a button that still takes clicks, the second click would prove nothing.
        Assert.True(button.IsInteractable, "the button went before the floor above started");
        ShippedGame.Click(button);
        game.Run(2);

        Assert.Same(upper, game.World.activeStage);
        Assert.False(upper.nextStage!.Object.ActiveSelf, "a second click opened the floor above the one just opened");
        Assert.Equal(AnalyticsLog.Mini("miniLevelStarted", 1, 2), AnalyticsLog.Detailed(game.Game)[^1]);
    }

    /// <summary>Within the box of two corners, give or take a frame's fall.</summary>
    static bool InBox(Vector3 at, Vector3 a, Vector3 b)
    {
        // Sorts the corners per axis, since either point may hold the larger coordinate, and
        // widens the box by 0.2 on each side.
        var min = Vector3.Min(a, b) - new Vector3(0.2f);
        var max = Vector3.Max(a, b) + new Vector3(0.2f);
        // Clamping leaves a point unchanged only when it is inside on all three axes. With corners
        // at x = 1 and x = -1 the range is -1.2 to 1.2, so 1.1 passes while 1.3 becomes 1.2 and
        // fails.
        return at == Vector3.Clamp(at, min, max);
    }
}
