/*
 * Exercises the income and drop-speed upgrades, where a purchase count in the store picks an entry
 * of a value list and that entry becomes the floor's multiplier or wave interval. The income
 * multiplier lives in two copies, one on the floor and one on the HUD, and some tests set them
 * apart to see which step writes which. Order matters: floors are added first, stored counts are
 * written next, and Create or Build then makes the upgrades read them. Create stops before the
 * starts, while Build runs them too. Activate then binds the HUD buttons to one floor.
 */
using Engine.Platform;
using Engine.Storage;

namespace Game.Tests.Economy;

public class IncomeTests : IDisposable
{
    readonly TestGame game = new();
    readonly TestBoard board;

    public IncomeTests() => board = new TestBoard(game, BoardRuns.Upgrades);

    public void Dispose() => game.Dispose();

    static string Key(Stage floor, string suffix) => FloorKeys.Of(floor, suffix);

    /// <summary>A collector of the floor with its own multiplier.</summary>
    Ground CollectorOf(Stage floor, float multiplier)
    {
        var ground = game.Host.Spawn("Collector", typeof(Ground)).GetComponent<Ground>()!;
        ground.stage = floor;
        ground.coinValueMultiplier = multiplier;
        return ground;
    }

    /// <summary>
    /// Measures the payout as a change of balance, so the coin really is paid in. A test that
    /// checks the balance later has to set it again after calling this.
    /// </summary>
    float Payout(Ground ground, float coinValue)
    {
        float before = board.Money.GetMoney();
        ground.GainMoney(ground.Transform, coinValue);
        return board.Money.GetMoney() - before;
    }

    /// <summary>
    /// Without a stored count the first value, 1, applies. A stored 2 is used as the index into 1,
    /// 2, 4 and gives 4.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(2, 4f)]
    public void Creation_replaces_the_templates_multiplier_with_the_value_at_the_stored_count(int? stored, float expected)
    {
        var floor = board.AddFloor();
        // The list has no 7, so this value survives only if creation leaves the field alone.
        floor.incomeMultiplier = 7f;
        // In the null case the key stays absent, which is not the same as storing 0.
        if (stored is int count) Preferences.SetInt(Key(floor, FloorKeys.IncomePurchases), count);

        board.Create();

        Assert.Equal(expected, floor.incomeMultiplier);
        Assert.Equal(expected, board.Hud.incomeMultiplier);
    }

    [Fact]
    public void The_start_sets_the_huds_copy_again_and_leaves_the_floors_own()
    {
        var floor = board.AddFloor();
        Preferences.SetInt(Key(floor, FloorKeys.IncomePurchases), 1);
        board.Create();
        // Neither 99 nor 42 is in the value list. After the frame the HUD's copy is back at 2, the
        // value for one purchase, while the floor still holds 42, so the start writes only the
        // HUD's.
        board.Hud.incomeMultiplier = 99f;
        floor.incomeMultiplier = 42f;

        game.Host.Step();

        Assert.Equal(2f, board.Hud.incomeMultiplier);
        Assert.Equal(42f, floor.incomeMultiplier);
    }

    [Fact]
    public void An_opened_floor_takes_the_huds_copy_at_its_creation_and_start_and_the_floor_below_keeps_its_own()
    {
        var bottom = board.AddFloor();
        var top = board.AddFloor();
        // Different values tell the floors apart: the top floor begins at 3, while the bottom one
        // with two purchases stands at 4.
        top.incomeUpgrade.upgradedValue = [3, 6];
        Preferences.SetInt(Key(bottom, FloorKeys.IncomePurchases), 2);
        board.Build();
        Assert.Equal(4f, board.Hud.incomeMultiplier);

        // Activating the object creates its upgrades at once, so the HUD's copy changes from 4 to
        // 3 before any frame has run.
        top.Object.SetActive(true);
        Assert.Equal(3f, board.Hud.incomeMultiplier);
        // Clearing the copy separates the two writes: the 3 seen after the step can only come from
        // the start.
        board.Hud.incomeMultiplier = 0f;
        game.Host.Step();

        Assert.Equal(3f, board.Hud.incomeMultiplier);
        Assert.Equal((4f, 3f), (bottom.incomeMultiplier, top.incomeMultiplier));
    }

    [Fact]
    public void A_purchase_raises_the_payout_of_the_next_collected_coin_and_shows_the_income_at_factor_one()
    {
        var floor = board.AddFloor();
        board.Build();
        board.Activate(floor);
        var collector = CollectorOf(floor, multiplier: 1.5f);
        board.Money.bronzeCoinValue = 1;
        TestBoard.SetCoins(floor, 1, 0, 0);
        // The payout is the coin's value times the collector's multiplier times the floor's: 10 ×
        // 1.5 × 1 = 15 now, and 10 × 1.5 × 2 = 30 after the purchase.
        Assert.Equal(15f, Payout(collector, 10f));
        // Set after the payout, which changed the balance, and equal to the first price, so that
        // the purchase leaves exactly 0.
        board.Money.SetMoney(100f);
        // A marker text that the purchase has to overwrite with the newly computed income.
        board.Hud.incomeText.text = "boosted";

        floor.incomeUpgrade.UpgradeIncome();

        Assert.Equal(0f, board.Money.GetMoney());
        Assert.Equal(1, Preferences.GetInt(Key(floor, FloorKeys.IncomePurchases)));
        Assert.Equal((2f, 2f), (floor.incomeMultiplier, board.Hud.incomeMultiplier));
        Assert.Equal(30f, Payout(collector, 10f));
        // Bottom floor's multiplier × one bronze × the HUD's copy, per second of wave interval, factor 1.
        Assert.Equal("$4/sec", board.Hud.incomeText.text);
        Assert.Equal("200", TestBoard.PriceOf(board.IncomeButton));
        Assert.Equal(1, Haptics.LightImpactCount);
    }

    /// <summary>
    /// A balance equal to the price is enough: 100 covers the first price of 100, and 99.9 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(99.9f, 0, false)]
    [InlineData(100f, 0, true)]
    // Values 1, 2, 4 allow two purchases.
    [InlineData(1000f, 2, false)]
    public void The_income_button_needs_the_price_and_a_purchase_left(float balance, int stored, bool enabled)
    {
        var floor = board.AddFloor();
        Preferences.SetInt(Key(floor, FloorKeys.IncomePurchases), stored);
        board.Build();
        board.Money.SetMoney(balance);

        // Activation comes last so that the button is judged with the stored count and the balance
        // already in place.
        board.Activate(floor);

        Assert.Equal(enabled, board.IncomeButton.interactable);
    }

    [Fact]
    public void A_purchase_at_the_last_value_does_nothing_instead_of_stepping_past_the_list()
    {
        var floor = board.AddFloor();
        // Values 1, 2, 4: two purchases stored is the last value.
        Preferences.SetInt(Key(floor, FloorKeys.IncomePurchases), 2);
        board.Build();
        board.Activate(floor);
        // The balance covers the price many times over, which leaves the end of the value list as
        // the only thing that can stop the purchase.
        board.Money.SetMoney(1_000_000f);

        floor.incomeUpgrade.UpgradeIncome();

        Assert.Equal(2, Preferences.GetInt(Key(floor, FloorKeys.IncomePurchases)));
        Assert.Equal(1_000_000f, board.Money.GetMoney());
        Assert.Equal(4f, floor.incomeMultiplier);
    }

    [Fact]
    public void After_a_level_end_the_next_world_of_the_template_starts_its_multipliers_at_the_first_value()
    {
        var floor = board.AddFloor();
        Preferences.SetInt(Key(floor, FloorKeys.IncomePurchases), 2);
        board.Build();
        Assert.Equal(4f, floor.incomeMultiplier);

        // The reset deletes the stored purchase count. The floor built afterwards finds no key and
        // takes index 0, the value 1, instead of 4.
        board.World.ResetWorldDatas();
        board.ReplaceWorld();
        var again = board.AddFloor();
        board.Build();

        Assert.Equal(1f, again.incomeMultiplier);
    }

    /// <summary>A drop-speed upgrade placed on the floor's object after its merge, with intervals 3, 2, 1 s at prices 50, 60, 70.</summary>
    static DropSpeed DropSpeedOn(Stage floor) => TestBoard.Upgrade<DropSpeed>(floor, [3, 2, 1], [50, 60, 70]);

    [Theory]
    [InlineData(null, 3f)]
    [InlineData(1, 2f)]
    public void A_drop_speed_upgrade_sets_the_wave_interval_at_its_creation_and_stays_out_of_the_upgrade_instance(int? stored, float expected)
    {
        var floor = board.AddFloor();
        // The intervals are 3, 2 and 1, so a remaining 9 would show that creation had not set the
        // field.
        floor.coinSpawnTime = 9f;
        DropSpeedOn(floor);
        // The key has no world id.
        if (stored is int count) Preferences.SetInt("1DropSpeed", count);

        board.Build();

        Assert.Equal(expected, floor.coinSpawnTime);
        // The static instance is shared by the upgrades. A drop-speed upgrade added after the
        // merge must not take it over, since code that goes through the instance expects the
        // merge.
        Assert.Same(floor.mergeUpgrade, UpgradeManager.Instance);
    }

    /// <summary>
    /// This comparison is stricter than the income button's, which accepts a balance equal to the
    /// price: here 50 does not cover 50.
    /// </summary>
    [Theory]
    [InlineData(50f, false)]
    [InlineData(50.01f, true)]
    public void The_drop_speed_price_test_needs_a_balance_strictly_above_the_price(float balance, bool covered)
    {
        var floor = board.AddFloor();
        var dropSpeed = DropSpeedOn(floor);
        board.Build();
        board.Money.SetMoney(balance);

        Assert.Equal(covered, dropSpeed.CheckPrice());
        Assert.Equal(covered, dropSpeed.ShouldAdjustButtons());
    }

    [Fact]
    public void A_drop_speed_purchase_spends_its_price_untested_and_applies_the_next_interval_quietly()
    {
        var floor = board.AddFloor();
        var dropSpeed = DropSpeedOn(floor);
        board.Build();
        board.Money.SetMoney(20f);

        // The purchase does not consult CheckPrice: 20 − 50 leaves −30, and the count and interval
        // still advance. Testing the price is a separate call.
        dropSpeed.UpgradeDropSpeed();

        Assert.Equal(-30f, board.Money.GetMoney());
        Assert.Equal(1, Preferences.GetInt("1DropSpeed"));
        Assert.Equal(2f, floor.coinSpawnTime);
        // Income and merge purchases give one light impact each, while this one gives none.
        Assert.Equal(0, Haptics.LightImpactCount);
    }
}
