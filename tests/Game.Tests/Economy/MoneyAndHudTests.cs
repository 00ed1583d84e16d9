/*
 * Covers the money store and the HUD's labels: the opening balance, the short number forms, the
 * payout pulse and the income per second. The constructor spawns the money manager and the HUD and
 * assigns the labels before the first frame, because that frame loads the balance and writes the
 * money label. The number formats take their separator from the current culture, so the
 * constructor sets the invariant one and Dispose puts the previous one back. Only the income tests
 * need floors, which TwoFloorWorld builds by hand.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Storage;
using Engine.Ui;

namespace Game.Tests.Economy;

public class MoneyAndHudTests : IDisposable
{
    readonly TestGame game = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this captures the culture in force
    /// before it is replaced.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;
    readonly MoneyManager money;
    readonly CanvasManager hud;

    public MoneyAndHudTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        money = game.Host.Spawn("MoneyManager", typeof(MoneyManager)).GetComponent<MoneyManager>()!;
        (money.bronzeCoinValue, money.silverCoinValue, money.goldCoinValue) = (1, 5, 25);
        hud = game.Host.Spawn("CanvasManager", typeof(CanvasManager)).GetComponent<CanvasManager>()!;
        hud.moneyText = Label("MoneyText", "");
        // The text serves as a marker: a label that still shows it has not been computed.
        hud.incomeText = Label("IncomeText", "$0/sec from the scene");
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        game.Dispose();
    }

    Text Label(string name, string text)
    {
        var label = game.Host.Spawn(name, typeof(Text)).GetComponent<Text>()!;
        label.text = text;
        return label;
    }

    [Fact]
    public void A_first_run_stores_15_and_the_money_label_reads_15()
    {
        // Creating the manager stores nothing, and the opening 15 is written in the first frame.
        Assert.False(Preferences.HasKey("Money"));
        game.Host.Step();

        Assert.True(Preferences.HasKey("Money"));
        Assert.Equal(15f, Preferences.GetFloat("Money"));
        Assert.Equal("15", hud.moneyText.text);
        Assert.True(hud.shouldScale, "a zero amount starts no pulse");
    }

    /// <summary>
    /// The fraction is cut, not rounded, so −250.7 gives −250 and not −251. A balance of 3e9 does
    /// not fit 32 bits and stops at 2,147,483,647, which shortens to 2.1B.
    /// </summary>
    [Theory]
    [InlineData(15.9f, "15")]
    [InlineData(-250.7f, "-250")]
    [InlineData(1_234.5f, "1.2K")]
    [InlineData(3e9f, "2.1B")]
    public void The_money_label_truncates_the_balance_toward_zero_to_32_bits(float balance, string label)
    {
        Preferences.SetFloat("Money", balance);
        game.Host.Step();
        Assert.Equal(label, hud.moneyText.text);
    }

    /// <summary>
    /// Numbers below 1,000 are written whole. Larger ones are divided by their unit and rounded to
    /// one decimal, which is left out when it is zero: 1,049 is 1.049 thousand and becomes 1K.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(-250L, "-250")]
    [InlineData(1_000L, "1K")]
    [InlineData(1_049L, "1K")]
    [InlineData(1_050L, "1.1K")] // 1.05f lies just below 1.05, but its 7-digit decimal rounds up
    [InlineData(1_234L, "1.2K")]
    [InlineData(999_949L, "999.9K")]
    [InlineData(999_950L, "1000K")] // the unit is chosen before rounding
    [InlineData(999_999L, "1000K")]
    [InlineData(1_000_000L, "1M")]
    [InlineData(2_500_000L, "2.5M")]
    [InlineData(999_999_999L, "1000M")]
    [InlineData(2_147_483_647L, "2.1B")]
    public void KiloFormat_writes_the_short_form(long num, string expected) => Assert.Equal(expected, hud.KiloFormat(num));

    /// <summary>
    /// The number of decimals is an upper limit: 16 at two decimals stays 16, without trailing
    /// zeros.
    /// </summary>
    [Theory]
    [InlineData(2.6666667f, 2, "2.67")]
    [InlineData(16f, 2, "16")]
    [InlineData(1.005f, 2, "1.01")] // 1.005f is 1.00499999…; the 7-digit decimal 1.005 rounds away from zero
    [InlineData(-1.25f, 1, "-1.3")]
    public void The_number_formats_round_the_seven_digit_decimal_half_away_from_zero(float value, int decimals, string expected) =>
        Assert.Equal(expected, CanvasManager.FormatDecimals(value, decimals));

    [Fact]
    public void The_decimal_separator_is_the_current_cultures()
    {
        // The invariant culture is read-only, so the separator is changed on a clone.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        Assert.Equal("1,1K", hud.KiloFormat(1_050));
        Assert.Equal("2,67", CanvasManager.FormatDecimals(2.6666667f, 2));
    }

    [Fact]
    public void Payouts_pulse_the_money_label_once_at_a_time_and_purchases_never_pulse()
    {
        game.Host.Step();
        hud.UpdateMoneyUI(5f);
        // The flag is true while a new pulse may start and false while one is running.
        Assert.False(hud.shouldScale);
        game.Host.RunSeconds(0.05);
        hud.UpdateMoneyUI(5f); // during the pulse: added, but no second pulse
        Assert.Equal("25", hud.moneyText.text);
        game.Host.RunSeconds(0.03);
        Assert.True(hud.moneyText.Transform.LocalScale.X > 1.05f, "grown toward 1.1");

        // The label is grown 0.08 s into the pulse. By 0.23 s it must be back at scale one with
        // the flag released.
        game.Host.RunSeconds(0.15);
        Assert.True(hud.shouldScale);
        Assert.Equal(Vector3.One, hud.moneyText.Transform.LocalScale);

        // A negative amount is a purchase: 25 − 7.5 = 17.5, shown as 17. The flag stays true
        // because no pulse starts.
        hud.UpdateMoneyUI(-7.5f);
        Assert.True(hud.shouldScale);
        Assert.Equal(17.5f, money.GetMoney());
        Assert.Equal("17", hud.moneyText.text);
    }

    /// <summary>A world of two floors, the upper one closed, built in code with their own starts kept out.</summary>
    (World world, Stage bottom, Stage top) TwoFloorWorld()
    {
        var worldObject = new SceneObject("World");
        var world = worldObject.AddComponent<World>();
        world.Enabled = false;
        world.idNumber = "1";
        Stage Floor(string id, bool open)
        {
            var obj = new SceneObject("Floor" + id);
            var floor = obj.AddComponent<Stage>();
            floor.Enabled = false;
            floor.world = world;
            floor.idNumber = id;
            obj.SetActive(open);
            obj.Transform.SetParent(worldObject.Transform);
            world.stages.Add(floor);
            return floor;
        }
        var bottom = Floor("1", open: true);
        var top = Floor("2", open: false);
        // The tree enters the scene last, when components are disabled and the upper floor is
        // closed, so no start runs on a half-built world.
        game.Host.Scene.Add(worldObject);
        return (world, bottom, top);
    }

    [Fact]
    public void The_income_label_counts_the_open_floors_stored_coins_with_the_multiplier_twice()
    {
        var (world, bottom, top) = TwoFloorWorld();
        // The keys begin with the world id and then the floor id: "11" is the bottom floor of
        // world 1 and "12" the top one.
        Preferences.SetInt("11CurrentBronzeCoinCount", 3);
        Preferences.SetInt("11CurrentSilverCoinCount", 1);
        Preferences.SetInt("12CurrentGoldCoinCount", 40); // a closed floor adds nothing
        (bottom.incomeMultiplier, bottom.coinSpawnTime) = (2f, 2f);
        top.coinSpawnTime = 100f; // and does not set the spawn time
        hud.incomeMultiplier = 2f;
        hud.world = world;

        // The first computation comes by itself between 0.45 and 0.55 s, and until then the
        // scene's text stays.
        game.Host.RunSeconds(0.45);
        Assert.Equal("$0/sec from the scene", hud.incomeText.text);
        game.Host.RunSeconds(0.1);
        Assert.Equal("$16/sec", hud.incomeText.text); // 2 × (3 × 1 + 1 × 5) × 2 ÷ 2

        // The argument is a factor on the whole result, so 16 becomes 32.
        hud.UpdateIncomeUI(2f);
        Assert.Equal("$32/sec", hud.incomeText.text);
        // One gold coin worth 25 raises the coin sum from 8 to 33, and 2 × 33 × 2 ÷ 2 gives 66 at
        // factor 1.
        Preferences.SetInt("11CurrentGoldCoinCount", 1); // read afresh on every call
        hud.UpdateIncomeUI(1f);
        Assert.Equal("$66/sec", hud.incomeText.text);
    }

    /// <summary>
    /// Two cases are covered: a HUD that was never given a world, and one that still refers to a
    /// world since destroyed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_live_world_the_income_label_keeps_its_text(bool destroyed)
    {
        if (destroyed)
        {
            var (world, _, _) = TwoFloorWorld();
            hud.world = world;
            Objects.Destroy(world.Object);
        }
        game.Host.RunSeconds(1); // past the first computation

        // Neither the timed computation nor this direct call may replace the text when there is no
        // live world.
        hud.UpdateIncomeUI(2f);
        Assert.Equal("$0/sec from the scene", hud.incomeText.text);
    }
}
