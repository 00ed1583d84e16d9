namespace Game;

public partial class Stage
{
    /// <summary>Shows the panels of the kinds present on the floor and writes their counts.</summary>
    public void UpdateCoinTexts() => throw new NotImplementedException();

    public bool IsCoinCountEnough(int count) => throw new NotImplementedException();
}
