using System.Numerics;
using Engine.Scene;

namespace Engine.Tweening;

/// <summary>Which vector of a transform a tween drives.</summary>
internal enum TransformChannel { LocalPosition, LocalScale }

/// <summary>Moves a transform's local position or scale, on every axis or on one (-1 for all, else 0, 1, 2 for x, y, z).</summary>
internal sealed class TransformVectorTweener : Tweener
{
    Transform transform = null!;
    TransformChannel channel;
    int axis;
    Vector3 from, to;

    internal void Setup(Transform transform, TransformChannel channel, int axis, Vector3 to)
    {
        this.transform = transform;
        this.channel = channel;
        this.axis = axis;
        this.to = to;
    }

    Vector3 Read() => channel == TransformChannel.LocalPosition ? transform.LocalPosition : transform.LocalScale;

    protected override void CaptureStart() => from = Read();

    protected override void Apply(float t)
    {
        var value = Vector3.Lerp(from, to, t);
        if (axis >= 0)
        {
            // One axis only: the others keep whatever they hold now, so other code may move them.
            var current = Read();
            current[axis] = value[axis];
            value = current;
        }
        if (channel == TransformChannel.LocalPosition) transform.LocalPosition = value;
        else transform.LocalScale = value;
    }

    internal override void Clear()
    {
        base.Clear();
        transform = null!;
    }
}
