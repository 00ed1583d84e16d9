using System.Numerics;
using Engine.Scene;
using Engine.Timing;

/// <summary>Spins its object about its own axes, in degrees per scaled second.</summary>
public class Rotate_the_object : Component
{
    public float Rotation_X;
    public float Rotation_Y = 20f;
    public float Rotation_Z;

    protected override void OnUpdate() =>
        Transform.LocalRotation *= Euler.ToQuaternion(new Vector3(Rotation_X, Rotation_Y, Rotation_Z) * Time.DeltaTime);
}
