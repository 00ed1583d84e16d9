/*
 * Checks how a floor's upgrades price, colour and sell through the three HUD buttons, and how the
 * next-floor button follows the balance. Most tests call Build, which sets the balance, adds a
 * floor with chosen value and price lists, steps once so it starts, and has the world bind its
 * upgrades to the buttons. They then call the upgrade directly or through Press, and read the
 * outcome from the button, the balance, the floor and the saved preferences. The balance and the
 * active floor must be set before the binding, because the binding fills in prices and colours
 * from them.
 */
using System.Globalization;
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Engine.Ui;

namespace Game.Tests.Economy;

/// <summary>
/// xUnit creates a new instance for each test case, so the constructor and Dispose bracket every
/// case with a fresh game and board.
/// </summary>
public class UpgradeFrameTests : IDisposable
{
    static readonly Color White = Color.White;
    /// <summary>
    /// A disabled button dims its texts and its image to different alphas, 120 and 90 out of 255,
    /// so the two greys cannot be swapped in the checks.
    /// </summary>
    static readonly Color GreyLabel = Color.White.WithAlpha(120f / 255f);
    static readonly Color GreyImage = Color.White.WithAlpha(90f / 255f);

    readonly TestGame game = new();
    readonly TestBoard kit;
    /// <summary>
    /// The initializer runs before the constructor body, so this holds the culture in force before
    /// the switch to the invariant one, and Dispose can put it back.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;
    Stage floor = null!;
    CoinCount coinCount = null!;
    Button button = null!;

    public UpgradeFrameTests()
    {
        kit = new TestBoard(game);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        game.Dispose();
    }

    /// <summary>A floor whose coin-count upgrade has the given lists, bound to the HUD by the world as the restore binds it.</summary>
    void Build(float[] values, int[] prices, float balance)
    {
        kit.Money.SetMoney(balance);
        button = kit.CoinCountButton;
        floor = kit.AddFloor(f =>
        {
            // The spreads below make new lists, so the upgrade does not share the arrays the test
            // passed in.
            var upgrade = f.GetComponent<CoinCount>()!;
            upgrade.upgradedValue = [.. values];
            upgrade.upgradePrice = [.. prices];
        });
        coinCount = floor.GetComponent<CoinCount>()!;
        kit.Host.Step(); // the floor starts and finds its upgrades
        // AdjustUpgradeManagerStage takes the floor to bind from activeStage, so this assignment
        // has to come first.
        kit.World.activeStage = floor;
        kit.World.AdjustUpgradeManagerStage();
    }

    /// <summary>
    /// The button's children are found by position: 0 is the image, 1 the title and 2 the price.
    /// Reordering them breaks this and AssertColoured.
    /// </summary>
    Text Price => button.Transform.GetChild(2).Object.GetComponent<Text>()!;

    /// <summary>A press as the player makes it: a button that is not interactable swallows it.</summary>
    void Press()
    {
        // Tests that call UpgradeCoinCount directly skip this check, and so exercise the upgrade's
        // own refusal to sell.
        if (button.IsInteractable) coinCount.UpgradeCoinCount();
    }

    /// <summary>
    /// Reads the saved count under this floor's key, so a purchase that changed only memory would
    /// not show here.
    /// </summary>
    int Purchases => Preferences.GetInt(FloorKeys.Of(floor, FloorKeys.CoinCountPurchases));

    void AssertColoured(bool enabled)
    {
        var t = button.Transform;
        Assert.Equal(enabled, button.interactable);
        Assert.Equal(enabled ? White : GreyImage, t.GetChild(0).Object.GetComponent<Image>()!.color);
        Assert.Equal(enabled ? White : GreyLabel, t.GetChild(1).Object.GetComponent<Text>()!.color);
        Assert.Equal(enabled ? White : GreyLabel, Price.color);
    }

    /// <summary>
    /// The two balances lie on either side of the first price: 10 just covers 10, while 9.99 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(9.99f, false)]
    public void A_balance_equal_to_the_price_enables_the_button_and_buys(float balance, bool affordable)
    {
        Build([0, 0, 0], [10, 20, 30], balance);
        AssertColoured(affordable);
        Assert.Equal("10", Price.text);
        // The haptic counter is static, so the test compares the difference and not the total.
        int haptics = Haptics.LightImpactCount;

        coinCount.UpgradeCoinCount();

        // With 10 the purchase leaves 0, raises the coin count from 1 to 2 and shows the second
        // price. With 9.99 nothing moves, even though the call bypassed the button.
        Assert.Equal(affordable ? 1 : 0, Purchases);
        Assert.Equal(affordable ? 0f : balance, kit.Balance);
        Assert.Equal(affordable ? 2 : 1, floor.currentBronzeCoinNumber);
        Assert.Equal(affordable ? "20" : "10", Price.text);
        Assert.Equal(affordable ? 1 : 0, Haptics.LightImpactCount - haptics);
        AssertColoured(false); // 0 left, or still short
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_value_list_of_k_entries_allows_k_minus_one_purchases_and_keeps_the_last_price_showing(int k)
    {
        // For k = 4 the prices are 100, 200, 300 and 400. Three purchases cost 600 of the million,
        // so the value list and not the balance stops the fourth, and 400 stays on show. For k = 1
        // nothing can be bought and 100 shows.
        var prices = Enumerable.Range(1, k).Select(i => i * 100).ToArray();
        Build(new float[k], prices, 1_000_000);

        // Three presses more than the allowed purchases show that the surplus ones are swallowed.
        for (int i = 0; i < k + 2; i++) Press();

        Assert.Equal(k - 1, Purchases);
        Assert.Equal(k, floor.currentBronzeCoinNumber);
        AssertColoured(false);
        Assert.Equal((k * 100).ToString(CultureInfo.InvariantCulture), Price.text);
    }

    [Fact]
    public void Two_purchases_within_the_punch_both_buy_and_punch_the_button_once()
    {
        Build([0, 0, 0, 0], [1, 1, 1, 1], 100);

        coinCount.UpgradeCoinCount();
        kit.Run(0.1);
        Assert.NotEqual(Vector3.One, button.Transform.LocalScale);
        coinCount.UpgradeCoinCount();
        // This is 0.22 s after the first purchase, when its punch is over, but only 0.12 s after
        // the second.
        kit.Run(0.12); // a second punch from the second purchase would still be swinging
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(2, Purchases);
        Assert.Equal(3, floor.currentBronzeCoinNumber);

        coinCount.UpgradeCoinCount(); // re-armed once the first punch ended
        kit.Run(0.1);
        Assert.NotEqual(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_purchase_during_a_boost_shows_the_income_at_factor_one()
    {
        Build([0, 0, 0], [5, 5, 5], 100);
        floor.coinSpawnTime = 1f;
        // Three coins a second at value 1 and factor 2 give $6. The purchase makes it four coins,
        // and the label must read $4 at factor one, where a kept boost would read $8.
        coinCount.AdjustBronzeCoinCount(3);
        kit.Hud.UpdateIncomeUI(2f);
        Assert.Equal("$6/sec", kit.Hud.incomeText.text);

        coinCount.UpgradeCoinCount();

        Assert.Equal("$4/sec", kit.Hud.incomeText.text);
    }

    [Fact]
    public void A_purchase_spends_the_price_and_writes_the_counts_and_labels()
    {
        Build([0, 0, 0], [7, 9, 11], 100);

        coinCount.UpgradeCoinCount();

        Assert.Equal(93f, kit.Balance);
        Assert.Equal("93", kit.Hud.moneyText.text);
        Assert.Equal(2, Preferences.GetInt(FloorKeys.Of(floor, FloorKeys.CurrentBronze)));
        Assert.Equal("x2", floor.bronzeText.text);
    }

    [Fact]
    public void A_purchase_or_refresh_past_the_price_list_or_without_widgets_does_nothing()
    {
        // Three values but one price: the second purchase has no price.
        Build([0, 0, 0], [10], 100);
        coinCount.UpgradeCoinCount();
        Assert.Equal(1, Purchases);
        Assert.Equal("10", Price.text); // no price to show for the next purchase

        coinCount.UpgradeCoinCount();
        // A refresh with no next price must leave the button disabled and must not throw.
        UpgradeManager.Instance!.AdjustButtons();
        Assert.Equal(1, Purchases);
        Assert.Equal(90f, kit.Balance);
        AssertColoured(false);

        // A floor's upgrade the HUD has not bound yet, reached through a stale button.
        var upper = kit.AddFloor(id: "3");
        var unbound = upper.GetComponent<CoinCount>()!;
        // Neither call may throw or spend: the balance stays at 90 and the new floor keeps its
        // single coin.
        unbound.AdjustButtonInteractable(true);
        unbound.UpgradeCoinCount();
        Assert.Equal(90f, kit.Balance);
        Assert.Equal(1, upper.currentBronzeCoinNumber);
    }

    [Fact]
    public void The_binding_hands_the_three_tagged_buttons_to_the_active_floor_with_current_prices_and_colours()
    {
        var income = kit.IncomeButton;
        var merge = kit.MergeButton;
        // The balance of 45 covers 10 and 40 but not 50 on the first floor, and 30 and 20 but not
        // 70 on the upper one. Merge stays disabled on both although it is affordable.
        kit.Money.SetMoney(45);
        button = kit.CoinCountButton;
        floor = kit.AddFloor(f => IncomeAndMerge(f, [1, 2], [50, 60], [40, 80]));
        var upper = kit.AddFloor(f =>
        {
            IncomeAndMerge(f, [1, 2, 3], [30, 60, 90], [20, 30]);
            f.GetComponent<CoinCount>()!.upgradePrice = [70, 80];
        }, id: "3");
        kit.Host.Step();
        coinCount = floor.coinCountUpgrade;

        kit.World.activeStage = floor;
        kit.World.AdjustUpgradeManagerStage();
        Assert.Same(floor, UpgradeManager.Instance!.stage);
        Assert.Same(income, floor.incomeUpgrade.upgradeButton);
        Assert.Same(button, floor.coinCountUpgrade.upgradeButton);
        Assert.Same(merge, floor.mergeUpgrade.upgradeButton);
        Assert.Equal(["50", "10", "40"], new[] { income, button, merge }.Select(TestBoard.PriceOf));
        Assert.Equal([false, true, false], new[] { income, button, merge }.Select(b => b.interactable)); // merge: no coins to merge

        // The same three button objects move to the upper floor, so prices and colours must be
        // rewritten and not left over from the first.
        kit.World.activeStage = upper;
        kit.World.AdjustUpgradeManagerStage();
        Assert.Same(upper, UpgradeManager.Instance!.stage);
        Assert.Same(button, upper.coinCountUpgrade.upgradeButton);
        Assert.Equal(["30", "70", "20"], new[] { income, button, merge }.Select(TestBoard.PriceOf));
        Assert.Equal([true, false, false], new[] { income, button, merge }.Select(b => b.interactable));
    }

    static void IncomeAndMerge(Stage floor, float[] multipliers, int[] incomePrices, int[] mergePrices)
    {
        // Income takes real multipliers, while Merge gets zeros, one per price, because only the
        // length of its value list matters here.
        TestBoard.Upgrade<Income>(floor, multipliers, incomePrices);
        TestBoard.Upgrade<Merge>(floor, new float[mergePrices.Length], mergePrices);
    }

    [Fact]
    public void The_next_floor_button_follows_the_balance_only_while_it_is_shown()
    {
        Build([0], [10], 100);
        var world = kit.World;
        var next = kit.NextFloorButton;
        // While the button is hidden, both refreshes must leave it alone. A balance of 100 against
        // 1500.9 would otherwise disable it and fill in the price.
        next.Object.SetActive(false);
        world.nextFloorPrice.text = "";
        world.priceForNextFloor = 1500.9f;

        world.AdjustNextButtonPriceText();
        world.AdjustNextButtonInteractable();
        Assert.Equal("", world.nextFloorPrice.text);
        Assert.True(next.interactable);

        next.Object.SetActive(true);
        world.AdjustNextButtonPriceText();
        world.AdjustNextButtonInteractable();
        Assert.Equal("1.5K", world.nextFloorPrice.text);
        Assert.False(next.interactable);
        Assert.Equal(GreyLabel, world.nextFloorPrice.color);
        Assert.Equal(GreyLabel, world.nextFloorTitle.color);
        Assert.Equal(GreyImage, world.nextFloorImg.color);

        // A balance exactly equal to the price is enough, as with the upgrades.
        kit.Money.SetMoney(1500.9f);
        world.AdjustNextButtonInteractable();
        Assert.True(next.interactable);
        Assert.Equal(White, world.nextFloorPrice.color);
        Assert.Equal(White, world.nextFloorImg.color);
    }
}
