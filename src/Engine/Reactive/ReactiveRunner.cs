using Engine.Timing;

namespace Engine.Reactive;

/// <summary>
/// Drives R3 from the engine loop: once per frame, in phase 7 (after the timers and routines of
/// phase 6, beside the tweens), due timers of <see cref="Time"/> fire and then the work of
/// <see cref="Frames"/> runs. Installed by <see cref="ReactiveSetup.Install"/>.
/// </summary>
public sealed class ReactiveRunner : ITweenPhase
{
    internal ReactiveRunner(EngineLoop loop)
    {
        Frames = new EngineFrameProvider(loop);
        Time = new EngineTimeProvider(loop);
    }

    public EngineFrameProvider Frames { get; }
    public EngineTimeProvider Time { get; }

    void ITweenPhase.AdvanceTweens()
    {
        Time.FireDue();
        Frames.Run();
    }
}
