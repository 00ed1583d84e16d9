using Engine.Timing;

namespace Engine.CameraRig;

/// <summary>Places every enabled rig camera in phase 9, after all late updates, so it sees where its targets ended the frame.</summary>
internal sealed class CameraRigSystem : ILatePhase
{
    readonly EngineLoop loop;
    readonly List<RigCamera> rigs = new();

    CameraRigSystem(EngineLoop loop) => this.loop = loop;

    public static CameraRigSystem Of(EngineLoop loop)
    {
        var existing = loop.GetSystem<CameraRigSystem>();
        if (existing is not null) return existing;
        var made = new CameraRigSystem(loop);
        loop.AddSystem(made);
        return made;
    }

    public void Add(RigCamera rig)
    {
        if (!rigs.Contains(rig)) rigs.Add(rig);
    }

    public void Remove(RigCamera rig) => rigs.Remove(rig);

    public void LateStep()
    {
        float dt = (float)loop.Clock.DeltaTime;
        foreach (var rig in rigs) rig.Apply(dt);
    }
}
