namespace ContentBuilder.Economy;

/// <summary>
/// What one coin of each kind pays before multipliers. A merge trades 3 bronze (3) for a silver
/// (5) and 2 silver (10) for a gold (25), so every merge raises a wave's worth while freeing room
/// under the floor's coin cap. The HUD's income label uses the same values.
/// </summary>
public static class CoinValues
{
    public const int Bronze = 1;
    public const int Silver = 5;
    public const int Gold = 25;
}
