using System.Diagnostics;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bench;

/// <summary>
/// A game's solid bodies mirrored, step by step, in a Jitter world of their own. Just before each
/// of the game's steps every body with a solid shape is noted as it stands then: its shapes, motion
/// type, whether it is awake, pose, velocities and the velocity changes Jitter prepared for the
/// step. Stepping the mirror puts each copy in that state and steps it by the same length, on as
/// many threads, with the same solver settings. The copy thus does the work Jitter does in the
/// game's step, with the same bodies arriving, falling and leaving, and without the bridge, the
/// triggers or the game around it. Triggers are left out, as they are out of Jitter's world in the game.
/// </summary>
sealed class BareWorld : IDisposable
{
    readonly World world;
    readonly PhysicsWorld physics;
    readonly World game;
    readonly Dictionary<JBody, Twin> twins = new(4096);
    readonly List<Twin> gone = new(64);
    // Sized for a crowded board so that noting a step allocates nothing inside the game's frame.
    readonly List<BodyState> states = new(1 << 14);
    readonly List<RigidBodyShape> solidShapes = new(1 << 14);
    readonly List<StepRecord> steps = new(64);
    int pass;

    readonly record struct StepRecord(float Dt, int Substeps, bool OnWorkers, int FirstBody, int BodyCount);

    readonly record struct BodyState(JBody Original, int FirstShape, int ShapeCount, MotionType Motion, bool Awake, RigidBodyData Data);

    sealed class Twin(JBody copy)
    {
        public JBody Copy { get; } = copy;
        public List<RigidBodyShape> Sources { get; } = new(2);
        public int SeenInPass;
    }

    public BareWorld(PhysicsWorld physics)
    {
        this.physics = physics;
        game = physics.Jitter;
        world = new World
        {
            Gravity = game.Gravity,
            AllowDeactivation = game.AllowDeactivation,
            SolveMode = game.SolveMode,
            ThreadModel = game.ThreadModel,
            NarrowPhaseFilter = game.NarrowPhaseFilter,
            SolverIterations = game.SolverIterations,
        };
    }

    /// <summary>Time spent noting the game's steps, in <see cref="Stopwatch"/> ticks: the benchmark's own, not the game's.</summary>
    public long NoteTicks { get; private set; }

    /// <summary>Steps taken so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Notes the game's bodies as they stand before its next step of <paramref name="dt"/> seconds.</summary>
    public void Note(float dt)
    {
        long start = Stopwatch.GetTimestamp();
        int first = states.Count;
        var bodies = game.RigidBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Tag is not PhysicsBody) continue;
            int firstShape = solidShapes.Count;
            // A body carries only its solid shapes; a trigger's stays off it.
            var shapes = body.Shapes;
            for (int s = 0; s < shapes.Count; s++) solidShapes.Add(shapes[s]);
            int count = solidShapes.Count - firstShape;
            if (count > 0) states.Add(new BodyState(body, firstShape, count, body.MotionType, body.IsActive, body.Data));
        }
        steps.Add(new StepRecord(dt, game.SubstepCount, physics.StepsOnWorkers(game.RigidBodies.ActiveCount), first, states.Count - first));
        NoteTicks += Stopwatch.GetTimestamp() - start;
    }

    /// <summary>Steps the mirror through the steps noted since the last call; returns the seconds spent in Jitter's steps.</summary>
    public double CatchUp()
    {
        long ticks = 0;
        foreach (var step in steps)
        {
            Mirror(step);
            world.SubstepCount = step.Substeps;
            long start = Stopwatch.GetTimestamp();
            world.Step(step.Dt, step.OnWorkers);
            ticks += Stopwatch.GetTimestamp() - start;
        }
        StepCount += steps.Count;
        steps.Clear();
        states.Clear();
        solidShapes.Clear();
        return (double)ticks / Stopwatch.Frequency;
    }

    void Mirror(StepRecord step)
    {
        pass++;
        for (int i = step.FirstBody; i < step.FirstBody + step.BodyCount; i++)
        {
            var state = states[i];
            if (!twins.TryGetValue(state.Original, out var twin))
            {
                twin = new Twin(world.CreateRigidBody());
                twins.Add(state.Original, twin);
            }
            twin.SeenInPass = pass;
            Put(twin, state);
        }
        foreach (var twin in twins.Values)
            if (twin.SeenInPass != pass) gone.Add(twin);
        foreach (var twin in gone)
        {
            RemoveShapes(twin);
            twin.Copy.MotionType = MotionType.Static;
        }
        gone.Clear();
    }

    /// <summary>Puts the copy in the state the original had: low-level data written straight, as Jitter's own step leaves it.</summary>
    void Put(Twin twin, in BodyState state)
    {
        var copy = twin.Copy;
        var original = state.Original;
        bool reshaped = !SameShapes(twin, state);
        if (reshaped)
        {
            RemoveShapes(twin);
            for (int s = state.FirstShape; s < state.FirstShape + state.ShapeCount; s++)
            {
                twin.Sources.Add(solidShapes[s]);
                copy.AddShape(Clone(solidShapes[s]), MassInertiaUpdateMode.Preserve);
            }
        }
        if (copy.MotionType != state.Motion) copy.MotionType = state.Motion;
        if (state.Motion != MotionType.Static && copy.Mass != original.Mass) copy.SetMassInertia(original.Mass);
        copy.Friction = original.Friction;
        copy.Restitution = original.Restitution;

        ref var data = ref copy.Data;
        var from = state.Data;
        // A body that does not move in the step keeps its tree entry where it was put; moving it through the setters updates the tree.
        bool moved = false;
        if (reshaped || !state.Awake || state.Motion == MotionType.Static)
        {
            if (data.Position != from.Position) { copy.Position = from.Position; moved = true; }
            if (data.Orientation != from.Orientation) { copy.Orientation = from.Orientation; moved = true; }
        }
        data.Position = from.Position;
        data.Orientation = from.Orientation;
        data.Velocity = from.Velocity;
        data.AngularVelocity = from.AngularVelocity;
        data.DeltaVelocity = from.DeltaVelocity;
        data.DeltaAngularVelocity = from.DeltaAngularVelocity;
        data.InverseInertiaWorld = from.InverseInertiaWorld;
        data.InverseMassVector = from.InverseMassVector;
        if (moved || copy.IsActive != state.Awake) copy.SetActivationState(state.Awake);
    }

    static void RemoveShapes(Twin twin)
    {
        var shapes = twin.Copy.Shapes;
        while (shapes.Count > 0) twin.Copy.RemoveShape(shapes[^1], MassInertiaUpdateMode.Preserve);
        twin.Sources.Clear();
    }

    bool SameShapes(Twin twin, in BodyState state)
    {
        if (twin.Sources.Count != state.ShapeCount) return false;
        for (int s = 0; s < state.ShapeCount; s++)
            if (twin.Sources[s] != solidShapes[state.FirstShape + s]) return false;
        return true;
    }

    static RigidBodyShape Clone(RigidBodyShape shape) => shape switch
    {
        BoxShape box => new BoxShape(box.Size),
        CylinderShape cylinder => new CylinderShape(cylinder.Height, cylinder.Radius),
        DiscShape disc => new DiscShape(disc.Radius, disc.Thickness),
        SphereShape sphere => new SphereShape(sphere.Radius),
        TransformedShape moved => new TransformedShape(Clone(moved.OriginalShape), moved.Translation, moved.Transformation),
        PointCloudShape cloud => cloud.Clone(),
        _ => throw new NotSupportedException($"No copy for a {shape.GetType().Name}."),
    };

    public void Dispose() => world.Dispose();
}
