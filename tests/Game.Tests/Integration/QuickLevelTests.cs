using DataSystem;
using Engine.Content;
using Engine.Scene;
using Engine.Ui;
using Game.Tests.Flow;
using Ui.Enums;

namespace Game.Tests.Integration;

/// <summary>
/// A whole level played to its end and claimed: the shipped content, copied, with a quick first
/// world of one floor whose purchases cost 1 and which is full with one gold coin.
/// </summary>
public sealed class QuickLevelTests : IDisposable
{
    /// <summary>Seconds of play between two purchases.</summary>
    const double PurchaseEvery = 2;

    readonly string content = CopyOfShippedContentWithQuickWorld();
    readonly ShippedGame game;

    public QuickLevelTests() => game = new ShippedGame(content);

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(content, recursive: true);
    }

    static string CopyOfShippedContentWithQuickWorld()
    {
        var shipped = ContentRoot.Path;
        var copy = Directory.CreateTempSubdirectory("coinpusher-content-").FullName;
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Integration", "Fixtures", "QuickWorld.json"),
            Path.Combine(copy, "Worlds", "World_1.json"), overwrite: true);
        return copy;
    }

    [Fact]
    public void A_level_played_to_its_success_screen_and_claimed_builds_the_second_world_and_plays_on()
    {
        var first = game.Start();
        var floor = Assert.Single(first.stages);
        double nextPurchase = 0;

        game.RunUntil(() => game.View == ViewType.Success, "the success screen", 120, () =>
        {
            if (game.RealTime < nextPurchase) return;
            nextPurchase = game.RealTime + PurchaseEvery;
            if (floor.currentSilverCoinNumber >= 2 || floor.currentBronzeCoinNumber >= 3) game.Input.OnUpgradeMerge?.Invoke();
            else game.Input.OnUpgradeCoinCount?.Invoke();
        });

        Assert.Equal(floor.maxGoldCoinNumber, floor.currentGoldCoinNumber);
        Assert.Equal(2, PlayerData.Single.Level.Value);
        game.Run(1); // the board plays on behind the success screen until the claim

        ShippedGame.Click(Objects.FindFirst<SuccessView>()!.claimButton);

        Assert.All(PoolLedger.CoinPools(), pool => Assert.DoesNotContain(pool.Transform.Children, coin => coin.Object.ActiveSelf));
        Assert.Equal(0f, CameraRotator.Instance!.dolly.TrackPosition);
        Assert.Equal(ViewType.Success, game.View);
        game.RunUntil(() => !first.IsAlive, "the played world's removal", 5);
        Assert.All(PriceTexts(), price => Assert.Equal("", price.text)); // no price of the played world lingers
        game.PumpUntilPlaying(replacing: first);
        Assert.All(PriceTexts(), price => Assert.NotEqual("", price.text));
        // The income label was recomputed for the new world, not left at the played world's figure.
        var income = CanvasManager.Instance!.incomeText;
        string shown = income.text;
        CanvasManager.Instance.UpdateIncomeUI(1f);
        Assert.Equal(income.text, shown);

        Assert.False(first.IsAlive, "the played world outlived its claim");
        Assert.Equal(Resources.Load("Worlds/World_2").GetComponent<World>()!.idNumber, game.World.idNumber);
        Assert.Equal(
        [
            AnalyticsLog.Mini("miniLevelCompleted", 1, 1),
            "MissionComplete {\"MainLevel\":1}",
            "MissionStarted id=2 {\"MainLevel\":2}",
            AnalyticsLog.Mini("miniLevelStarted", 2, 1),
        ], AnalyticsLog.Detailed(game.Game)[^4..]);

        var watch = new CoinWatch(game);
        // Coins land flat, so the new world's empty table fills a few rows deep before its first coin drops.
        game.RunUntil(() => watch.Journeys.Exists(road => road.Payout is not null && road.PaidBy!.stage.world == game.World),
            "a coin paid on the second world", 90, watch.Look);
        Assert.Equal(game.Money, watch.Balance);
    }

    Text[] PriceTexts() => [Price(game.Hud.coinCountButton), Price(game.Hud.mergeButton), Price(game.Hud.incomeButton)];

    static Text Price(Button button) => HudButton.Parts(button).price;
}
