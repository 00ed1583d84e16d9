using Engine.Scene;
using Game;

/// <summary>
/// Shows a ripple, and the active floor's multiplier label where asked for, at every press of
/// the primary pointer; also runs memory collection on a timer of its own.
/// </summary>
public class BoostListener : Component
{
    /// <summary>The listener created last.</summary>
    public static BoostListener? Instance { get; private set; }

    /// <summary>Nobody raises it; the boost's own event is the input controller's.</summary>
    [RuntimeOnly] public Action? OnBoost;
    /// <summary>The current world, handed over at the end of its restore.</summary>
    public World? world;
    public bool isUI;

    protected override void OnCreate() => throw new NotImplementedException();

    protected override void OnStart() => throw new NotImplementedException();

    protected override void OnUpdate() => throw new NotImplementedException();

    /// <summary>A full memory collection; called by name as "CollectGarbage".</summary>
    public void CollectGarbage() => throw new NotImplementedException();
}
