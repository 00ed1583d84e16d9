/*
 * Holds the shared palette as read-only values that the scene, screen and floor builders read
 * while they assemble objects, so a change here reaches every user of that entry at the next
 * build.
 */
using ContentBuilder.Model;

namespace ContentBuilder.Ui;

/// <summary>The HUD's and the screens' colours, in one place so the screens stay of a piece.</summary>
public static class Colors
{
    public static readonly Rgba Night = Rgba.Hex("#141A3C");
    public static readonly Rgba Panel = Rgba.Hex("#2A1E5C");
    public static readonly Rgba PanelEdge = Rgba.Hex("#5B43B8");
    public static readonly Rgba Bar = Rgba.Hex("#1B1F4A", 0.72);
    public static readonly Rgba Dim = Rgba.Black.WithAlpha(0.62);
    public static readonly Rgba Text = Rgba.White;
    public static readonly Rgba Outline = Rgba.Hex("#0E1030", 0.85);
    /// <summary>
    /// The coin material and the feedback pieces spell out this same gold themselves, so changing
    /// it here recolours labels but not coins.
    /// </summary>
    public static readonly Rgba Gold = Rgba.Hex("#FFC62E");
    public static readonly Rgba Income = Rgba.Hex("#9CFF7A");
    public static readonly Rgba Error = Rgba.Hex("#FF6B6B");

    public static readonly Rgba CoinButton = Rgba.Hex("#FF9A1F");
    public static readonly Rgba MergeButton = Rgba.Hex("#9B5CFF");
    public static readonly Rgba IncomeButton = Rgba.Hex("#2FC26B");
    public static readonly Rgba SpeedButton = Rgba.Hex("#22B8E0");
    public static readonly Rgba NextFloorButton = Rgba.Hex("#F5B700");
    public static readonly Rgba GiftButton = Rgba.Hex("#FF4D6D");
    /// <summary>
    /// Same value as IncomeButton but a separate entry, so either can change alone.
    /// </summary>
    public static readonly Rgba GoButton = Rgba.Hex("#2FC26B");
    public static readonly Rgba CalmButton = Rgba.Hex("#3D7BFF");
}
