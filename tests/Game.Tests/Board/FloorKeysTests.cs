
/*
 * Pins the exact text of the floor keys against literals, so a changed suffix constant or joining
 * order fails here. A key runs world id, floor id, suffix; the drop speed key leaves out the world
 * id.
 */
namespace Game.Tests.Board;

public class FloorKeysTests
{
    [Theory]
    [InlineData(FloorKeys.IsOpen, "12isOpen")]
    [InlineData(FloorKeys.CurrentBronze, "12CurrentBronzeCoinCount")]
    [InlineData(FloorKeys.CurrentSilver, "12CurrentSilverCoinCount")]
    [InlineData(FloorKeys.CurrentGold, "12CurrentGoldCoinCount")]
    [InlineData(FloorKeys.CoinCountPurchases, "12CoinCount")]
    [InlineData(FloorKeys.MergePurchases, "12Merge")]
    [InlineData(FloorKeys.IncomePurchases, "12Income")]
    public void World1Floor2JoinsIdsAndSuffixWithNoSeparator(string suffix, string expected)
    {
        Assert.Equal(expected, FloorKeys.Of("1", "2", suffix));
    }

    [Fact]
    public void FloorKeyOfAStageTakesItsWorldsId()
    {
        // Both ids come from the stage: its own 2 and, through world, 1.
        var floor = new Stage { idNumber = "2", world = new World { idNumber = "1" } };

        Assert.Equal("12isOpen", FloorKeys.Of(floor, FloorKeys.IsOpen));
    }

    [Fact]
    public void DropSpeedKeyHasNoWorldId()
    {
        Assert.Equal("2DropSpeed", FloorKeys.DropSpeedOf("2"));
    }
}
