using System.Numerics;
using Engine.Scene;
using Engine.State;
using Engine.Storage;
using Engine.Tweening;
using Engine.Ui;
using Game;

/// <summary>
/// Base of the per-floor upgrades. The purchase count is not a field: it lives in the
/// preference store under the upgrade's floor key and is read afresh by every operation.
/// The protected helpers below are the purchase frame and button rules the upgrades share.
/// </summary>
public class UpgradeManager : Component
{
    static readonly Vector3 PurchasePunch = new(0.15f);
    const float PurchasePunchSeconds = 0.2f;

    /// <summary>The floor whose upgrade this is; every key, count and limit is read through it.</summary>
    public Stage stage = null!;
    public List<int> upgradeLevel = new();
    /// <summary>The value after n purchases at index n; its count − 1 is the most purchases allowed.</summary>
    public List<float> upgradedValue = new();
    /// <summary>The price of the next purchase at index n, n being the purchases made so far.</summary>
    public List<int> upgradePrice = new();
    public Text priceText = null!;
    public Text titleText = null!;
    public Image upgradeImage = null!;
    public Button upgradeButton = null!;
    /// <summary>False while this component's purchase punch plays.</summary>
    [RuntimeOnly] public bool shouldScale = true;

    // The key is rebuilt only when the upgrade is pointed at another floor, so the refresh after
    // every payout builds no string.
    Stage? keyedStage;
    string? keyedSuffix;
    string purchaseKey = "";
    Action? punchEnded;

    /// <summary>The merge upgrade of the floor created last, which is the active floor's.</summary>
    public static UpgradeManager? Instance { get => instance.Value; private set => instance.Value = value; }

    static readonly StaticSlot<UpgradeManager?> instance = new();

    /// <summary>Makes this component <see cref="Instance"/>; the subclasses other than Merge replace this step.</summary>
    protected override void OnCreate() => Instance = this;

    public virtual void AdjustButtonInteractable(bool state) { }

    public virtual bool ShouldAdjustButtons() => true;

    public virtual bool CheckPrice() => true;

    public virtual bool CheckUpgradeLevel() => true;

    public virtual void AdjustPrice() { }

    /// <summary>
    /// Refreshes the income, coin-count and merge buttons of <see cref="stage"/>, then the next-floor
    /// button. An upgrade the floor has not found yet (it has not started) is passed over.
    /// </summary>
    public void AdjustButtons()
    {
        Refresh(stage.incomeUpgrade);
        Refresh(stage.coinCountUpgrade);
        Refresh(stage.mergeUpgrade);
        stage.world.AdjustNextButtonInteractable();
    }

    static void Refresh(UpgradeManager? upgrade) => upgrade?.AdjustButtonInteractable(upgrade.ShouldAdjustButtons());

    public void AdjustStartingPrices()
    {
        stage.incomeUpgrade?.AdjustPrice();
        stage.coinCountUpgrade?.AdjustPrice();
        stage.mergeUpgrade?.AdjustPrice();
    }

    public void CheckPrices()
    {
        stage.incomeUpgrade?.CheckPrice();
        stage.coinCountUpgrade?.CheckPrice();
        stage.mergeUpgrade?.CheckPrice();
    }

    public void CheckUpgradeLevels()
    {
        stage.incomeUpgrade?.CheckUpgradeLevel();
        stage.coinCountUpgrade?.CheckUpgradeLevel();
        stage.mergeUpgrade?.CheckUpgradeLevel();
    }

    /// <summary>The world-prefixed key of this upgrade's floor with <paramref name="suffix"/>.</summary>
    protected string PurchaseKey(string suffix)
    {
        if (!ReferenceEquals(keyedStage, stage) || !ReferenceEquals(keyedSuffix, suffix))
        {
            purchaseKey = FloorKeys.Of(stage, suffix);
            keyedStage = stage;
            keyedSuffix = suffix;
        }
        return purchaseKey;
    }

    /// <summary>How many purchases are stored under <paramref name="key"/>; 0 when absent.</summary>
    protected static int PurchaseCount(string key) => Preferences.GetInt(key);

    /// <summary>The price of the next purchase, or false when the price list has no entry for it.</summary>
    protected bool TryGetPrice(string key, out int price) => TryGetNextPurchase(key, out _, out price);

    bool TryGetNextPurchase(string key, out int count, out int price)
    {
        count = PurchaseCount(key);
        bool listed = count >= 0 && count < upgradePrice.Count;
        price = listed ? upgradePrice[count] : 0;
        return listed;
    }

    protected static float Balance => MoneyManager.Instance!.GetMoney();

    /// <summary>The balance covers the next price; an unlisted price is never covered.</summary>
    protected bool IsPriceCovered(string key) => TryGetPrice(key, out int price) && Balance >= price;

    /// <summary>Fewer purchases are stored than the value list allows (its count − 1).</summary>
    protected bool HasPurchaseLeft(string key) => PurchaseCount(key) < upgradedValue.Count - 1;

    /// <summary>True once the HUD has bound its button and the button's three widgets to this upgrade.</summary>
    protected bool HasWidgets => upgradeButton is not null && upgradeImage is not null && titleText is not null && priceText is not null;

    /// <summary>Writes the next price in short form; the last purchase leaves the last listed price showing.</summary>
    protected void ShowPrice(string key)
    {
        if (priceText is null || !TryGetPrice(key, out int price)) return;
        priceText.text = CanvasManager.Instance!.KiloFormat(price);
    }

    /// <summary>Enables or greys out the bound HUD button.</summary>
    protected void ColourButton(bool state)
    {
        if (HasWidgets) HudButton.Colour(upgradeButton, upgradeImage, titleText, priceText, state);
    }

    /// <summary>
    /// Opens a purchase: reads the count, tests the price, spends it and stores the count plus one.
    /// False, with nothing changed, when the balance is below the price, when the price list has
    /// no entry for the count, or when no HUD button is bound yet.
    /// </summary>
    protected bool TryPay(string key)
    {
        if (!HasWidgets || !TryGetNextPurchase(key, out int count, out int price) || Balance < price) return false;
        Pay(key, count, price);
        return true;
    }

    /// <summary>Spends the next price whatever the balance and stores the count plus one; false when no price is listed.</summary>
    protected bool PayUntested(string key)
    {
        if (!TryGetNextPurchase(key, out int count, out int price)) return false;
        Pay(key, count, price);
        return true;
    }

    static void Pay(string key, int count, int price)
    {
        CanvasManager.Instance!.UpdateMoneyUI(-(float)price);
        Preferences.SetInt(key, count + 1);
    }

    /// <summary>The steps after a paid purchase's effect: price label, every button, the income label at factor 1, and the punch.</summary>
    protected void CompletePurchase()
    {
        AdjustPrice();
        AdjustButtons();
        CanvasManager.Instance!.UpdateIncomeUI(1f);
        Punch();
    }

    /// <summary>Punches the button; a purchase while the punch plays starts no second one.</summary>
    void Punch()
    {
        if (!shouldScale) return;
        shouldScale = false;
        upgradeButton.Transform.PunchScale(PurchasePunch, PurchasePunchSeconds, vibrato: 0, elasticity: 0f)
            .OnComplete(punchEnded ??= () => shouldScale = true);
    }
}
