namespace Game;

public partial class World
{
    /// <summary>
    /// Gives every floor's gauge the limit and lamp step of <paramref name="stage"/>, the floor becoming
    /// active. The step comes from that floor's gauge as it stands now: one that has not started yet
    /// has no step angle, so every step becomes 0.
    /// </summary>
    public void AdjustBarometerRotateAngles(Stage stage)
    {
        foreach (var floor in stages)
        {
            floor.barometer.maxRotateAngle = stage.maxRotateAngleForBarometer;
            floor.barometer.intensityAdder = 1f / (stage.barometer.maxRotateAngle / stage.barometer.rotateAngle);
        }
    }
}
