using System.Diagnostics;
using System.Numerics;
using Engine.Scene;
using Engine.Timing;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Parallel = Jitter2.Parallelization.Parallel;
using ThreadPool = Jitter2.Parallelization.ThreadPool;

namespace Engine.Physics;

/// <summary>
/// The physics service of one engine loop, wrapping a Jitter world. It installs itself the first
/// time a collider or rigid body is enabled (or when <see cref="Of(EngineLoop)"/> is called).
/// Each fixed step of the frame loop runs, in order: bodies pick up what code changed (switches,
/// moves, forces), the world steps by the fixed step it was given, dynamic bodies write their
/// poses back, the triggers look for what they overlap, and the trigger contacts that began are
/// dispatched. All of it on the main thread, except Jitter's own work inside the step and, in a
/// step that spreads over Jitter's workers, the write-back of many bodies, which touches only each
/// body's own transform, and the search of many triggers, which only reads.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepPhase, IDisposable
{
    /// <summary>
    /// Below this many awake bodies a step runs on the calling thread: waking the workers costs more
    /// than it saves. A table carrying a hundred small bodies already gains from the workers.
    /// </summary>
    const int ThreadedStepMinBodies = 64;

    /// <summary>
    /// The same while the workers are kept awake: handing them a step then costs no wake-up, and
    /// the contacts of a few dozen discs keep the calling thread busy several times as long alone.
    /// </summary>
    const int SpinningStepMinBodies = 16;

    /// <summary>
    /// Below this many bodies the poses are written back on the calling thread even in a threaded
    /// step: handing out the batches costs more than they save, and the next step's preparation
    /// then finds the transforms in this thread's cache rather than in the workers'.
    /// </summary>
    const int ThreadedWriteMinBodies = 192;

    readonly List<PhysicsBody> bodies = new(1024);
    readonly List<Collider> homeless = new(8);
    readonly TriggerContacts triggers;
    readonly Action<Parallel.Batch> writeIndependentPoses;
    // Whether some body sits under another's object, and the hierarchy that was judged on.
    bool anyUnderBody;
    int nestingJudgedAt;
    // The step under way: whether it spreads over the workers, and the allocation count its library share runs from.
    bool stepOnWorkers;
    long stepAllocatedBefore;
    int substeps = 1;
    int solverIterations = 6;
    float maxSubstepSeconds = 0.02f;

    PhysicsWorld(EngineLoop loop)
    {
        writeIndependentPoses = WriteIndependentPoses;
        nestingJudgedAt = Transform.HierarchyVersion;
        Jitter = new World
        {
            Gravity = new Vector3(0, -9.81f, 0),
            // Triggers are not in Jitter's broad phase, and flat boxes and discs need no triangle-edge filter.
            NarrowPhaseFilter = null,
            AllowDeactivation = true,
        };
        triggers = new TriggerContacts(loop, Jitter.DynamicTree);
        Jitter.PostStep += OnJitterStepEnds;
        Jitter.SolverIterations = (solverIterations, Jitter.SolverIterations.Item2);
    }

    ~PhysicsWorld() => Jitter.Dispose();

    /// <summary>The physics of <paramref name="loop"/>, installed on first use.</summary>
    public static PhysicsWorld Of(EngineLoop loop)
    {
        var world = loop.GetSystem<PhysicsWorld>();
        if (world is null)
        {
            world = new PhysicsWorld(loop);
            loop.AddSystem(world);
        }
        return world;
    }

    internal static PhysicsWorld Of(SceneObject obj) => Of(obj.Loop ?? EngineLoop.Current);

    internal World Jitter { get; }
    public bool IsDisposed => Jitter.IsDisposed;

    /// <summary>Acceleration of every dynamic body, in units per second squared. Default (0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => Jitter.Gravity;
        set => Jitter.Gravity = value;
    }

    /// <summary>Substeps of each step, at least 1 (default). Steps longer than <see cref="MaxSubstepSeconds"/> get more.</summary>
    public int Substeps
    {
        get => substeps;
        set => substeps = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The number of substeps must be at least one.");
    }

    /// <summary>
    /// The longest substep; a longer fixed step (a time-scale boost stretches it) is cut into
    /// enough substeps to stay at or under it, so thin discs keep resting on their tables. Default 0.02 s.
    /// </summary>
    public float MaxSubstepSeconds
    {
        get => maxSubstepSeconds;
        set => maxSubstepSeconds = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The longest substep must be greater than zero.");
    }

    /// <summary>Contact solver iterations per substep, at least 1. Default 6.</summary>
    public int SolverIterations
    {
        get => solverIterations;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "The solver needs at least one iteration.");
            solverIterations = value;
            Jitter.SolverIterations = (value, Jitter.SolverIterations.Item2);
        }
    }

    /// <summary>
    /// Makes runs repeatable: the same inputs give the same motion in every process, whether or not
    /// a step spreads over worker threads, because Jitter then solves contacts in a fixed order.
    /// Seeded headless runs set it. Off by default (Jitter's regular solver).
    /// </summary>
    public bool Deterministic
    {
        get => Jitter.SolveMode == SolveMode.Deterministic;
        set => Jitter.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>
    /// Keeps Jitter's worker threads spinning between steps that spread over them, instead of
    /// letting them rest, which saves their wake-up on every step, so steps spread over them from
    /// fewer bodies; while steps stay on the calling thread the workers rest all the same. Worth it
    /// only where steps follow one another with nothing else wanting the cores (a run with no
    /// window); a window's renderer needs those cores between steps. Off by default.
    /// </summary>
    public bool KeepWorkersAwake { get; set; }

    /// <summary>The friction of a body that sets none of its own.</summary>
    public const float DefaultFriction = 0.4f;

    /// <summary>Friction given to bodies as they are made; a rigid body takes its own <see cref="Rigidbody.friction"/> as it enters the world. Default <see cref="DefaultFriction"/>.</summary>
    public float Friction { get; set; } = DefaultFriction;
    /// <summary>Bounciness given to bodies as they are made, 0 to 1. Default 0.1.</summary>
    public float Restitution { get; set; } = 0.1f;

    /// <summary>Fixed steps taken so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Bodies (dynamic and kinematic) awake right now.</summary>
    public int AwakeBodyCount => Jitter.RigidBodies.ActiveCount;

    /// <summary>
    /// Time spent in fixed steps so far, bridge and library together, in <see cref="Stopwatch"/>
    /// ticks. The trigger handlers that a step calls are the game's code, and their time is not counted.
    /// </summary>
    public long StepTicks { get; private set; }

    /// <summary>
    /// When set, each step, each switch of a body's motion and each shape put on or taken off a
    /// body adds what Jitter allocates in it to <see cref="LibraryAllocatedBytes"/>: in a step on
    /// every thread, in the others on the calling thread, where they run alone. Off by default:
    /// the count over every thread costs a few microseconds per call.
    /// </summary>
    public bool CountLibraryAllocations { get; set; }

    /// <summary>Bytes Jitter allocated in the calls counted while <see cref="CountLibraryAllocations"/> was set.</summary>
    public long LibraryAllocatedBytes { get; private set; }

    /// <summary>
    /// Raised just before each of Jitter's steps, with its length, once bodies took in what code
    /// changed; for measurements. Time spent in it is not counted in <see cref="StepTicks"/>.
    /// </summary>
    internal event Action<float>? Stepping;

    /// <summary>Whether a step over this many awake bodies spreads over worker threads.</summary>
    internal bool StepsOnWorkers(int awakeBodies) => awakeBodies >= (KeepWorkersAwake ? SpinningStepMinBodies : ThreadedStepMinBodies);

    /// <summary>Phase 4 of the frame loop: one step of <paramref name="dt"/> scaled seconds.</summary>
    public void FixedStep(float dt)
    {
        long start = Stopwatch.GetTimestamp();
        RehomeColliders();
        for (int i = 0; i < bodies.Count; i++) bodies[i].BeforeStep(dt);

        Jitter.SubstepCount = Math.Max(substeps, (int)MathF.Ceiling(dt / maxSubstepSeconds - 1e-4f));
        bool onWorkers = StepsOnWorkers(Jitter.RigidBodies.ActiveCount);
        var threadModel = KeepWorkersAwake && onWorkers ? World.ThreadModelType.Persistent : World.ThreadModelType.Regular;
        if (Jitter.ThreadModel != threadModel) Jitter.ThreadModel = threadModel;
        if (Stepping is { } stepping)
        {
            long paused = Stopwatch.GetTimestamp();
            stepping(dt);
            start += Stopwatch.GetTimestamp() - paused;
        }
        stepOnWorkers = onWorkers;
        stepAllocatedBefore = LibraryCallStart();
        Jitter.Step(dt, multiThread: onWorkers);
        LibraryCallEnd(stepAllocatedBefore);
        StepCount++;

        if (!onWorkers) TakeInStepResults();
        long handlersBefore = triggers.HandlerTicks;
        triggers.AfterStep(StepCount);
        StepTicks += Stopwatch.GetTimestamp() - start - (triggers.HandlerTicks - handlersBefore);
    }

    /// <summary>
    /// Jitter's step ends, before its workers rest: in a threaded step, poses are written back and
    /// the triggers look for what they touch, spread over those workers while they are still up
    /// when there are enough of them to share out.
    /// What that allocates is ours, not the library's.
    /// </summary>
    void OnJitterStepEnds(TimeStep step)
    {
        if (!stepOnWorkers) return;
        LibraryCallEnd(stepAllocatedBefore);
        TakeInStepResults();
        stepAllocatedBefore = LibraryCallStart();
    }

    /// <summary>The poses the step reached go to the transforms, and the triggers look for what they touch there.</summary>
    void TakeInStepResults()
    {
        WritePoses();
        triggers.Search(stepOnWorkers);
    }

    /// <summary>
    /// Dynamic bodies write their poses back, spread over the workers in a threaded step with many
    /// bodies. A body under another's object goes last, alone, once its parent has its new pose.
    /// </summary>
    void WritePoses()
    {
        if (nestingJudgedAt != Transform.HierarchyVersion) JudgeNesting();
        if (stepOnWorkers && bodies.Count >= ThreadedWriteMinBodies)
        {
            // Jitter's pool may allocate as it hands out the work, on this thread: the library's.
            // What the batches allocate on the workers stays ours.
            long allocatedBefore = ThreadLibraryCallStart();
            Parallel.ForBatch(0, bodies.Count, ThreadPool.Instance.ThreadCount, writeIndependentPoses);
            ThreadLibraryCallEnd(allocatedBefore);
        }
        else WriteIndependentPoses(new Parallel.Batch(0, bodies.Count));

        if (!anyUnderBody) return;
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].UnderBody) bodies[i].AfterStep();
    }

    void WriteIndependentPoses(Parallel.Batch batch)
    {
        for (int i = batch.Start; i < batch.End; i++)
            if (!bodies[i].UnderBody) bodies[i].AfterStep();
    }

    /// <summary>After a change of parents anywhere: which bodies now sit under another's object.</summary>
    void JudgeNesting()
    {
        nestingJudgedAt = Transform.HierarchyVersion;
        anyUnderBody = false;
        for (int i = 0; i < bodies.Count; i++) MarkNesting(bodies[i]);
    }

    void MarkNesting(PhysicsBody link)
    {
        link.UnderBody = link.Rigidbody is not null && HasRigidbodyAbove(link.Owner.Transform);
        anyUnderBody |= link.UnderBody;
    }

    /// <summary>Sets a body's motion type, counting what Jitter allocates doing it (it may regroup the body's island).</summary>
    internal void SetMotionType(RigidBody body, MotionType type)
    {
        long allocatedBefore = ThreadLibraryCallStart();
        body.MotionType = type;
        ThreadLibraryCallEnd(allocatedBefore);
    }

    /// <summary>Puts a shape on a body, counting what Jitter allocates doing it (its tree's node store may grow).</summary>
    internal void AddShape(RigidBody body, RigidBodyShape shape)
    {
        long allocatedBefore = ThreadLibraryCallStart();
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        ThreadLibraryCallEnd(allocatedBefore);
    }

    /// <summary>Takes a shape off a body, counting what Jitter allocates doing it (its tree's list of free nodes may grow).</summary>
    internal void RemoveShape(RigidBody body, RigidBodyShape shape)
    {
        long allocatedBefore = ThreadLibraryCallStart();
        body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        ThreadLibraryCallEnd(allocatedBefore);
    }

    long LibraryCallStart() => CountLibraryAllocations ? GC.GetTotalAllocatedBytes(precise: true) : 0;

    void LibraryCallEnd(long allocatedBefore)
    {
        if (CountLibraryAllocations) LibraryAllocatedBytes += GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
    }

    // Jitter's calls between steps run on the calling thread alone, and its pool hands out work
    // from it: that thread's own count is exact for them, and it costs nanoseconds where the
    // whole process's costs microseconds.
    long ThreadLibraryCallStart() => CountLibraryAllocations ? GC.GetAllocatedBytesForCurrentThread() : 0;

    void ThreadLibraryCallEnd(long allocatedBefore)
    {
        if (CountLibraryAllocations) LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    internal void TrackTrigger(Collider trigger) => triggers.Add(trigger);
    internal void UntrackTrigger(Collider trigger) => triggers.Remove(trigger);

    public void Dispose()
    {
        triggers.Dispose();
        Jitter.Dispose();
        GC.SuppressFinalize(this);
    }
}
