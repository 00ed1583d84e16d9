namespace Game.Tests.Integration;

/// <summary>What a player does through the HUD: purchases raised as its buttons raise them, and the next-floor button.</summary>
static class Player
{
    /// <summary>
    /// Buys coin counts and merges on the active floor until its gold count reaches the floor's
    /// maximum, a frame apart: a merge whenever two silver or three bronze coins are there, else one
    /// more bronze coin. Fails when a purchase changes nothing (balance or price list too short).
    /// </summary>
    public static void FillWithGold(ShippedGame game)
    {
        var floor = game.ActiveFloor;
        for (int purchases = 0; floor.currentGoldCoinNumber < floor.maxGoldCoinNumber; purchases++)
        {
            Assert.True(purchases < 100, $"floor {floor.idNumber} is still not full after 100 purchases");
            var before = Counts(floor);
            if (floor.currentSilverCoinNumber >= 2 || floor.currentBronzeCoinNumber >= 3) game.Input.OnUpgradeMerge?.Invoke();
            else game.Input.OnUpgradeCoinCount?.Invoke();
            Assert.True(Counts(floor) != before, $"a purchase on floor {floor.idNumber} at {before} with a balance of {game.Money} changed nothing");
            game.Step();
        }
    }

    /// <summary>Clicks the offered next-floor button and plays until the floor above is active and the HUD is bound to it.</summary>
    public static Stage OpenNextFloor(ShippedGame game)
    {
        var above = game.ActiveFloor.nextStage!;
        ShippedGame.Click(game.Hud.nextFloorButton);
        game.RunUntil(() => game.World.activeStage == above && above.coinCountUpgrade?.upgradeButton is not null,
            $"floor {above.idNumber} open with the HUD on it", 5);
        return above;
    }

    static (int, int, int) Counts(Stage floor) =>
        (floor.currentBronzeCoinNumber, floor.currentSilverCoinNumber, floor.currentGoldCoinNumber);
}
