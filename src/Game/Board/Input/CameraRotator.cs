using System.Numerics;
using Engine.CameraRig;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.State;
using Engine.Tweening;

/// <summary>
/// Pans the view by moving the camera rig's track position as the pointer is dragged sideways.
/// Others point the rig at a floor through <see cref="Instance"/>.
/// </summary>
public class CameraRotator : Component
{
    /// <summary>One eighth of the view's width, counted from the press point, before a drag moves the camera.</summary>
    const float DeadZone = 0.125f;
    const float FollowSeconds = 0.2f;

    /// <summary>The component created last.</summary>
    public static CameraRotator? Instance { get => instance.Value; private set => instance.Value = value; }

    static readonly StaticSlot<CameraRotator?> instance = new();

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

    // Bound once, so a drag allocates no delegates per frame.
    Func<float>? readTrackPosition;
    Action<float>? writeTrackPosition;

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        cam = Camera.Main!;
        dolly = vCam;
        readTrackPosition = () => dolly.TrackPosition;
        writeTrackPosition = value => dolly.TrackPosition = value;
    }

    /// <summary>
    /// Moves the camera against the pointer, by each frame's own movement, once the drag has left
    /// the dead zone; past it every held frame starts one more tween beside those still running.
    /// </summary>
    protected override void OnUpdate()
    {
        if (Pointer.GetMouseButtonDown(0))
        {
            previousPosition = cam.ScreenToViewportPoint(Pointer.MousePosition);
            difference = 0f;
            return;
        }
        if (!Pointer.GetMouseButton(0)) return;

        var viewport = cam.ScreenToViewportPoint(Pointer.MousePosition);
        float previousX = previousPosition.X;
        previousPosition = viewport;
        difference += viewport.X - previousX;
        if (MathF.Abs(difference) < DeadZone) return;

        float goal = dolly.TrackPosition + (previousX - viewport.X) * rotateSpeed;
        Tween.To(readTrackPosition!, writeTrackPosition!, goal, FollowSeconds);
    }
}
