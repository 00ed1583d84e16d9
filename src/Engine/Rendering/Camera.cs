using System.Numerics;
using Engine.Input;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform, looking along the transform's forward (+z),
/// with its right (+x) to the right of the screen and its up (+y) up. Screen coordinates are
/// pixels with the origin at the bottom-left; the renderer must draw what
/// <see cref="WorldToScreenPoint"/> says, mirroring where its own library counts otherwise.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = Color.FromRgba(49, 77, 121);

    /// <summary>The main camera of the running loop (see <see cref="RenderRegistry.MainCamera"/>); null when no camera is enabled.</summary>
    public static Camera? Main => RenderRegistry.Current.MainCamera;

    /// <summary>Width over height of the screen.</summary>
    public static float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>Screen pixels to viewport units: x and y become fractions of the screen (0 at left and bottom, 1 at right and top); z is kept.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A camera's conversion, called on the camera.")]
    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);

    /// <summary>
    /// Where a world point appears: x and y in screen pixels (origin bottom-left), z its distance in
    /// front of the camera along the view direction (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tanHalf = MathF.Tan(fieldOfView * (MathF.PI / 360f));
        float depth = view.Z;
        // On the camera plane the projection is undefined; keep the point finite.
        float z = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = view.X / (z * tanHalf * Aspect);
        float ndcY = view.Y / (z * tanHalf);
        return new Vector3((ndcX + 1) * 0.5f * Screen.Width, (ndcY + 1) * 0.5f * Screen.Height, depth);
    }

    internal bool CompareTagMain() => Object.CompareTag(MainCameraTag);

    protected override void OnEnable() => RenderRegistry.For(this).Add(this);
    protected override void OnDisable() => RenderRegistry.For(this).Remove(this);
}
