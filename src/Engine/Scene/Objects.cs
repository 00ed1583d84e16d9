using System.Numerics;

namespace Engine.Scene;

/// <summary>How an instantiated copy is placed under its new parent.</summary>
public enum Placement
{
    /// <summary>The template's position and rotation become the copy's world position and rotation.</summary>
    World,
    /// <summary>The template's position and rotation are taken relative to the parent.</summary>
    Local,
}

/// <summary>Instantiation, destruction and lookup in the running scene.</summary>
public static class Objects
{
    /// <summary>
    /// Copies <paramref name="template"/> with its children. The copy's creation calls run before
    /// this returns when it lands active; starts follow in the next start phase.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null, Placement placement = Placement.World)
    {
        var loop = EngineLoop.Current;
        var copy = Cloner.CloneTree(template);
        if (parent is null)
        {
            loop.ActiveScene.AddRoot(copy);
        }
        else
        {
            if (placement == Placement.World)
            {
                var worldPos = template.Transform.LocalPosition;
                var worldRot = template.Transform.LocalRotation;
                parent.AttachChildUnchecked(copy.Transform);
                copy.SetSceneRecursive(parent.Object.Scene);
                copy.Transform.Position = worldPos;
                copy.Transform.Rotation = worldRot;
            }
            else
            {
                parent.AttachChildUnchecked(copy.Transform);
                copy.SetSceneRecursive(parent.Object.Scene);
            }
        }
        if (copy.ActiveInHierarchy) Lifecycle.Activate(copy);
        return copy;
    }

    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Cloner.CloneTree(template);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        var loop = EngineLoop.Current;
        if (parent is null) loop.ActiveScene.AddRoot(copy);
        else
        {
            parent.AttachChildUnchecked(copy.Transform);
            copy.SetSceneRecursive(parent.Object.Scene);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        }
        if (copy.ActiveInHierarchy) Lifecycle.Activate(copy);
        return copy;
    }

    /// <summary>Copies the object of <paramref name="template"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null, Placement placement = Placement.World) where T : Component
    {
        int index = IndexOf(template);
        var copy = Instantiate(template.Object, parent, placement);
        return (T)copy.Components[index];
    }

    static int IndexOf(Component c)
    {
        var list = c.Object.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] == c) return i;
        throw new InvalidOperationException("Component is not on its object.");
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public static void Destroy(SceneObject obj) => EngineLoop.Current.RequestDestroy(obj);

    /// <summary>Destroys the object after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(SceneObject obj, float delay) => EngineLoop.Current.Scheduler.DestroyLater(obj, delay);

    /// <summary>Destroys at once: disable and destruction calls run before this returns.</summary>
    public static void DestroyImmediate(SceneObject obj) => Lifecycle.DestroyNow(obj);

    public static T? FindFirst<T>(bool includeInactive = false) where T : class => EngineLoop.Current.ActiveScene.FindFirst<T>(includeInactive);

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        EngineLoop.Current.ActiveScene.FindAll(list, includeInactive);
        return list;
    }

    public static SceneObject? FindWithTag(string tag) => EngineLoop.Current.ActiveScene.FindWithTag(tag);

    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        EngineLoop.Current.ActiveScene.FindAllWithTag(tag, list);
        return list;
    }

    public static SceneObject? Find(string path) => EngineLoop.Current.ActiveScene.Find(path);
}
