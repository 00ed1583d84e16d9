using Engine.Scene;
using Engine.State;
using Engine.Storage;
using Game;

/// <summary>
/// The money store. The balance is not a field: it lives only in the preference store as the
/// float "Money", 15 when absent, and every read goes there.
/// </summary>
public class MoneyManager : Component
{
    public const string MoneyKey = "Money";
    public const float StartingMoney = 15f;

    /// <summary>The first money store while it lives.</summary>
    public static MoneyManager? Instance { get => instance.Value; private set => instance.Value = value; }

    static readonly StaticSlot<MoneyManager?> instance = new();

    [RuntimeOnly] public int moneyValue = 30;
    /// <summary>Value of one bronze coin for the income label only; payouts use each coin's own value.</summary>
    public int bronzeCoinValue;
    public int silverCoinValue;
    public int goldCoinValue;

    /// <summary>Keeps the first store: a later one removes its own object while the first lives.</summary>
    protected override void OnCreate()
    {
        if (FirstInstance.Admit(Instance, this)) Instance = this;
    }

    public float GetMoney() => Preferences.GetFloat(MoneyKey, StartingMoney);

    /// <summary>Adds a signed amount to the stored balance, in single precision.</summary>
    public void UpdateMoney(float amount) => Preferences.SetFloat(MoneyKey, GetMoney() + amount);

    public void SetMoney(float value) => Preferences.SetFloat(MoneyKey, value);
}
