using Engine.Rendering;
using Engine.Scene;

namespace Game;

public partial class Stage
{
    /// <summary>
    /// Shows the panels of the kinds present on the floor and writes their counts. With no kind
    /// present nothing changes; an absent kind's panel hides and its label keeps its text.
    /// </summary>
    public void UpdateCoinTexts()
    {
        bool bronze = IsCoinCountEnough(currentBronzeCoinNumber);
        bool silver = IsCoinCountEnough(currentSilverCoinNumber);
        bool gold = IsCoinCountEnough(currentGoldCoinNumber);
        if (!bronze && !silver && !gold) return;

        ShowPanel(bronzePanel, bronze);
        ShowPanel(silverPanel, silver);
        ShowPanel(goldPanel, gold);
        if (bronze) WriteCount(bronzeText, currentBronzeCoinNumber);
        if (silver) WriteCount(silverText, currentSilverCoinNumber);
        if (gold) WriteCount(goldText, currentGoldCoinNumber);
    }

    public bool IsCoinCountEnough(int count) => count > 0;

    static void ShowPanel(Transform panel, bool present)
    {
        if (present != panel.Object.ActiveInHierarchy) panel.Object.SetActive(present);
    }

    static void WriteCount(WorldText label, int count) => label.text = "x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
