using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scene;
using Engine.Timing;

namespace Bench;

/// <summary>
/// 1,000 dynamic coins on four walled tables, each swept by a kinematic pusher that code moves
/// every frame, as a tween does. Coins pushed over a front edge fall into a trigger that puts them
/// back behind the pusher, so the board keeps its load. One operation is one frame that holds
/// exactly one fixed step of 0.02 s.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    const int Tables = 4, CoinsPerTable = 250;
    const float Width = 6, Depth = 8;

    HeadlessHost host = null!;

    [Params(false, true)]
    public bool Deterministic;

    /// <summary>Sweeps its object along local Z between two values, 2 s each way.</summary>
    sealed class Sweeper : Component
    {
        public float from, to;
        protected override void OnUpdate()
        {
            float phase = Time.TimeSinceStart % 4f / 2f;
            float k = phase < 1 ? phase : 2 - phase;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, p.Y, from + (to - from) * k);
        }
    }

    /// <summary>Puts every coin that falls in back on its table, at rest, behind the sweep.</summary>
    sealed class Recycler : Component
    {
        public Vector3 drop;
        int next;
        protected override void OnTriggerContact(Collider other)
        {
            var rb = other.AttachedRigidbody;
            if (rb is null) return;
            next = (next + 1) % 16;
            rb.Transform.Position = drop + new Vector3((next % 8 - 3.5f) * 0.7f, 0.3f + next / 8 * 0.15f, 0);
            rb.Velocity = Vector3.Zero;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(0.02);
        PhysicsWorld.Of(host.Loop).Deterministic = Deterministic;
        for (int t = 0; t < Tables; t++) BuildTable(new Vector3(t * 12, 0, 0));
        host.RunSeconds(5); // settle
    }

    void BuildTable(Vector3 top)
    {
        Box("Table", top + new Vector3(0, -0.25f, 0), new Vector3(Width, 0.5f, Depth));
        Box("Left wall", top + new Vector3(-Width / 2 - 0.1f, 0.5f, 0), new Vector3(0.2f, 1, Depth));
        Box("Right wall", top + new Vector3(Width / 2 + 0.1f, 0.5f, 0), new Vector3(0.2f, 1, Depth));
        Box("Back wall", top + new Vector3(0, 0.5f, -Depth / 2 - 0.1f), new Vector3(Width, 1, 0.2f));

        var pusher = new SceneObject("Pusher");
        pusher.Transform.Position = top + new Vector3(0, 0.3f, -3.5f);
        pusher.AddComponent<Rigidbody>().isKinematic = true;
        pusher.AddComponent<BoxCollider>().size = new Vector3(Width, 0.6f, 1);
        var sweep = pusher.AddComponent<Sweeper>();
        sweep.from = top.Z - 3.5f;
        sweep.to = top.Z - 1.5f;
        host.Scene.Add(pusher);

        var catcher = Box("Catcher", top + new Vector3(0, -3, Depth / 2 + 2), new Vector3(Width + 4, 2, 4));
        catcher.GetComponent<BoxCollider>()!.isTrigger = true;
        catcher.AddComponent<Recycler>().drop = top + new Vector3(0, 0, -2.5f);

        var pool = new SceneObject("Pool");
        host.Scene.Add(pool);
        for (int i = 0; i < CoinsPerTable; i++)
        {
            int layer = i / 64, cell = i % 64;
            var coin = new SceneObject("Coin");
            coin.Transform.Position = top + new Vector3((cell % 8 - 3.5f) * 0.72f, 0.06f + layer * 0.12f, (cell / 8 - 2.5f) * 0.72f);
            coin.AddComponent<Rigidbody>();
            var shape = coin.AddComponent<CylinderCollider>();
            shape.radius = 0.35f;
            shape.height = 0.1f;
            coin.Transform.SetParent(pool.Transform);
        }
    }

    SceneObject Box(string name, Vector3 center, Vector3 size)
    {
        var box = new SceneObject(name);
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>().size = size;
        host.Scene.Add(box);
        return box;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PhysicsWorld.Of(host.Loop).Dispose();
        host.Dispose();
    }

    [Benchmark]
    public void FrameWithOneFixedStep() => host.Loop.Frame(0.02);
}
