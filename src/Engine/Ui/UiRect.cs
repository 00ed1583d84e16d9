using System.Numerics;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// Where a UI element sits within its parent's rectangle, in reference units. Its anchors mark a
/// point or an area of the parent (0 to 1 on each axis): the element's size is the anchored area's
/// size plus <see cref="sizeDelta"/>, and its <see cref="pivot"/> sits <see cref="anchoredPosition"/>
/// away from the anchor point. The parent's rectangle is the parent's own UiRect or canvas; under
/// an object with neither, anchors have nothing to measure and the element sits at that object.
/// <para>
/// The layout writes the result into the object's local position (relative to the parent's pivot),
/// so tweens, scale punches and world positions work on UI like on anything else. Code may move the
/// transform instead of the anchored position: the next layout takes the move into
/// <see cref="anchoredPosition"/>. When both change in one frame the transform wins, and until its
/// first activation the anchored position counts.
/// </para>
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    bool synced;
    Vector2 syncedLocal, syncedReference;
    Vector3 corner0, corner1, corner2, corner3;

    /// <summary>Pixels per reference unit along the element's height at the last layout (canvas scale times the scales on the way down).</summary>
    public float PixelsPerUnit { get; private set; } = 1f;

    /// <summary>The element's bounds on screen at the last layout (phases 2 and 9); meaningful under a screen-space canvas.</summary>
    public PixelRect ScreenRect { get; private set; }

    /// <summary>The element's size in reference units, from its anchors and its parent's size now.</summary>
    public Vector2 Size
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            if (canvas is not null) return canvas.Size;
            ParentFrame(Transform, out var parentSize, out _);
            return SizeIn(parentSize);
        }
    }

    /// <summary>The element's four corners in world space at the last layout: bottom-left, top-left, top-right, bottom-right. Screen pixels (z = 0 plane) under a screen-space canvas.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        corners[0] = corner0;
        corners[1] = corner1;
        corners[2] = corner2;
        corners[3] = corner3;
    }

    protected override void OnEnable()
    {
        // Placed at once, so code that activates an element and then moves it moves the placed element.
        // Outside any canvas there is nothing to lay out against, and the transform is left alone.
        if (Object.GetComponentInParent<Canvas>() is null) return;
        ParentFrame(Transform, out var parentSize, out var parentPivot);
        Sync(parentSize, parentPivot);
    }

    internal Vector2 SizeIn(Vector2 parentSize) => (anchorMax - anchorMin) * parentSize + sizeDelta;

    /// <summary>Applies the anchored position to the transform (after taking in any move made by code) and returns the element's size.</summary>
    internal Vector2 Sync(Vector2 parentSize, Vector2 parentPivot)
    {
        var canvas = GetComponent<Canvas>();
        return canvas is not null ? canvas.Size : SyncInParent(parentSize, parentPivot);
    }

    /// <summary><see cref="Sync"/> for an element known to be no canvas of its own.</summary>
    internal Vector2 SyncInParent(Vector2 parentSize, Vector2 parentPivot)
    {
        var size = SizeIn(parentSize);
        var parentMin = -parentPivot * parentSize;
        var anchorLow = parentMin + anchorMin * parentSize;
        var anchorHigh = parentMin + anchorMax * parentSize;
        var reference = Vector2.Lerp(anchorLow, anchorHigh, pivot);

        var local = Transform.LocalPosition;
        var localXY = new Vector2(local.X, local.Y);
        if (synced && localXY != syncedLocal) anchoredPosition = localXY - syncedReference;
        var placed = reference + anchoredPosition;
        if (placed != localXY) Transform.LocalPosition = new Vector3(placed, local.Z);
        synced = true;
        syncedLocal = placed;
        syncedReference = reference;
        return size;
    }

    /// <summary>Records where the element ended up on screen, given its world matrix.</summary>
    internal void Measure(Vector2 size, in Matrix4x4 world)
    {
        var min = -pivot * size;
        var max = min + size;
        corner0 = Vector3.Transform(new Vector3(min.X, min.Y, 0), world);
        corner1 = Vector3.Transform(new Vector3(min.X, max.Y, 0), world);
        corner2 = Vector3.Transform(new Vector3(max.X, max.Y, 0), world);
        corner3 = Vector3.Transform(new Vector3(max.X, min.Y, 0), world);
        float x0 = MathF.Min(MathF.Min(corner0.X, corner1.X), MathF.Min(corner2.X, corner3.X));
        float x1 = MathF.Max(MathF.Max(corner0.X, corner1.X), MathF.Max(corner2.X, corner3.X));
        float y0 = MathF.Min(MathF.Min(corner0.Y, corner1.Y), MathF.Min(corner2.Y, corner3.Y));
        float y1 = MathF.Max(MathF.Max(corner0.Y, corner1.Y), MathF.Max(corner2.Y, corner3.Y));
        ScreenRect = new PixelRect(x0, y0, x1 - x0, y1 - y0);
        PixelsPerUnit = new Vector3(world.M21, world.M22, world.M23).Length();
    }

    /// <summary>The size and pivot of the rectangle that <paramref name="child"/> is laid out in.</summary>
    internal static void ParentFrame(Transform child, out Vector2 size, out Vector2 pivot)
    {
        var parent = child.Parent;
        var canvas = parent?.Object.GetComponent<Canvas>();
        if (canvas is not null) { size = canvas.Size; pivot = new Vector2(0.5f); return; }
        var rect = parent?.Object.GetComponent<UiRect>();
        if (rect is not null) { size = rect.Size; pivot = rect.pivot; return; }
        size = Vector2.Zero;
        pivot = Vector2.Zero;
    }
}
