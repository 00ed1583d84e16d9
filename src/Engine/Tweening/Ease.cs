namespace Engine.Tweening;

/// <summary>The shape of a tween's progress over its duration; see <see cref="EaseCurves"/> for the formulas.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    /// <summary>Overshoots the end a little, then settles on it.</summary>
    OutBack,
    /// <summary>Reaches the end and bounces back from it three times, each bounce smaller.</summary>
    OutBounce,
    /// <summary>Overshoots and rings around the end like a plucked spring.</summary>
    OutElastic,
}
