using System.Numerics;

namespace Engine.Input;

/// <summary>Where a finger is in its contact with the screen, as seen by one frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger came down since the last frame.</summary>
    Began,
    Moved,
    Stationary,
    /// <summary>The finger was lifted; it is reported this one frame, then gone.</summary>
    Ended,
    /// <summary>The system took the touch away (focus lost); no click follows.</summary>
    Canceled,
}

/// <summary>One finger on the screen in the current frame. Position in screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>A finger that the host sees down on the screen right now. Position in screen pixels, origin bottom-left.</summary>
public readonly record struct RawTouch(int FingerId, Vector2 Position);
