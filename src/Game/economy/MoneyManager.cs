using Engine.Scene;

/// <summary>
/// The money store. The balance is not a field: it lives only in the preference store as the
/// float "Money", 15 when absent, and every read goes there.
/// </summary>
public class MoneyManager : Component
{
    /// <summary>The first money store while it lives.</summary>
    public static MoneyManager? Instance { get; private set; }

    [RuntimeOnly] public int moneyValue = 30;
    /// <summary>Value of one bronze coin for the income label only; payouts use each coin's own value.</summary>
    public int bronzeCoinValue;
    public int silverCoinValue;
    public int goldCoinValue;

    protected override void OnCreate() => throw new NotImplementedException();

    public float GetMoney() => throw new NotImplementedException();

    public void UpdateMoney(float amount) => throw new NotImplementedException();

    public void SetMoney(float value) => throw new NotImplementedException();
}
