namespace Engine.Timing;

/// <summary>An engine service that the frame loop drives; it implements one or more of the phase interfaces below.</summary>
public interface IFrameSystem;

/// <summary>Phase 2: latch this frame's input.</summary>
public interface IInputPhase : IFrameSystem { void SampleInput(); }

/// <summary>Phase 4: one fixed step of <c>dt</c> scaled seconds (physics, then trigger contacts).</summary>
public interface IFixedStepPhase : IFrameSystem { void FixedStep(float dt); }

/// <summary>Phase 7: advance tweens.</summary>
public interface ITweenPhase : IFrameSystem { void AdvanceTweens(); }

/// <summary>Phase 9, after late updates: things that follow what moved this frame (the camera rig).</summary>
public interface ILatePhase : IFrameSystem { void LateStep(); }

/// <summary>Phase 11, after the host drew.</summary>
public interface IEndOfFramePhase : IFrameSystem { void EndOfFrame(); }
