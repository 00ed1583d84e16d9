using Engine.Scene;
using Engine.Ui;

namespace Game;

public partial class World
{
    const string IncomeButtonTag = "IncomeButton";
    const string CoinCountButtonTag = "CoinCountButton";
    const string MergeButtonTag = "MergeButton";

    /// <summary>Binds the HUD's upgrade buttons to the active floor; also called by name as "AdjustUpgradeManagerStage".</summary>
    public void AdjustUpgradeManagerStage()
    {
        var hub = UpgradeManager.Instance!;
        hub.stage = activeStage!;
        Bind(activeStage!.incomeUpgrade, IncomeButtonTag);
        Bind(activeStage.coinCountUpgrade, CoinCountButtonTag);
        Bind(activeStage.mergeUpgrade, MergeButtonTag);
        hub.AdjustStartingPrices();
        hub.AdjustButtons();
    }

    /// <summary>Hands the active HUD button tagged <paramref name="tag"/> and its image, title and price to <paramref name="upgrade"/>.</summary>
    static void Bind(UpgradeManager? upgrade, string tag)
    {
        var button = Objects.FindWithTag(tag)?.GetComponent<Button>();
        if (upgrade is null || button is null) return;
        upgrade.upgradeButton = button;
        (upgrade.upgradeImage, upgrade.titleText, upgrade.priceText) = HudButton.Parts(button);
    }

    /// <summary>Blanks the HUD's upgrade prices, which were this world's, so that none shows until the next world's restore binds its own.</summary>
    static void ClearUpgradePrices()
    {
        ClearPrice(IncomeButtonTag);
        ClearPrice(CoinCountButtonTag);
        ClearPrice(MergeButtonTag);
    }

    static void ClearPrice(string tag)
    {
        if (Objects.FindWithTag(tag)?.GetComponent<Button>() is { } button) HudButton.Parts(button).price.text = "";
    }

    /// <summary>Enables the shown next-floor button once the balance reaches the price; a hidden one is left as it is.</summary>
    public void AdjustNextButtonInteractable()
    {
        if (nextFloorButton is null || !nextFloorButton.Object.ActiveInHierarchy) return;
        bool affordable = MoneyManager.Instance!.GetMoney() >= priceForNextFloor;
        HudButton.Colour(nextFloorButton, nextFloorImg, nextFloorTitle, nextFloorPrice, affordable);
    }

    /// <summary>Writes the next floor's price, in short form with no currency sign, on the shown next-floor button.</summary>
    public void AdjustNextButtonPriceText()
    {
        if (nextFloorButton is null || !nextFloorButton.Object.ActiveInHierarchy) return;
        nextFloorPrice.text = CanvasManager.Instance!.KiloFormat((long)priceForNextFloor);
    }
}
