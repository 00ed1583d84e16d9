using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// What a pointer handler is told. The event system reuses one instance: read it during the call,
/// do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse, else the finger id of the touch.</summary>
    public int PointerId { get; internal set; }
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }
}
