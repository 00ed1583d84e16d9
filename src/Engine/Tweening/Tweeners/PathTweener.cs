using Engine.Scene;

namespace Engine.Tweening;

/// <summary>Moves a transform's world position along a <see cref="TweenPath"/>, at even speed along its length.</summary>
internal sealed class PathTweener : Tweener
{
    Transform transform = null!;
    TweenPath path = null!;

    internal void Setup(Transform transform, TweenPath path)
    {
        this.transform = transform;
        this.path = path;
    }

    protected override void CaptureStart() => path.Prepare();

    protected override void Apply(float t) => transform.Position = path.PointAt(t);

    internal override void Clear()
    {
        base.Clear();
        transform = null!;
        path = null!;
    }
}
