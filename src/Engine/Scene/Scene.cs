/*
 * Keeps the ordered list of root objects and answers lookups by walking their trees from the first
 * root on. A tree enters through AddRoot, which lists it and marks its objects as belonging to
 * this scene; Add also activates it, while Objects.Instantiate calls AddRoot and activates the
 * copy itself. Tag searches see active objects only, whereas Find matches a root by name whether
 * or not it is active.
 */
namespace Engine.Scene;

/// <summary>A set of root objects that live and run together; loading another scene replaces it.</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();

    internal Scene(EngineLoop loop, string name)
    {
        Loop = loop;
        Name = name;
    }

    public string Name { get; }
    internal EngineLoop Loop { get; }
    public IReadOnlyList<SceneObject> Roots => roots;

    internal int IndexOfRoot(SceneObject obj) => roots.IndexOf(obj);

    /// <summary>
    /// Runs no creation or enable calls; the caller must activate the tree afterwards.
    /// </summary>
    internal void AddRoot(SceneObject obj)
    {
        roots.Add(obj);
        obj.SetSceneRecursive(this);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        roots.Remove(obj);
        // The clamp uses the count after removal, so an index past the end appends: moving A to 5
        // in A, B, C clamps to 2 and gives B, C, A.
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    /// <summary>Adds a detached object tree as a root and brings its active objects to life.</summary>
    public void Add(SceneObject obj)
    {
        // Stops a tree from being listed as a root twice or in two scenes.
        if (obj.Scene is not null) throw new InvalidOperationException($"'{obj.Name}' already belongs to a scene.");
        AddRoot(obj);
        if (obj.ActiveInHierarchy) Lifecycle.Activate(obj);
    }

    /// <summary>Every component of type T on active objects, in hierarchy order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in roots) root.GetComponentsInChildren(results, includeInactive);
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            // An inactive root hides its whole tree unless inactive objects are wanted, so the
            // search moves on to the next root.
            var found = includeInactive || root.ActiveSelf ? root.GetComponentInChildren<T>(includeInactive) : null;
            if (found is not null) return found;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in roots)
        {
            var found = FindTag(root, tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Matches are appended; results is not cleared first.
    /// </summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var root in roots) CollectTag(root, tag, results);
    }

    /// <summary>Root or descendant by slash-separated name path ("Canvas/Hud/Money").</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name != head) continue;
            if (slash < 0) return root;
            // For "Canvas/Hud/Money" the slash is at 6, so the root must be named "Canvas" and
            // "Hud/Money" is looked up below it. If that fails, a later root of the same name is
            // still tried.
            var t = root.Transform.Find(path[(slash + 1)..]);
            if (t is not null) return t.Object;
        }
        return null;
    }

    static SceneObject? FindTag(SceneObject obj, string tag)
    {
        // Returning here skips the children too, since nothing below an inactive object is active
        // in the hierarchy.
        if (!obj.ActiveSelf) return null;
        if (obj.Tag == tag) return obj;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindTag(t.GetChild(i).Object, tag);
            if (found is not null) return found;
        }
        return null;
    }

    static void CollectTag(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveSelf) return;
        if (obj.Tag == tag) results.Add(obj);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectTag(t.GetChild(i).Object, tag, results);
    }

    /// <summary>Destroys every root at once, disable and destruction calls included.</summary>
    internal void Unload()
    {
        while (roots.Count > 0) Lifecycle.DestroyNow(roots[^1]);
    }
}
