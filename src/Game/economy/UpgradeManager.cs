using Engine.Scene;
using Engine.Ui;
using Game;

/// <summary>
/// Base of the per-floor upgrades. The purchase count is not a field: it lives in the
/// preference store under the upgrade's floor key and is read afresh by every operation.
/// </summary>
public class UpgradeManager : Component
{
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

    /// <summary>The merge upgrade of the floor created last, which is the active floor's.</summary>
    public static UpgradeManager? Instance { get; private set; }

    /// <summary>Makes this component <see cref="Instance"/>; the subclasses other than Merge replace this step.</summary>
    protected override void OnCreate() => throw new NotImplementedException();

    public virtual void AdjustButtonInteractable(bool state) { }

    public virtual bool ShouldAdjustButtons() => true;

    public virtual bool CheckPrice() => true;

    public virtual bool CheckUpgradeLevel() => true;

    public virtual void AdjustPrice() { }

    /// <summary>Refreshes the income, coin-count and merge buttons of <see cref="stage"/>, then the next-floor button.</summary>
    public void AdjustButtons() => throw new NotImplementedException();

    public void AdjustStartingPrices() => throw new NotImplementedException();

    public void CheckPrices() => throw new NotImplementedException();

    public void CheckUpgradeLevels() => throw new NotImplementedException();
}
