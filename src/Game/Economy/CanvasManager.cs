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
        Span<char> chars = stackalloc char[LabelChars];
        moneyText.SetText(chars[..WriteKilo(LabelAmount(money.GetMoney()), chars)]);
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
        Span<char> chars = stackalloc char[LabelChars];
        int n = WriteDollars(income, 2, chars);
        "/sec".CopyTo(chars[n..]);
        incomeText.SetText(chars[..(n + 4)]);
    }

    /// <summary>Room for any label this class writes: the longest is a float written in full (at most 40 characters with its sign) with a separator, a "$" and "/sec".</summary>
    public const int LabelChars = 64;

    /// <summary>Short form: 1.1K, 2.5M, 2.1B, or the plain integer below a thousand.</summary>
    /// <remarks>The unit is chosen before rounding, so 999,950 shows as 1000K.</remarks>
    public string KiloFormat(long num)
    {
        Span<char> chars = stackalloc char[LabelChars];
        return new string(chars[..WriteKilo(num, chars)]);
    }

    /// <summary><see cref="KiloFormat"/> into <paramref name="destination"/>; returns the length written.</summary>
    static int WriteKilo(long num, Span<char> destination)
    {
        if (num >= 1_000_000_000) return WriteUnit(num / 1_000_000_000f, 'B', destination);
        if (num >= 1_000_000) return WriteUnit(num / 1_000_000f, 'M', destination);
        if (num >= 1_000) return WriteUnit(num / 1_000f, 'K', destination);
        num.TryFormat(destination, out int written, provider: CultureInfo.InvariantCulture);
        return written;
    }

    static int WriteUnit(float value, char unit, Span<char> destination)
    {
        int n = WriteDecimals(value, 1, destination);
        destination[n] = unit;
        return n + 1;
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
        Span<char> chars = stackalloc char[LabelChars];
        return new string(chars[..WriteDecimals(value, decimals, chars)]);
    }

    /// <summary><see cref="FormatDecimals"/> into <paramref name="destination"/> (room for a float written in full), making no string; returns the length written.</summary>
    public static int WriteDecimals(float value, int decimals, Span<char> destination)
    {
        Debug.Assert(decimals is 1 or 2, "Only the formats \"0.#\" and \"0.##\" are used.");
        var format = decimals == 1 ? "0.#" : "0.##";
        int written;
        // Infinities, NaN and values beyond decimal's range have no 7-digit decimal; write them as they are.
        if (!float.IsFinite(value) || Math.Abs(value) >= 7.9e28f)
        {
            value.TryFormat(destination, out written, format, CultureInfo.CurrentCulture);
            return written;
        }
        // decimal(float) keeps 7 significant digits, rounding to nearest.
        var rounded = Math.Round(new decimal(value), decimals, MidpointRounding.AwayFromZero);
        rounded.TryFormat(destination, out written, format, CultureInfo.CurrentCulture);
        return written;
    }

    /// <summary>"$" and the amount in <see cref="WriteDecimals"/>' form into <paramref name="destination"/>; returns the length written.</summary>
    public static int WriteDollars(float value, int decimals, Span<char> destination)
    {
        destination[0] = '$';
        return 1 + WriteDecimals(value, decimals, destination[1..]);
    }

    /// <summary>Called by name as "IncomeUIUpdate".</summary>
    public void IncomeUIUpdate() => UpdateIncomeUI(1f);
}
