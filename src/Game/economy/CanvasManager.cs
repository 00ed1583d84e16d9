using Engine.Scene;
using Engine.Ui;
using Game;

/// <summary>
/// The HUD's money and income labels. Everything that pays or spends money goes through
/// <see cref="UpdateMoneyUI"/>, and every large number is written through <see cref="KiloFormat"/>.
/// </summary>
public class CanvasManager : Component
{
    public Text moneyText = null!;
    public Text incomeText = null!;
    /// <summary>The multiplier the last <see cref="Income"/> applied; 0 until one does.</summary>
    public float incomeMultiplier;
    /// <summary>The current world, set at each world's start and never cleared.</summary>
    public World? world;
    /// <summary>False while the money label's pulse runs.</summary>
    public bool shouldScale = true;

    /// <summary>The first HUD while it lives.</summary>
    public static CanvasManager? Instance { get; private set; }

    protected override void OnCreate() => throw new NotImplementedException();

    protected override void OnStart() => throw new NotImplementedException();

    /// <summary>Adds a signed amount to the balance and rewrites the money label.</summary>
    public void UpdateMoneyUI(float value) => throw new NotImplementedException();

    /// <summary>Recomputes the income label; <paramref name="value"/> is the display factor, 2 during a boost.</summary>
    public void UpdateIncomeUI(float value) => throw new NotImplementedException();

    /// <summary>Short form: 1.1K, 2.5M, 2.1B, or the plain integer below a thousand.</summary>
    public string KiloFormat(long num) => throw new NotImplementedException();

    /// <summary>Called by name as "IncomeUIUpdate".</summary>
    public void IncomeUIUpdate() => throw new NotImplementedException();
}
