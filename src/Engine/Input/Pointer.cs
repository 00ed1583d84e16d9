using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The primary pointer and the touches as the current frame sees them. Values are latched in the
/// frame's input phase and stay the same until the next frame. Down and up are true only in the
/// frame of their edge. The mouse and the touch screen are separate sources: a mouse press reports
/// no touches, so on the desktop <see cref="TouchCount"/> is 0 unless a touch screen is fed.
/// </summary>
public static class Pointer
{
    /// <summary>True in the frame the primary button went down.</summary>
    public static bool GetMouseButtonDown(int button) => Primary(button).MouseDown;

    /// <summary>True while the primary button is held.</summary>
    public static bool GetMouseButton(int button) => Primary(button).MouseHeld;

    /// <summary>True in the frame the primary button went up.</summary>
    public static bool GetMouseButtonUp(int button) => Primary(button).MouseUp;

    /// <summary>The mouse position in screen pixels (origin bottom-left), z = 0.</summary>
    public static Vector3 MousePosition
    {
        get
        {
            var p = PointerSystem.Current.MousePosition;
            return new Vector3(p.X, p.Y, 0);
        }
    }

    public static int TouchCount => PointerSystem.Current.Touches.Count;

    /// <summary>The touch at <paramref name="index"/>, oldest finger first.</summary>
    public static Touch GetTouch(int index)
    {
        var touches = PointerSystem.Current.Touches;
        if ((uint)index >= (uint)touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"There are {touches.Count} touches this frame; index {index} is out of range.");
        return touches[index];
    }

    static PointerSystem Primary(int button) => button == 0
        ? PointerSystem.Current
        : throw new ArgumentOutOfRangeException(nameof(button), "Only the primary button (0) is fed by the host.");
}
