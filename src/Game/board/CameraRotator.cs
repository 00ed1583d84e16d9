using System.Numerics;
using Engine.CameraRig;
using Engine.Rendering;
using Engine.Scene;

/// <summary>
/// Pans the view by moving the camera rig's track position as the pointer is dragged sideways.
/// Others point the rig at a floor through <see cref="Instance"/>.
/// </summary>
public class CameraRotator : Component
{
    /// <summary>The component created last.</summary>
    public static CameraRotator? Instance { get; private set; }

    public Camera cam = null!;
    public Transform? target;
    public float distanceToTarget = 10f;
    public RigCamera vCam = null!;
    /// <summary>The rig's track and track position, taken from <see cref="vCam"/> at the start.</summary>
    public RigCamera dolly = null!;
    /// <summary>Track-position units per full viewport width of drag.</summary>
    public float rotateSpeed;
    /// <summary>Signed horizontal pointer movement since the press, in viewport units.</summary>
    public float difference;
    public bool shouldDecreaseFov;
    public bool shouldIncreaseFov;
    public Vector3 previousPosition;

    protected override void OnCreate() => throw new NotImplementedException();

    protected override void OnStart() => throw new NotImplementedException();

    protected override void OnUpdate() => throw new NotImplementedException();
}
