using Engine.Scene;

namespace Engine.Physics;

/// <summary>Who belongs to which body, as components are enabled and disabled. Changes take effect at once.</summary>
public sealed partial class PhysicsWorld
{
    [ThreadStatic] static List<Collider>? scratch;

    /// <summary>A rigid body enters play, taking in the enabled colliders of its object and of children without a rigid body.</summary>
    internal void Enter(Rigidbody rb)
    {
        var link = rb.Link!;
        if (link.InWorld) return;
        link.Enter();
        Track(link);
        MarkNesting(link);

        var found = scratch ??= new List<Collider>(8);
        CollectOwnColliders(rb.Object, found);
        foreach (var c in found)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.Link is not null) Detach(c);
            link.Add(c);
        }
        found.Clear();
    }

    /// <summary>A rigid body leaves play. Its colliders that stay enabled find a new home before the next step.</summary>
    internal void Leave(Rigidbody rb)
    {
        var link = rb.Link!;
        var colliders = link.Colliders;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].IsActiveAndEnabled) homeless.Add(colliders[i]);
        link.Leave();
        Untrack(link);
    }

    /// <summary>
    /// Puts an enabled collider on the body of the nearest enabled rigid body at or above its
    /// object, or on its object's static body. A rigid body that is enabled but has not entered
    /// yet (later in the same activation) takes the collider in when it does.
    /// </summary>
    internal void Attach(Collider c)
    {
        if (c.Link is not null) return;
        var rb = FindRigidbody(c.Transform);
        if (rb is not null)
        {
            if (rb.InWorld) rb.Link!.Add(c);
            return;
        }
        var link = StaticBodyOf(c.Object);
        if (link is null)
        {
            link = new PhysicsBody(this, c.Object, null);
            link.Enter();
            Track(link);
        }
        link.Add(c);
    }

    internal void Detach(Collider c)
    {
        var link = c.Link;
        if (link is null) return;
        link.Remove(c);
        if (link.Rigidbody is null && link.Colliders.Count == 0)
        {
            Untrack(link);
            link.Dispose();
        }
    }

    void RehomeColliders()
    {
        for (int i = 0; i < homeless.Count; i++)
            if (homeless[i].IsAlive && homeless[i].IsActiveAndEnabled) Attach(homeless[i]);
        homeless.Clear();
    }

    static Rigidbody? FindRigidbody(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var rb = t.Object.GetComponent<Rigidbody>();
            if (rb is not null && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    static PhysicsBody? StaticBodyOf(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { Link: { Rigidbody: null } link } && link.Owner == obj) return link;
        return null;
    }

    /// <summary>
    /// Colliders of <paramref name="obj"/> and of descendants, not crossing into objects that carry
    /// their own rigid body; those bodies now sit under another's.
    /// </summary>
    void CollectOwnColliders(SceneObject obj, List<Collider> into)
    {
        obj.GetComponents(into);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            var rb = child.GetComponent<Rigidbody>();
            if (rb is null) CollectOwnColliders(child, into);
            else if (rb.Link is { } below)
            {
                below.UnderBody = true;
                anyUnderBody = true;
            }
        }
    }

    static bool HasRigidbodyAbove(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p.Object.GetComponent<Rigidbody>() is not null) return true;
        return false;
    }

    void Track(PhysicsBody link)
    {
        link.Slot = bodies.Count;
        bodies.Add(link);
    }

    void Untrack(PhysicsBody link)
    {
        int slot = link.Slot;
        if (slot < 0) return;
        var last = bodies[^1];
        bodies[slot] = last;
        last.Slot = slot;
        bodies.RemoveAt(bodies.Count - 1);
        link.Slot = -1;
    }
}
