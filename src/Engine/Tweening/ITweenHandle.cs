namespace Engine.Tweening;

/// <summary>What <see cref="Tween"/> and <see cref="Sequence"/> handles share, so that <see cref="TweenSettings"/> serves both.
/// Only this engine implements it.</summary>
public interface ITweenHandle
{
    /// <summary>The tween object while the handle is current; null once it went stale.</summary>
    internal TweenCore? Core { get; }
}
