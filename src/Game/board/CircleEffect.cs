using System.Numerics;
using Engine.Scene;
using Engine.Ui;

/// <summary>One part of a ripple: a growing part, or one that flies off in a random direction.</summary>
public class CircleEffect : Component
{
    public Vector3 localStartingScale;
    public Vector3 localEndingScale;
    /// <summary>Recorded by the part itself at its start.</summary>
    [RuntimeOnly] public Vector3 localStartingPosition;
    public Vector3 localEndingPosition;
    public float duration;
    public Image image = null!;
    /// <summary>True: the part grows; false: it flies.</summary>
    public bool shouldScale;

    protected override void OnStart() => throw new NotImplementedException();

    public void DOEffect() => throw new NotImplementedException();
}
