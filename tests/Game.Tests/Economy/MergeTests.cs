/*
 * Follows a merge purchase from its price test to the changed coin counts, and on to what a floor
 * full of gold sets off. A lower floor then offers the next-floor button, while the top floor
 * completes the level and the world's stored progress is deleted. BottomFloorWith prepares the
 * lower-floor case, and tests of a full top floor lay out their own floors. Coins have to be
 * stored before the floor's starts run, because a floor that is already full reacts there without
 * any purchase. Completions are collected in a list, whose length tells how often the level ended.
 */
using Controllers;
using Engine.Platform;
using Engine.Storage;
using Engine.Tweening;

namespace Game.Tests.Economy;

public class MergeTests : IDisposable
{
    readonly TestGame game = new();
    readonly TestBoard board;
    /// <summary>
    /// Holds the argument of each completion raised, in order, so repeated completions show up as
    /// further entries.
    /// </summary>
    readonly List<bool> completions = new();

    public MergeTests()
    {
        board = new TestBoard(game, BoardRuns.Upgrades);
        // Subscribed before any floor is built, so that a completion raised by a start during
        // Build is caught as well.
        GameController.Single.onLevelComplete += completions.Add;
    }

    public void Dispose() => game.Dispose();

    static string Key(Stage floor, string suffix) => FloorKeys.Of(floor, suffix);

    /// <summary>A two-floor world, built with the bottom floor active and holding the given coins.</summary>
    Stage BottomFloorWith(int bronze, int silver, int gold, int maxSilver = 5, int maxGold = 3)
    {
        var bottom = board.AddFloor(f => (f.maxSilverCoinNumber, f.maxGoldCoinNumber) = (maxSilver, maxGold));
        // The second floor is what makes the first a lower one. Without it, full gold would end
        // the level instead of offering the next floor.
        board.AddFloor();
        // The coins go in before Build because the merge's start reads the stored gold count and
        // may make the offer right there.
        TestBoard.SetCoins(bottom, bronze, silver, gold);
        board.Build();
        board.Activate(bottom);
        return bottom;
    }

    /// <summary>
    /// Two silver make one gold and three bronze make one silver, and a purchase tries them in that
    /// order. In the first row 6, 3, 1 becomes 6, 1, 2: the gold merge uses up the purchase, so the
    /// bronze coins stay.
    /// </summary>
    [Theory]
    // Gold goes first, even with three bronze coins there.
    [InlineData(6, 3, 1, 6, 1, 2)]
    // Gold at its maximum: three bronze make one silver.
    [InlineData(5, 2, 3, 2, 3, 3)]
    // Silver at its maximum and gold too: nothing merges.
    [InlineData(4, 5, 3, 4, 5, 3)]
    // Two silver with gold full and two bronze: nothing merges.
    [InlineData(2, 2, 3, 2, 2, 3)]
    public void A_purchase_makes_at_most_one_merge_and_keeps_store_and_labels_in_step(
        int bronze, int silver, int gold, int expectedBronze, int expectedSilver, int expectedGold)
    {
        var floor = BottomFloorWith(bronze, silver, gold);
        // The first price is 10, so 25 leaves 15 and the button moves on to the second price, 20.
        board.Money.SetMoney(25f);

        floor.mergeUpgrade.UpgradeMerge();

        Assert.Equal((expectedBronze, expectedSilver, expectedGold),
            (floor.currentBronzeCoinNumber, floor.currentSilverCoinNumber, floor.currentGoldCoinNumber));
        Assert.Equal((expectedBronze, expectedSilver, expectedGold),
            (Preferences.GetInt(Key(floor, FloorKeys.CurrentBronze)), Preferences.GetInt(Key(floor, FloorKeys.CurrentSilver)),
             Preferences.GetInt(Key(floor, FloorKeys.CurrentGold))));
        Assert.Equal(("x" + expectedBronze, "x" + expectedSilver, "x" + expectedGold),
            (floor.bronzeText.text, floor.silverText.text, floor.goldText.text));
        // The price is spent and the count raised whether or not anything merged.
        Assert.Equal(15f, board.Money.GetMoney());
        Assert.Equal(1, Preferences.GetInt(Key(floor, FloorKeys.MergePurchases)));
        Assert.Equal("20", TestBoard.PriceOf(board.MergeButton));
        Assert.Equal(1, Haptics.LightImpactCount);
    }

    [Fact]
    public void A_purchase_the_balance_does_not_cover_changes_nothing()
    {
        var floor = BottomFloorWith(3, 2, 0);
        // Just under the first price of 10. The coins would allow either merge, so the price alone
        // stops the purchase.
        board.Money.SetMoney(9.99f);

        floor.mergeUpgrade.UpgradeMerge();

        Assert.Equal((3, 2, 0), (floor.currentBronzeCoinNumber, floor.currentSilverCoinNumber, floor.currentGoldCoinNumber));
        // The missing key shows that the count was not written at all, not even as 0.
        Assert.False(Preferences.HasKey(Key(floor, FloorKeys.MergePurchases)));
        Assert.Equal(0, Haptics.LightImpactCount);
    }

    [Theory]
    // The rule looks at coins, not at the maxima: this purchase would merge nothing.
    [InlineData(2, 2, 10f, true)]
    [InlineData(3, 0, 10f, true)]
    [InlineData(2, 1, 10f, false)]
    [InlineData(3, 0, 9.99f, false)]
    public void The_merge_button_is_enabled_by_price_and_coins_to_merge(int bronze, int silver, float balance, bool enabled)
    {
        // Gold is at its maximum of 3 in each row. Two silver or three bronze satisfy the coin
        // rule on their own, while two bronze with one silver satisfy neither half.
        BottomFloorWith(bronze, silver, gold: 3);
        board.Money.SetMoney(balance);

        UpgradeManager.Instance!.AdjustButtons();

        Assert.Equal(enabled, board.MergeButton.interactable);
    }

    [Fact]
    public void The_button_is_disabled_after_the_last_purchase_the_value_list_allows()
    {
        // Twenty bronze outlast the five purchases: the counts go 17/1/0, 14/2/0, 14/0/1, 11/1/1
        // and 8/2/1. Coins to merge remain at the end, so a lack of them is not what disables the
        // button.
        var floor = BottomFloorWith(20, 0, 0, maxSilver: 10);
        board.Money.SetMoney(1000f);

        // The first value belongs to zero purchases, so a list of six values allows five.
        for (int purchase = 0; purchase < TestBoard.MergeSteps.Length - 1; purchase++)
        {
            Assert.True(board.MergeButton.interactable);
            floor.mergeUpgrade.UpgradeMerge();
        }

        Assert.False(board.MergeButton.interactable);
        Assert.Equal(5, Preferences.GetInt(Key(floor, FloorKeys.MergePurchases)));
    }

    [Fact]
    public void A_gold_merge_that_fills_a_lower_floor_offers_the_next_floor_at_its_truncated_price()
    {
        // Gold is one short of its maximum of 3, and the two silver supply the missing coin.
        var floor = BottomFloorWith(0, 2, 2);
        // This price goes only into the label, cut from 999.9 to 999. Whether the button can be
        // pressed depends on the world's price: 510 less the merge price of 10 leaves exactly 500.
        floor.nextStagePrice = 999.9f;
        board.World.priceForNextFloor = 500f;
        board.Money.SetMoney(510f);
        Assert.False(board.NextFloorButton.Object.ActiveSelf);

        floor.mergeUpgrade.UpgradeMerge();

        Assert.True(board.NextFloorButton.Object.ActiveSelf);
        Assert.Equal("999", board.World.nextFloorPrice.text);
        // The balance left equals the world's next-floor price.
        Assert.True(board.NextFloorButton.interactable);
        // Kill returns how many tweens it stopped, which gives the number of punches running on
        // the button.
        Assert.Equal(1, Tweens.Kill(board.NextFloorButton.Transform));
        Assert.Empty(completions);
    }

    [Fact]
    public void Every_offer_that_finds_the_floor_full_adds_one_more_endless_punch()
    {
        // Gold is full from the outset, so the merge's start inside Build has already made one
        // offer, and with it the first punch.
        var floor = BottomFloorWith(0, 0, 3);

        floor.mergeUpgrade.OpenNextFloorButton();
        // Time passes so that a punch with an end would be over. Both are still there to be
        // killed.
        game.Host.RunSeconds(3);

        Assert.True(board.NextFloorButton.Object.ActiveSelf);
        Assert.Equal(2, Tweens.Kill(board.NextFloorButton.Transform));
    }

    [Fact]
    public void A_full_lower_floor_offers_the_next_floor_at_its_start_and_the_floor_above_hides_it_at_its_own()
    {
        var bottom = BottomFloorWith(0, 0, 3);
        Assert.True(board.NextFloorButton.Object.ActiveSelf);

        // Opening the upper floor runs its starts, which hide the button again. That floor is the
        // top one but not full, so the level does not complete.
        board.OpenAbove(bottom);

        Assert.False(board.NextFloorButton.Object.ActiveSelf);
        Assert.Empty(completions);
    }

    [Fact]
    public void The_offer_reads_the_stored_gold_count_not_the_field()
    {
        var floor = BottomFloorWith(0, 0, 2);
        // Field and store now disagree, 3 against 2. The first call offers nothing, and the same
        // call does once the store holds 3.
        floor.currentGoldCoinNumber = 3;

        floor.mergeUpgrade.OpenNextFloorButton();
        Assert.False(board.NextFloorButton.Object.ActiveSelf);

        Preferences.SetInt(Key(floor, FloorKeys.CurrentGold), 3);
        floor.mergeUpgrade.OpenNextFloorButton();
        Assert.True(board.NextFloorButton.Object.ActiveSelf);
    }

    [Fact]
    public void A_full_top_floor_completes_the_level_at_each_merge_that_finds_it_full_and_deletes_the_floor_keys()
    {
        var bottom = board.AddFloor();
        var top = board.AddFloor();
        TestBoard.SetCoins(bottom, 1, 0, 3);
        // Stored here so that its deletion at the level's end can be checked below.
        Preferences.SetInt(Key(top, FloorKeys.IsOpen), 1);
        board.Build();
        var opened = board.OpenAbove(bottom);
        Assert.Same(top, opened);
        // The first purchase turns the two silver into the third gold and completes the level. The
        // six bronze are left for the second purchase, which can then only merge bronze because
        // gold is full.
        TestBoard.SetCoins(top, 6, 2, 2);
        // Shown by hand because the top floor's start has hidden it, so that the completion has
        // something to hide.
        board.NextFloorButton.Object.SetActive(true);
        board.Money.SetMoney(100f);
        bool keysThereWhenRaised = false;
        // The store is sampled inside the handler because the keys are already gone when
        // UpgradeMerge returns.
        GameController.Single.onLevelComplete += _ => keysThereWhenRaised = Preferences.HasKey(Key(top, FloorKeys.CurrentGold));

        top.mergeUpgrade.UpgradeMerge();

        Assert.Equal([true], completions);
        Assert.True(keysThereWhenRaised, "the data are deleted after the completion is raised");
        Assert.False(board.NextFloorButton.Object.ActiveSelf);
        Assert.False(Preferences.HasKey(Key(top, FloorKeys.CurrentGold)));
        Assert.False(Preferences.HasKey(Key(top, FloorKeys.MergePurchases)));
        Assert.False(Preferences.HasKey(Key(bottom, FloorKeys.CurrentGold)));
        Assert.False(Preferences.HasKey(Key(top, FloorKeys.IsOpen)));

        // The test keeps no record of having fired: the next merge (bronze into silver) finds it full again.
        top.mergeUpgrade.UpgradeMerge();

        Assert.Equal([true, true], completions);
        Assert.False(Preferences.HasKey(Key(top, FloorKeys.CurrentSilver)));
    }

    [Fact]
    public void A_top_floor_stored_full_completes_the_level_when_its_merge_starts()
    {
        var only = board.AddFloor();
        // A single floor is also the top one, so being full leads to the level's end and not to an
        // offer.
        TestBoard.SetCoins(only, 1, 0, 3);
        Preferences.SetInt(Key(only, FloorKeys.MergePurchases), 4);

        board.Build();

        Assert.Equal([true], completions);
        Assert.False(Preferences.HasKey(Key(only, FloorKeys.MergePurchases)));
        Assert.False(board.NextFloorButton.Object.ActiveSelf);
    }

    [Fact]
    public void A_level_end_deletes_every_floors_world_keys_and_the_marks_of_floors_opened_and_keeps_the_rest()
    {
        var bottom = board.AddFloor();
        var top = board.AddFloor();
        string[] progress =
        [
            FloorKeys.CurrentBronze, FloorKeys.CurrentSilver, FloorKeys.CurrentGold,
            FloorKeys.IncomePurchases, FloorKeys.MergePurchases, FloorKeys.CoinCountPurchases,
        ];
        var deleted = new List<string>();
        // Two floors with six suffixes each give twelve world keys, and the top floor's open mark
        // makes thirteen.
        foreach (var floor in new[] { bottom, top })
            foreach (var suffix in progress)
                deleted.Add(Key(floor, suffix));
        deleted.Add(Key(top, FloorKeys.IsOpen));
        // The bottom floor has no floor below, another world's keys are its own, drop speed outlives levels.
        string[] kept = [Key(bottom, FloorKeys.IsOpen), "21CoinCount", "22isOpen", "1DropSpeed", "2DropSpeed", "MainMissionID", "MiniMissionID"];
        // Both groups get the same value, so the kept keys can be checked for an unchanged 3 and
        // not merely for being there.
        foreach (var key in deleted.Concat(kept)) Preferences.SetInt(key, 3);
        Preferences.SetFloat("Money", 1234f);

        // The board is never built here: the reset needs only floors that have been added to the
        // world.
        board.World.ResetWorldDatas();

        // The key doubles as the failure message, so a failing check names the key that survived.
        Assert.All(deleted, key => Assert.False(Preferences.HasKey(key), key));
        Assert.All(kept, key => Assert.Equal(3, Preferences.GetInt(key)));
        Assert.Equal(1234f, Preferences.GetFloat("Money"));
    }

    [Fact]
    public void A_one_floor_world_deletes_its_six_keys_and_no_open_mark()
    {
        var only = board.AddFloor();
        // Open marks are deleted only for floors with another below them, so this one stays while
        // the floor's other keys go.
        Preferences.SetInt(Key(only, FloorKeys.IsOpen), 1);
        Preferences.SetInt(Key(only, FloorKeys.CoinCountPurchases), 2);

        board.World.ResetWorldDatas();

        Assert.False(Preferences.HasKey(Key(only, FloorKeys.CoinCountPurchases)));
        Assert.Equal(1, Preferences.GetInt(Key(only, FloorKeys.IsOpen)));
    }
}
