using Engine.Scene;

/// <summary>Spins its object about its own axes, in degrees per scaled second.</summary>
public class Rotate_the_object : Component
{
    public float Rotation_X;
    public float Rotation_Y = 20f;
    public float Rotation_Z;

    protected override void OnUpdate() => throw new NotImplementedException();
}
