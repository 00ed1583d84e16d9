using System.Reflection;

namespace Engine.Scene;

/// <summary>
/// The ordering rules of component calls. Creation and enable calls run depth first in
/// hierarchy order, inside the call that activates the objects; start calls wait for the next
/// start phase of the frame loop, so everything created together is created before anything
/// of it starts.
/// </summary>
internal static class Lifecycle
{
    [ThreadStatic] static Stack<List<SceneObject>>? scratch;

    static List<SceneObject> RentList() => (scratch ??= new()).Count > 0 ? scratch.Pop() : new List<SceneObject>(16);
    static void ReturnList(List<SceneObject> list) { list.Clear(); scratch!.Push(list); }

    /// <summary>Brings every object of the subtree that is now active in hierarchy to life.</summary>
    public static void Activate(SceneObject root)
    {
        var list = RentList();
        CollectActive(root, list);
        foreach (var obj in list)
        {
            // An earlier call may have switched this object off again, or destroyed it.
            if (!obj.ActiveInHierarchy) continue;
            for (int i = 0; i < obj.Components.Count; i++)
            {
                if (!obj.ActiveInHierarchy) break;
                BringToLife(obj, obj.Components[i]);
            }
        }
        ReturnList(list);
    }

    public static void BringToLife(SceneObject obj, Component c)
    {
        var loop = obj.Loop!;
        if (!c.Created)
        {
            c.Created = true;
            loop.Guard(c, static x => x.CallCreate());
            if (!obj.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.Live) Enable(c);
    }

    public static void Enable(Component c)
    {
        var loop = c.Object.Loop!;
        c.Live = true;
        loop.Register(c);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            loop.QueueStart(c);
        }
        loop.Guard(c, static x => x.CallEnable());
    }

    public static void Disable(Component c)
    {
        if (!c.Live) return;
        c.Live = false;
        c.Object.Loop?.Unregister(c);
        c.Object.Loop?.Guard(c, static x => x.CallDisable());
    }

    /// <summary>Runs the disable calls of every live component in the subtree and stops their routines.</summary>
    public static void Deactivate(SceneObject root)
    {
        var list = RentList();
        CollectAll(root, list);
        foreach (var obj in list)
        {
            if (obj.ActiveInHierarchy) continue; // switched back on by an earlier disable call
            StopAll(obj);
        }
        ReturnList(list);
    }

    // Index loops over the read-only lists: a foreach there would box an enumerator on every
    // switch of a pooled object.

    /// <summary>Ends the routines of every component of <paramref name="obj"/> and runs the disable calls of the live ones.</summary>
    static void StopAll(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.ActivationEpoch++;
            Disable(c);
        }
    }

    static void CollectActive(SceneObject obj, List<SceneObject> into)
    {
        if (!obj.ActiveSelf) return;
        into.Add(obj);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectActive(t.GetChild(i).Object, into);
    }

    public static void CollectAll(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectAll(t.GetChild(i).Object, into);
    }

    /// <summary>Disable calls, then destruction calls, then the objects are gone.</summary>
    public static void DestroyNow(SceneObject root)
    {
        if (!root.IsAlive) return;
        var loop = root.Loop;
        var list = RentList();
        CollectAll(root, list);
        foreach (var obj in list) StopAll(obj);
        foreach (var obj in list)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i].Created && loop is not null) loop.Guard(components[i], static x => x.CallDestroyed());
        }
        root.Transform.Detach();
        foreach (var obj in list) obj.MarkDestroyed();
        ReturnList(list);
    }
}

/// <summary>Which hooks a component type overrides, found once per type.</summary>
internal static class HookTable
{
    static readonly Dictionary<Type, (bool update, bool late)> cache = new();

    public static (bool update, bool late) Of(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var hooks)) return hooks;
            hooks = (Overrides(type, "OnUpdate"), Overrides(type, "OnLateUpdate"));
            cache[type] = hooks;
            return hooks;
        }
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
