using System.Numerics;
using Engine.Scene;

namespace Engine.Ui;

public sealed partial class UiSystem
{
    /// <summary>Places every element of every shown canvas and lists the visible graphics back to front.</summary>
    void Layout()
    {
        laidOutThisFrame = true;
        SortCanvases();
        foreach (var canvas in canvases)
        {
            canvas.graphics.Clear();
            if (!canvas.IsShown) continue;
            canvas.PlaceOnScreen();
            var root = canvas.Object;
            var size = canvas.Size;
            var world = canvas.Transform.LocalToWorld;
            var rect = root.GetComponent<UiRect>();
            rect?.Measure(size, world);
            CollectGraphics(canvas, root, rect);
            var t = root.Transform;
            for (int i = 0; i < t.ChildCount; i++) Visit(canvas, t.GetChild(i).Object, world, size, new Vector2(0.5f));
        }
    }

    static void Visit(Canvas canvas, SceneObject obj, in Matrix4x4 parentWorld, Vector2 parentSize, Vector2 parentPivot)
    {
        if (!obj.ActiveSelf) return;
        // One look through the components, as this runs for every element of every frame.
        UiRect? rect = null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // A canvas further down lays out its own tree.
            if (components[i] is Canvas) return;
            rect ??= components[i] as UiRect;
        }
        var t = obj.Transform;
        var size = rect?.SyncInParent(parentSize, parentPivot) ?? Vector2.Zero;
        var pivot = rect?.pivot ?? Vector2.Zero;
        var world = LocalMatrix(t) * parentWorld;
        rect?.Measure(size, world);
        CollectGraphics(canvas, obj, rect);
        for (int i = 0; i < t.ChildCount; i++) Visit(canvas, t.GetChild(i).Object, world, size, pivot);
    }

    /// <summary>Scale, then rotation, then translation, built as one matrix rather than multiplied out of three.</summary>
    static Matrix4x4 LocalMatrix(Transform t)
    {
        var m = Matrix4x4.CreateFromQuaternion(t.LocalRotation);
        var scale = t.LocalScale;
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.Translation = t.LocalPosition;
        return m;
    }

    static void CollectGraphics(Canvas canvas, SceneObject obj, UiRect? rect)
    {
        if (rect is null) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true } g) canvas.graphics.Add(g);
    }

    /// <summary>Insertion sort: the list is nearly always in order already, and sorting this way allocates nothing.</summary>
    void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(canvases[j], item))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }

    static bool DrawsAfter(Canvas a, Canvas b) => a.sortOrder != b.sortOrder ? a.sortOrder > b.sortOrder : a.Serial > b.Serial;
}
