using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.State;
using Engine.Storage;
using Engine.Tweening;
using Engine.Ui;
using Game;

/// <summary>
/// The HUD's money and income labels. Everything that pays or spends money goes through
/// <see cref="UpdateMoneyUI"/>, and every large number is written through <see cref="KiloFormat"/>.
/// </summary>
public class CanvasManager : Component
{
    const float PulseScale = 1.1f;
    const float PulseHalfSeconds = 0.1f;
    const float FirstIncomeDelay = 0.5f;

    public Text moneyText = null!;
    public Text incomeText = null!;
    /// <summary>The multiplier the last <see cref="Income"/> applied; 0 until one does.</summary>
    public float incomeMultiplier;
    /// <summary>The current world, set at each world's start and never cleared.</summary>
    public World? world;
    /// <summary>False while the money label's pulse runs.</summary>
    public bool shouldScale = true;

    /// <summary>The first HUD while it lives.</summary>
    public static CanvasManager? Instance { get => instance.Value; private set => instance.Value = value; }

    static readonly StaticSlot<CanvasManager?> instance = new();

    // Bound once, so a payout's pulse makes no closure.
    readonly Action shrinkMoneyLabel;
    readonly Action endPulse;
    Shown<long> shownMoney;
    Shown<float> shownIncome;

    public CanvasManager()
    {
        endPulse = () => shouldScale = true;
        shrinkMoneyLabel = () => moneyText.Transform.ScaleTo(Vector3.One, PulseHalfSeconds).OnComplete(endPulse);
    }

    protected override void OnCreate()
    {
        if (FirstInstance.Admit(Instance, this)) Instance = this;
    }

    /// <summary>Writes the balance (storing it, so a first run creates "Money") and asks for the income label half a second later.</summary>
    protected override void OnStart()
    {
        if (Instance != this) return;
        UpdateMoneyUI(0f);
        Invoke(nameof(IncomeUIUpdate), FirstIncomeDelay);
    }

    /// <summary>Adds a signed amount to the balance and rewrites the money label.</summary>
    public void UpdateMoneyUI(float value)
    {
        if (value > 0f && shouldScale)
        {
            shouldScale = false;
            moneyText.Transform.ScaleTo(new Vector3(PulseScale), PulseHalfSeconds).OnComplete(shrinkMoneyLabel);
        }
        var money = MoneyManager.Instance!;
        money.UpdateMoney(value);
        long amount = LabelAmount(money.GetMoney());
        if (!shownMoney.IsOn(moneyText, amount)) shownMoney.Write(moneyText, amount, KiloFormat(amount));
    }

    /// <summary>The balance as the label counts it: truncated toward zero to 32 bits, so the label tops out at 2.1B.</summary>
    static long LabelAmount(float balance) => (int)Math.Clamp((double)balance, int.MinValue, int.MaxValue);

    /// <summary>Recomputes the income label; <paramref name="value"/> is the display factor, 2 during a boost.</summary>
    public void UpdateIncomeUI(float value)
    {
        if (world is not { IsAlive: true }) return;
        int bronze = 0, silver = 0, gold = 0;
        float spawnTime = 0f;
        var stages = world.stages;
        for (int i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            if (!stage.Object.ActiveInHierarchy) continue;
            spawnTime = stage.coinSpawnTime;
            bronze += Preferences.GetInt(FloorKeys.Of(stage, FloorKeys.CurrentBronze));
            silver += Preferences.GetInt(FloorKeys.Of(stage, FloorKeys.CurrentSilver));
            gold += Preferences.GetInt(FloorKeys.Of(stage, FloorKeys.CurrentGold));
        }
        var values = MoneyManager.Instance!;
        float coinSum = bronze * values.bronzeCoinValue + silver * values.silverCoinValue + gold * values.goldCoinValue;

        // The multiplier enters twice, the bottom floor's own and the HUD's copy; the order of the single-precision steps is part of the result.
        float income = stages[0].incomeMultiplier * coinSum;
        income *= incomeMultiplier;
        income /= spawnTime;
        income *= value;
        // Every floor answers a boost with the same figure; only the first builds the text.
        if (!shownIncome.IsOn(incomeText, income)) shownIncome.Write(incomeText, income, "$" + FormatDecimals(income, 2) + "/sec");
    }

    /// <summary>Short form: 1.1K, 2.5M, 2.1B, or the plain integer below a thousand.</summary>
    /// <remarks>The unit is chosen before rounding, so 999,950 shows as 1000K.</remarks>
    public string KiloFormat(long num)
    {
        if (num >= 1_000_000_000) return FormatDecimals(num / 1_000_000_000f, 1) + "B";
        if (num >= 1_000_000) return FormatDecimals(num / 1_000_000f, 1) + "M";
        if (num >= 1_000) return FormatDecimals(num / 1_000f, 1) + "K";
        return num.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The number formats "0.#" (one decimal) and "0.##" (two): the value written to 7 significant
    /// digits first, that decimal then rounded with a 5 going away from zero, no trailing zeros, no
    /// grouping, the current culture's decimal separator. So 1.05f, which lies just below 1.05,
    /// still rounds up to 1.1.
    /// </summary>
    /// <param name="decimals">1 for "0.#", 2 for "0.##".</param>
    public static string FormatDecimals(float value, int decimals)
    {
        Debug.Assert(decimals is 1 or 2, "Only the formats \"0.#\" and \"0.##\" are used.");
        var format = decimals == 1 ? "0.#" : "0.##";
        // Infinities, NaN and values beyond decimal's range have no 7-digit decimal; write them as they are.
        if (!float.IsFinite(value) || Math.Abs(value) >= 7.9e28f) return value.ToString(format, CultureInfo.CurrentCulture);
        // decimal(float) keeps 7 significant digits, rounding to nearest.
        var rounded = Math.Round(new decimal(value), decimals, MidpointRounding.AwayFromZero);
        return rounded.ToString(format, CultureInfo.CurrentCulture);
    }

    /// <summary>Called by name as "IncomeUIUpdate".</summary>
    public void IncomeUIUpdate() => UpdateIncomeUI(1f);

    /// <summary>
    /// The value a label's text was last written from, so that the text is rebuilt only when the
    /// value changes; a label that other code has written over since is written again.
    /// </summary>
    struct Shown<T> where T : IEquatable<T>
    {
        T value;
        string? text;

        public readonly bool IsOn(Text label, T current) => text is not null && ReferenceEquals(label.text, text) && value.Equals(current);

        public void Write(Text label, T current, string newText)
        {
            value = current;
            text = newText;
            label.text = newText;
        }
    }
}
