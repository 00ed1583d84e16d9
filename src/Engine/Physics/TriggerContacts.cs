using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Scene;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Triggers. Jitter's broad phase hands this filter every pair of shapes whose boxes overlap; a
/// pair with a trigger in it is settled here by a plain overlap test, noted when the shapes
/// overlap, and kept from Jitter's contact search, so nothing pushes and no contact is worked out
/// that would be thrown away: a body resting deep in a trigger volume would otherwise cost a
/// full penetration search every step. After the step the noted pairs are compared with those
/// already touching, and each pair that is new reports once to every component on both objects,
/// in collider order. A pair counts as touching until a step in which it was tested and found
/// apart; pairs of sleeping or static bodies are not tested, so they keep touching. Like Jitter's
/// own contacts, pairs with no dynamic body in them (a kinematic body against a static one) are
/// never tested and never report.
/// </summary>
internal sealed class TriggerContacts : IBroadPhaseFilter
{
    readonly EngineLoop loop;
    // Sized for a crowded world: a thousand bodies, a few hundred of them in triggers at once.
    readonly List<Pair> hits = new(1024);
    readonly Dictionary<long, Touch> touching = new(1024);
    readonly List<long> ended = new(256);
    readonly List<Pair> begun = new(256);

    public TriggerContacts(EngineLoop loop) => this.loop = loop;

    readonly record struct Pair(Collider A, Collider B) : IComparable<Pair>
    {
        public long Key => ((long)A.Id << 32) | (uint)B.Id;
        public int CompareTo(Pair other) => Key.CompareTo(other.Key);
    }

    struct Touch
    {
        public Pair Pair;
        public int EpochA, EpochB;
        public int SeenAtStep;
    }

    /// <summary>Runs on Jitter's worker threads during the step: it reads collider flags and poses, and notes pairs under a lock.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var shapeA = (RigidBodyShape)proxyA;
        var shapeB = (RigidBodyShape)proxyB;
        var linkA = (PhysicsBody)shapeA.RigidBody.Tag!;
        var linkB = (PhysicsBody)shapeB.RigidBody.Tag!;
        if (!linkA.HasTrigger && !linkB.HasTrigger) return true;
        var a = linkA.ColliderOf(shapeA);
        var b = linkB.ColliderOf(shapeB);
        if (!a.isTrigger && !b.isTrigger) return true;

        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        bool tested = (bodyA.IsActive || bodyB.IsActive) && (bodyA.MotionType == MotionType.Dynamic || bodyB.MotionType == MotionType.Dynamic);
        if (tested && NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position))
        {
            var pair = a.Id < b.Id ? new Pair(a, b) : new Pair(b, a);
            lock (hits) hits.Add(pair);
        }
        return false;
    }

    /// <summary>On the main thread after step number <paramref name="step"/>: finds the pairs that began and ended, then reports the new ones.</summary>
    public void AfterStep(int step)
    {
        foreach (var pair in hits)
        {
            ref var touch = ref CollectionsMarshal.GetValueRefOrAddDefault(touching, pair.Key, out bool known);
            if (!known || touch.EpochA != pair.A.AttachEpoch || touch.EpochB != pair.B.AttachEpoch)
            {
                touch = new Touch { Pair = pair, EpochA = pair.A.AttachEpoch, EpochB = pair.B.AttachEpoch };
                begun.Add(pair);
            }
            touch.SeenAtStep = step;
        }
        hits.Clear();

        foreach (var (key, touch) in touching)
            if (touch.SeenAtStep != step && !StillTouching(touch)) ended.Add(key);
        foreach (var key in ended) touching.Remove(key);
        ended.Clear();

        // Worker threads note pairs in no fixed order; collider order keeps runs repeatable.
        begun.Sort();
        long reportStart = Stopwatch.GetTimestamp();
        foreach (var pair in begun) Report(pair);
        HandlerTicks += Stopwatch.GetTimestamp() - reportStart;
        begun.Clear();
    }

    /// <summary>Time spent in the components' handlers so far, in <see cref="Stopwatch"/> ticks.</summary>
    public long HandlerTicks { get; private set; }

    /// <summary>An unseen pair still touches if both colliders stayed in their bodies and Jitter did not test the pair this step.</summary>
    static bool StillTouching(in Touch touch)
    {
        var (a, b) = touch.Pair;
        if (a.Link is not { } la || b.Link is not { } lb) return false;
        if (a.AttachEpoch != touch.EpochA || b.AttachEpoch != touch.EpochB) return false;
        if (!a.isTrigger && !b.isTrigger) return false;
        bool tested = (AwakeThroughout(la) || AwakeThroughout(lb)) && (la.IsDynamic || lb.IsDynamic);
        return !tested;
    }

    static bool AwakeThroughout(PhysicsBody link) => link.WasActive && link.Body.IsActive;

    void Report(Pair pair)
    {
        Tell(pair.A.Object, pair.B);
        Tell(pair.B.Object, pair.A);
    }

    void Tell(SceneObject receiver, Collider other)
    {
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // A handler may switch the object off; the rest of it then hears nothing.
            if (!receiver.ActiveInHierarchy) return;
            try { components[i].CallTriggerContact(other); }
            catch (Exception e) { loop.ReportError(e); }
        }
    }
}
