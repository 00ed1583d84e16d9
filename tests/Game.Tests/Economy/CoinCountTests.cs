/*
 * Checks how a floor's bronze, silver and gold counts travel between the preference store, the
 * floor's fields, the coin-count button rule and the labels. Whatever a floor should read at
 * creation has to be in the store, or set by the AddFloor callback, before that call. Later steps
 * change counts through the floor's CoinCount component. xUnit builds a new instance for each test
 * case, which gives every case its own game and board.
 */
using Engine.Storage;

namespace Game.Tests.Economy;

public class CoinCountTests : IDisposable
{
    readonly TestGame game = new();
    readonly TestBoard kit;

    public CoinCountTests() => kit = new TestBoard(game);
    public void Dispose() => game.Dispose();

    /// <summary>
    /// The floor id is fixed at "1", so these keys match only the first floor added.
    /// </summary>
    static string Key(string suffix) => FloorKeys.Of(TestBoard.WorldId, "1", suffix);

    [Fact]
    public void A_fresh_floor_gets_one_bronze_coin_per_wave_and_writes_all_three_counts_at_creation()
    {
        var floor = kit.AddFloor();

        Assert.Equal((1, 0, 0), (floor.currentBronzeCoinNumber, floor.currentSilverCoinNumber, floor.currentGoldCoinNumber));
        // The fallback of -1 tells a stored zero from a missing key, which matters for silver and
        // gold just below.
        Assert.Equal(1, Preferences.GetInt(Key(FloorKeys.CurrentBronze), -1));
        Assert.Equal(0, Preferences.GetInt(Key(FloorKeys.CurrentSilver), -1));
        Assert.Equal(0, Preferences.GetInt(Key(FloorKeys.CurrentGold), -1));
    }

    [Fact]
    public void Stored_counts_are_taken_as_they_are_even_beyond_the_floors_limits()
    {
        Preferences.SetInt(Key(FloorKeys.CurrentBronze), 30);
        Preferences.SetInt(Key(FloorKeys.CurrentSilver), 0);
        Preferences.SetInt(Key(FloorKeys.CurrentGold), 9);

        var floor = kit.AddFloor(f => f.maxBronzeCoinNumber = 5);

        Assert.Equal((30, 0, 9), (floor.currentBronzeCoinNumber, floor.currentSilverCoinNumber, floor.currentGoldCoinNumber));
    }

    [Theory]
    [InlineData(4, 3, 2, false)] // 9 of 9: full whatever the balance
    [InlineData(4, 1, 3, true)]  // after 2 silver merged into 1 gold
    [InlineData(1, 4, 2, true)]  // after 3 bronze merged into 1 silver
    public void The_button_caps_the_total_of_all_three_kinds(int bronze, int silver, int gold, bool offered)
    {
        // The large balance keeps the price from deciding, leaving only the total against the
        // limit of 9: 4 + 1 + 3 = 8 and 1 + 4 + 2 = 7 leave room for a coin.
        kit.Money.SetMoney(1_000_000);
        var floor = kit.AddFloor(f => f.maxBronzeCoinNumber = 9);
        var coinCount = floor.GetComponent<CoinCount>()!;
        coinCount.AdjustBronzeCoinCount(bronze);
        coinCount.AdjustSilverCoinCount(silver);
        coinCount.AdjustGoldCoinCount(gold);

        Assert.Equal(offered, coinCount.ShouldAdjustButtons());
    }

    [Fact]
    public void Labels_show_the_kinds_present_and_hide_the_absent_ones_panels_with_their_text_kept()
    {
        var floor = kit.AddFloor();
        kit.Host.Step(); // the floor's start shows x1 bronze
        Assert.Equal("x1", floor.bronzeText.text);
        var coinCount = floor.GetComponent<CoinCount>()!;

        coinCount.AdjustBronzeCoinCount(3);
        coinCount.AdjustGoldCoinCount(2);
        floor.UpdateCoinTexts();

        Assert.Equal("x3", floor.bronzeText.text);
        Assert.Equal("x2", floor.goldText.text);
        Assert.False(floor.silverPanel.Object.ActiveSelf);
        Assert.Equal("unset", floor.silverText.text);
        Assert.True(floor.goldPanel.Object.ActiveSelf);

        // Silver is already 0, so this brings all three counts to zero. Bronze still reads x3
        // afterwards because the update then touches neither texts nor panels.
        coinCount.AdjustBronzeCoinCount(0);
        coinCount.AdjustGoldCoinCount(0);
        floor.UpdateCoinTexts(); // nothing present: everything stays as it was
        Assert.Equal("x3", floor.bronzeText.text);
        Assert.True(floor.bronzePanel.Object.ActiveSelf);
        Assert.False(floor.silverPanel.Object.ActiveSelf);
    }
}
