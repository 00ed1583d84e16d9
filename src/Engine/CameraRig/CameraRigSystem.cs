using Engine.Timing;

namespace Engine.CameraRig;

/// <summary>Places every enabled rig camera in phase 9, after all late updates, so it sees where its targets ended the frame.</summary>
internal sealed class CameraRigSystem : ILatePhase
{
    readonly List<RigCamera> rigs = new();

    public static CameraRigSystem Of(EngineLoop loop) => loop.GetOrAddSystem(static () => new CameraRigSystem());

    public void Add(RigCamera rig)
    {
        if (!rigs.Contains(rig)) rigs.Add(rig);
    }

    public void Remove(RigCamera rig) => rigs.Remove(rig);

    public void LateStep()
    {
        float dt = Time.DeltaTime;
        foreach (var rig in rigs) rig.Apply(dt);
    }
}
