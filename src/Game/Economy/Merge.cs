using System.Numerics;
using Controllers;
using Engine.Platform;
using Engine.Storage;
using Engine.Tweening;
using Game;

/// <summary>
/// Merges 2 silver into 1 gold, or else 3 bronze into 1 silver. Offers the next floor when its
/// floor holds its most gold, and completes the level when the top floor does.
/// </summary>
public class Merge : UpgradeManager
{
    static readonly Vector3 NextFloorPunch = new(0.1f);
    const float NextFloorPunchSeconds = 1f;

    string Key => PurchaseKey(FloorKeys.MergePurchases);

    // A floor destroyed with its world counts as no floor above.
    bool HasFloorAbove => stage.nextStage is { IsAlive: true };

    /// <summary>The coin counts were restored at creation, and the world took its next-floor button at its own start.</summary>
    protected override void OnStart()
    {
        OpenNextFloorButton();
        CheckIfLevelCompleted();
    }

    /// <summary>One merge per purchase; gold goes first whenever it can. A purchase that merges nothing still spends its price.</summary>
    public void UpgradeMerge()
    {
        if (!TryPay(Key)) return;
        MergeCoins();
        CompletePurchase();
        stage.UpdateCoinTexts();
        CheckIfLevelCompleted();
        Haptics.LightImpact();
    }

    void MergeCoins()
    {
        int bronze = stage.currentBronzeCoinNumber;
        int silver = stage.currentSilverCoinNumber;
        int gold = stage.currentGoldCoinNumber;
        if (silver >= 2 && gold < stage.maxGoldCoinNumber)
        {
            stage.currentGoldCoinNumber = gold + 1;
            stage.currentSilverCoinNumber = silver - 2;
            Store(FloorKeys.CurrentSilver, stage.currentSilverCoinNumber);
            Store(FloorKeys.CurrentGold, stage.currentGoldCoinNumber);
            OpenNextFloorButton();
        }
        else if (bronze >= 3 && silver < stage.maxSilverCoinNumber)
        {
            stage.currentSilverCoinNumber = silver + 1;
            stage.currentBronzeCoinNumber = bronze - 3;
            Store(FloorKeys.CurrentBronze, stage.currentBronzeCoinNumber);
            Store(FloorKeys.CurrentSilver, stage.currentSilverCoinNumber);
        }
        else
        {
            AdjustButtons();
        }
    }

    void Store(string suffix, int count) => Preferences.SetInt(FloorKeys.Of(stage, suffix), count);

    /// <summary>Shows the next-floor button when the stored gold count is at its maximum and a floor lies above; else hides it.</summary>
    public void OpenNextFloorButton()
    {
        var world = stage.world;
        int storedGold = Preferences.GetInt(FloorKeys.Of(stage, FloorKeys.CurrentGold));
        if (storedGold == stage.maxGoldCoinNumber && HasFloorAbove)
        {
            world.nextFloorButton.Object.SetActive(true);
            world.nextFloorPrice.text = CanvasManager.Instance!.KiloFormat((int)stage.nextStagePrice);
            // Each offer adds one more endless punch; nothing stops the earlier ones.
            world.nextFloorButton.Transform.PunchScale(NextFloorPunch, NextFloorPunchSeconds, vibrato: 0, elasticity: 0f).SetLoops(-1);
            return;
        }
        world.nextFloorButton.Object.SetActive(false);
    }

    /// <summary>Completes the level when the top floor holds its most gold; it fires again at every call that finds it so.</summary>
    public void CheckIfLevelCompleted()
    {
        if (stage.currentGoldCoinNumber != stage.maxGoldCoinNumber || HasFloorAbove) return;
        GameController.Single.onLevelComplete?.Invoke(true);
        stage.world.ResetWorldDatas();
    }

    public override void AdjustButtonInteractable(bool state) => ColourButton(state);

    /// <summary>Affordable, a purchase left, and coins to merge; the floor's maxima are not looked at.</summary>
    public override bool ShouldAdjustButtons() => CheckPrice() && CheckUpgradeLevel() && CheckCoins();

    public override bool CheckPrice() => IsPriceCovered(Key);

    public override bool CheckUpgradeLevel() => HasPurchaseLeft(Key);

    public override void AdjustPrice() => ShowPrice(Key);

    /// <summary>At least three bronze or two silver coins per wave.</summary>
    public bool CheckCoins() => stage.currentBronzeCoinNumber > 2 || stage.currentSilverCoinNumber >= 2;
}
