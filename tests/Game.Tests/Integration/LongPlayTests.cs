using Engine.Scene;
using Ui.Enums;
using Ui.Views;

namespace Game.Tests.Integration;

/// <summary>The shipped game left running for a long time under a scripted player.</summary>
public sealed class LongPlayTests
{
    [Fact]
    public void Thirty_minutes_of_scripted_play_raise_no_error_and_leave_every_coin_accounted_for()
    {
        using var game = new ShippedGame();
        game.Start();
        var player = new ScriptedPlayer(game);
        var ledger = new PoolLedger(game);
        double nextAudit = 60;

        // The loop has no error sink here, so anything a component, routine or flow throws fails the frame.
        game.Run(30 * 60, () =>
        {
            player.Act();
            ledger.Look();
            if (game.RealTime < nextAudit) return;
            nextAudit += 60;
            PoolLedger.AssertBalanced();
        });

        PoolLedger.AssertBalanced();
    }

    [Fact]
    public void Two_seeded_runs_of_the_same_script_end_with_the_same_balance()
    {
        const int seed = 7919;
        Assert.Equal(PlayFiveMinutes(seed), PlayFiveMinutes(seed));
    }

    static float PlayFiveMinutes(int seed)
    {
        using var game = new ShippedGame();
        game.Seed(seed);
        game.Start();
        var player = new ScriptedPlayer(game);
        game.Run(5 * 60, player.Act);
        return game.Money;
    }

    /// <summary>
    /// Every 20 s it presses the coin-count, merge and income buttons; every 60 s it presses the
    /// gift; every 10 s it clicks the play area; it opens the next floor whenever that is offered and
    /// affordable, and claims a completed level.
    /// </summary>
    sealed class ScriptedPlayer(ShippedGame game)
    {
        readonly double startedAt = game.RealTime;
        readonly GamePlayView hud = game.Hud;
        int purchaseRounds, boosts, gifts;

        public void Act()
        {
            double played = game.RealTime - startedAt;
            if (Due(played, 20, purchaseRounds))
            {
                // Through the buttons, which take a press only while the purchase is allowed.
                purchaseRounds++;
                ShippedGame.Click(hud.coinCountButton);
                ShippedGame.Click(hud.mergeButton);
                ShippedGame.Click(hud.incomeButton);
            }
            if (Due(played, 60, gifts))
            {
                gifts++;
                game.Input.OnPusherGift?.Invoke();
            }
            if (Due(played, 10, boosts))
            {
                boosts++;
                game.ClickPlayArea();
            }
            var nextFloor = hud.nextFloorButton;
            if (nextFloor.IsInteractable) ShippedGame.Click(nextFloor);
            if (game.View == ViewType.Success) ShippedGame.Click(Objects.FindFirst<SuccessView>()!.claimButton);
        }

        /// <summary>Whether the <paramref name="done"/> + 1st action of one every <paramref name="every"/> seconds is due.</summary>
        static bool Due(double played, double every, int done) => played >= (done + 1) * every;
    }
}
