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
        // A canvas further down lays out its own tree.
        if (!obj.ActiveSelf || obj.GetComponent<Canvas>() is not null) return;
        var t = obj.Transform;
        var rect = obj.GetComponent<UiRect>();
        var size = rect?.Sync(parentSize, parentPivot) ?? Vector2.Zero;
        var pivot = rect?.pivot ?? Vector2.Zero;
        var world = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition) * parentWorld;
        rect?.Measure(size, world);
        CollectGraphics(canvas, obj, rect);
        for (int i = 0; i < t.ChildCount; i++) Visit(canvas, t.GetChild(i).Object, world, size, pivot);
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
