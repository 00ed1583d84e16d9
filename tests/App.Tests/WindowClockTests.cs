using App.Hosting;
using Engine.Hosting;
using Engine.Timing;

namespace App.Tests;

/// <summary>A slow window frame slows the game down instead of loading the next frame with more physics.</summary>
public class WindowClockTests
{
    const float PhysicsStep = 0.02f;

    [Theory]
    [InlineData(1.0 / 60, 1.0 / 60)]
    [InlineData(1.0 / 30, 1.0 / 30)]
    [InlineData(1.0 / 24, 1.0 / 24)]
    [InlineData(0.1, 1.0 / 24)]
    [InlineData(2.0, 1.0 / 24)]
    public void FramesFromTwentyFourPerSecondUpRunTrueAndSlowerOnesRunSlow(double real, double played) =>
        Assert.Equal(played, WindowClock.GameDelta(real), 12);

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void AFrameAtTenPerSecondCarriesAtMostThreePhysicsSteps(float timeScale)
    {
        using var host = new HeadlessHost();
        var steps = new StepCounter();
        host.Loop.AddSystem(steps);
        // A boost scales the step with the time, as the floors do.
        host.Loop.Clock.TimeScale = timeScale;
        host.Loop.Clock.FixedDeltaTime = PhysicsStep * timeScale;
        for (int frame = 0; frame < 30; frame++)
        {
            host.Loop.Frame(WindowClock.GameDelta(0.1));
            Assert.InRange(host.Loop.FixedStepsLastFrame, 0, 3);
        }
        Assert.Equal(30 * WindowClock.LongestFrame / PhysicsStep, steps.Count, 1.0);
    }

    sealed class StepCounter : IFixedStepPhase
    {
        public int Count { get; private set; }
        public void FixedStep(float dt) => Count++;
    }
}
