namespace Engine.Tweening;

/// <summary>How a looping tween or sequence begins each loop after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start again.</summary>
    Restart,
    /// <summary>Loops alternate forward and backward, so every second loop ends where the first began.</summary>
    Yoyo,
}
