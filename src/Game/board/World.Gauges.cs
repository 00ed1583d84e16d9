namespace Game;

public partial class World
{
    /// <summary>Gives every floor's gauge the limit and lamp step of <paramref name="stage"/>, the floor becoming active.</summary>
    public void AdjustBarometerRotateAngles(Stage stage) => throw new NotImplementedException();
}
