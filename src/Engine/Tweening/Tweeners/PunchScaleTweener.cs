using System.Numerics;
using Engine.Scene;

namespace Engine.Tweening;

/// <summary>
/// Kicks a transform's scale by a punch and lets it swing back to where it started. The motion is
/// a run of equal half-waves: the first reaches the full punch, each later one is smaller (linearly
/// down to nothing), and those swinging the other way are scaled by the elasticity. Every half-wave
/// ends at the start scale, and so does the tween, exactly.
/// </summary>
internal sealed class PunchScaleTweener : Tweener
{
    Transform transform = null!;
    Vector3 start, punch;
    int halfWaves;
    float elasticity;

    internal void Setup(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        this.transform = transform;
        this.punch = punch;
        // Vibrato counts full swings per second; even a vibrato of 0 kicks out once and back.
        halfWaves = Math.Max(1, (int)MathF.Round(2f * vibrato * duration));
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    protected override void CaptureStart() => start = transform.LocalScale;

    protected override void Apply(float t)
    {
        transform.LocalScale = t >= 1f || t <= 0f ? start : start + punch * Offset(t);
    }

    float Offset(float t)
    {
        float wave = t * halfWaves;
        int index = Math.Min((int)wave, halfWaves - 1);
        float amplitude = 1f - (float)index / halfWaves;
        if ((index & 1) == 1) amplitude *= -elasticity;
        return amplitude * MathF.Sin(MathF.PI * (wave - index));
    }

    internal override void Clear()
    {
        base.Clear();
        transform = null!;
    }
}
