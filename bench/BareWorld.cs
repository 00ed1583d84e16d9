using System.Diagnostics;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bench;

/// <summary>
/// The solid bodies of a game's physics copied into a Jitter world of their own, with the same
/// shapes, masses, poses, velocities and solver settings, and no bridge, triggers or game around
/// them. Kinematic bodies replay the velocities the game gave them step by step, so pushers sweep
/// as they did in play, and a coin that falls off a table goes back to where it started, as the
/// game's collectors and drops keep its tables loaded. Triggers are left out: in the game they
/// make no contacts to solve.
/// </summary>
sealed class BareWorld : IDisposable
{
    readonly World world;
    readonly List<(JBody Copy, JBody Original)> kinematic = new();
    readonly List<(JBody Copy, JVector Position, JQuaternion Orientation)> dynamic = new();
    // Below its start by more than this, a body has left its table.
    const float FallenBy = 2f;
    readonly List<StepRecord> recorded = new(4096);

    readonly record struct StepRecord(float Dt, int Substeps, int First);
    readonly List<(JVector Linear, JVector Angular)> velocities = new(1 << 16);

    public BareWorld(PhysicsWorld game)
    {
        var source = game.Jitter;
        world = new World
        {
            Gravity = source.Gravity,
            AllowDeactivation = source.AllowDeactivation,
            SolveMode = source.SolveMode,
            ThreadModel = source.ThreadModel,
            NarrowPhaseFilter = source.NarrowPhaseFilter,
            SolverIterations = source.SolverIterations,
            SubstepCount = source.SubstepCount,
        };
        foreach (var original in source.RigidBodies)
        {
            if (original.Tag is not PhysicsBody link) continue;
            var copy = CopyOf(original, link);
            if (copy is null) continue;
            if (original.MotionType == MotionType.Kinematic) kinematic.Add((copy, original));
            else if (original.MotionType == MotionType.Dynamic) dynamic.Add((copy, copy.Position, copy.Orientation));
        }
    }

    /// <summary>Bodies in the copy, static ones included.</summary>
    public int BodyCount => world.RigidBodies.Count;

    /// <summary>Records, after each step of the game, the step and what its kinematic bodies did in it.</summary>
    public void Record(float dt, int substeps)
    {
        recorded.Add(new StepRecord(dt, substeps, velocities.Count));
        foreach (var (_, original) in kinematic) velocities.Add((original.Velocity, original.AngularVelocity));
    }

    /// <summary>Steps the copy through every recorded step; returns the seconds spent in Jitter's steps.</summary>
    public double Replay()
    {
        long ticks = 0;
        foreach (var step in recorded)
        {
            for (int i = 0; i < kinematic.Count; i++)
            {
                var (copy, _) = kinematic[i];
                var (linear, angular) = velocities[step.First + i];
                copy.Velocity = linear;
                copy.AngularVelocity = angular;
            }
            world.SubstepCount = step.Substeps;
            long start = Stopwatch.GetTimestamp();
            world.Step(step.Dt, multiThread: PhysicsWorld.StepsOnWorkers(world.RigidBodies.ActiveCount));
            ticks += Stopwatch.GetTimestamp() - start;
            PutBackFallen();
        }
        return (double)ticks / Stopwatch.Frequency;
    }

    public int StepCount => recorded.Count;

    void PutBackFallen()
    {
        foreach (var (copy, position, orientation) in dynamic)
        {
            if (copy.Position.Y > position.Y - FallenBy) continue;
            copy.Position = position;
            copy.Orientation = orientation;
            copy.Velocity = JVector.Zero;
            copy.AngularVelocity = JVector.Zero;
        }
    }

    JBody? CopyOf(JBody original, PhysicsBody link)
    {
        JBody? copy = null;
        foreach (var shape in original.Shapes)
        {
            if (link.ColliderOf(shape).isTrigger) continue;
            copy ??= world.CreateRigidBody();
            copy.AddShape(Clone(shape), MassInertiaUpdateMode.Preserve);
        }
        if (copy is null) return null;
        copy.Position = original.Position;
        copy.Orientation = original.Orientation;
        copy.Friction = original.Friction;
        copy.Restitution = original.Restitution;
        copy.MotionType = original.MotionType;
        if (original.MotionType != MotionType.Static)
        {
            copy.SetMassInertia(original.Mass);
            copy.Velocity = original.Velocity;
            copy.AngularVelocity = original.AngularVelocity;
            copy.SetActivationState(original.IsActive);
        }
        return copy;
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
