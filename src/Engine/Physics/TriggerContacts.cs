using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Scene;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Parallel = Jitter2.Parallelization.Parallel;
using ThreadPool = Jitter2.Parallelization.ThreadPool;

namespace Engine.Physics;

/// <summary>
/// Triggers. A trigger's shape stays out of Jitter's broad phase, so Jitter never pairs it, keeps
/// no pairs for it and works out no contact that would be thrown away. At the end of each step,
/// on Jitter's workers while they are up when the step spreads over them and there are many
/// triggers, every trigger looks up the solid shapes in Jitter's tree and the other triggers whose
/// boxes touch its own, and notes those its shape overlaps. Then the noted pairs are compared with
/// those already touching, and each pair that is new reports once to every component on both
/// objects, in collider order. A pair counts as touching until a step in which it was tested and
/// found apart; pairs of sleeping or static bodies are not tested, so they keep touching. Like
/// Jitter's own contacts, pairs with no dynamic body in them (a kinematic body against a static
/// one) are never tested and never report.
/// </summary>
internal sealed class TriggerContacts : IDisposable
{
    /// <summary>
    /// Below this many triggers the search stays on the calling thread: a few coins in flight cost
    /// less than handing out the batches.
    /// </summary>
    const int ThreadedSearchMinTriggers = 32;

    readonly EngineLoop loop;
    // Sized for a crowded world: a thousand bodies, a few hundred of them in triggers at once.
    readonly List<Collider> volumes = new(1024);
    JBoundingBox[] boxes = new JBoundingBox[1024];
    readonly Dictionary<long, Touch> touching = new(1024);
    readonly List<long> ended = new(256);
    readonly List<Pair> begun = new(256);
    // Each thread notes its pairs in a list of its own; the lists are read once the search is over.
    readonly ThreadLocal<List<Pair>> found;
    readonly List<List<Pair>> foundLists = new();
    readonly Action<Parallel.Batch> searchBatch;
    readonly DynamicTree tree;

    public TriggerContacts(EngineLoop loop, DynamicTree solids)
    {
        this.loop = loop;
        tree = solids;
        found = new ThreadLocal<List<Pair>>(NewFoundList);
        searchBatch = SearchBatch;
    }

    List<Pair> NewFoundList()
    {
        var list = new List<Pair>(256);
        lock (foundLists) foundLists.Add(list);
        return list;
    }

    readonly record struct Pair(Collider A, Collider B) : IComparable<Pair>
    {
        public long Key => ((long)A.Id << 32) | (uint)B.Id;
        public int CompareTo(Pair other) => Key.CompareTo(other.Key);
        public static Pair Of(Collider a, Collider b) => a.Id < b.Id ? new Pair(a, b) : new Pair(b, a);
    }

    struct Touch
    {
        public Pair Pair;
        public int EpochA, EpochB;
        public int SeenAtStep;
    }

    /// <summary>A trigger collider comes into play on its body.</summary>
    public void Add(Collider trigger)
    {
        trigger.TriggerSlot = volumes.Count;
        volumes.Add(trigger);
        if (boxes.Length < volumes.Count) Array.Resize(ref boxes, boxes.Length * 2);
    }

    public void Remove(Collider trigger)
    {
        int slot = trigger.TriggerSlot;
        var last = volumes[^1];
        volumes[slot] = last;
        last.TriggerSlot = slot;
        volumes.RemoveAt(volumes.Count - 1);
        trigger.TriggerSlot = -1;
    }

    /// <summary>
    /// At the end of a step, with the poses it reached: notes the pairs each trigger overlaps.
    /// Spread over Jitter's workers when <paramref name="onWorkers"/> and there are enough triggers
    /// to share out.
    /// </summary>
    public void Search(bool onWorkers)
    {
        int count = volumes.Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var trigger = volumes[i];
            var body = trigger.Link!.Body;
            trigger.Shape!.CalculateBoundingBox(body.Orientation, body.Position, out boxes[i]);
        }
        // Small batches: a volume full of bodies costs many times a coin in flight.
        if (onWorkers && count >= ThreadedSearchMinTriggers) Parallel.ForBatch(0, count, Math.Min(count, 4 * ThreadPool.Instance.ThreadCount), searchBatch);
        else SearchBatch(new Parallel.Batch(0, count));
    }

    void SearchBatch(Parallel.Batch batch)
    {
        var into = found.Value!;
        for (int i = batch.Start; i < batch.End; i++)
        {
            var trigger = volumes[i];
            var solids = new SolidsTouching(trigger, boxes[i], into);
            tree.Query(ref solids, boxes[i]);
            // Each pair of triggers once, from the one listed first.
            for (int j = i + 1; j < volumes.Count; j++)
                if (!JBoundingBox.Disjoint(boxes[i], boxes[j])) Test(trigger, volumes[j], into);
        }
    }

    /// <summary>Jitter's tree hands over each solid shape whose box in the tree touches the trigger's.</summary>
    readonly struct SolidsTouching(Collider trigger, JBoundingBox box, List<Pair> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy proxy)
        {
            // The tree holds only the solid shapes of bodies.
            var shape = (RigidBodyShape)proxy;
            if (JBoundingBox.Disjoint(box, shape.WorldBoundingBox)) return;
            Test(trigger, ((PhysicsBody)shape.RigidBody.Tag!).ColliderOf(shape), into);
        }
    }

    static void Test(Collider a, Collider b, List<Pair> into)
    {
        var linkA = a.Link!;
        var linkB = b.Link!;
        if (linkA == linkB) return;
        var bodyA = linkA.Body;
        var bodyB = linkB.Body;
        if (Tested(linkA, linkB) && Overlap(a.Shape!, bodyA, b.Shape!, bodyB)) into.Add(Pair.Of(a, b));
    }

    /// <summary>Whether the shapes overlap: settled cheaply where it can be, else by Jitter's iterative test.</summary>
    static bool Overlap(RigidBodyShape shapeA, RigidBody bodyA, RigidBodyShape shapeB, RigidBody bodyB) =>
        ShapeOverlap.TryDecide(shapeA, bodyA, shapeB, bodyB, out bool overlap)
            ? overlap
            : NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);

    /// <summary>On the main thread after step number <paramref name="step"/>: finds the pairs that began and ended, then reports the new ones.</summary>
    public void AfterStep(int step)
    {
        foreach (var list in foundLists)
        {
            foreach (var pair in list) Note(pair, step);
            list.Clear();
        }

        foreach (var (key, touch) in touching)
            if (touch.SeenAtStep != step && !StillTouching(touch)) ended.Add(key);
        foreach (var key in ended) touching.Remove(key);
        ended.Clear();

        // The workers note pairs in no fixed order; collider order keeps runs repeatable.
        begun.Sort();
        long reportStart = Stopwatch.GetTimestamp();
        foreach (var pair in begun) Report(pair);
        HandlerTicks += Stopwatch.GetTimestamp() - reportStart;
        begun.Clear();
    }

    void Note(Pair pair, int step)
    {
        ref var touch = ref CollectionsMarshal.GetValueRefOrAddDefault(touching, pair.Key, out bool known);
        if (!known || touch.EpochA != pair.A.AttachEpoch || touch.EpochB != pair.B.AttachEpoch)
        {
            touch = new Touch { Pair = pair, EpochA = pair.A.AttachEpoch, EpochB = pair.B.AttachEpoch };
            begun.Add(pair);
        }
        touch.SeenAtStep = step;
    }

    /// <summary>Time spent in the components' handlers so far, in <see cref="Stopwatch"/> ticks.</summary>
    public long HandlerTicks { get; private set; }

    /// <summary>An unseen pair still touches if both colliders stayed in their bodies and the search did not test the pair this step.</summary>
    static bool StillTouching(in Touch touch)
    {
        var (a, b) = touch.Pair;
        if (a.Link is not { } la || b.Link is not { } lb) return false;
        if (a.AttachEpoch != touch.EpochA || b.AttachEpoch != touch.EpochB) return false;
        if (!a.isTrigger && !b.isTrigger) return false;
        return !Tested(la, lb);
    }

    /// <summary>A pair is tested when one of its bodies was awake throughout the step and one is dynamic.</summary>
    static bool Tested(PhysicsBody a, PhysicsBody b) => (AwakeThroughout(a) || AwakeThroughout(b)) && (a.IsDynamic || b.IsDynamic);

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

    public void Dispose() => found.Dispose();
}
