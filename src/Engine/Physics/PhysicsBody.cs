using System.Numerics;
using Engine.Scene;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// The bridge between one scene object and its Jitter body: a <see cref="Physics.Rigidbody"/>'s
/// body, or the static body of an object that has colliders and no rigid body.
/// </summary>
internal sealed class PhysicsBody
{
    readonly List<Collider> colliders = new(2);
    readonly Transform transform;
    int syncedVersion;
    bool driving;
    /// <summary>
    /// Asks Jitter to wake the body before every step until it is seen awake after one: a wake
    /// request in the very step its island falls asleep is otherwise lost.
    /// </summary>
    bool wakePending;
    /// <summary>The Jitter body's motion type, kept here as well: read for every body before and after every step, it spares a look into Jitter's body.</summary>
    MotionType motion = MotionType.Static;

    public PhysicsBody(PhysicsWorld world, SceneObject owner, Rigidbody? rigidbody)
    {
        World = world;
        Owner = owner;
        transform = owner.Transform;
        Rigidbody = rigidbody;
        Body = world.Jitter.CreateRigidBody();
        Body.Tag = this;
        Body.Friction = world.Friction;
        Body.Restitution = world.Restitution;
        Body.MotionType = MotionType.Static;
    }

    public PhysicsWorld World { get; }
    public SceneObject Owner { get; }
    /// <summary>Null for a static body.</summary>
    public Rigidbody? Rigidbody { get; }
    public JBody Body { get; }
    public IReadOnlyList<Collider> Colliders => colliders;
    public bool InWorld { get; private set; }
    /// <summary>Position in the world's list of bodies in play.</summary>
    public int Slot { get; set; } = -1;
    /// <summary>Whether the body was awake when the current step began.</summary>
    public bool WasActive { get; private set; }
    public bool IsDynamic => motion == MotionType.Dynamic;
    /// <summary>
    /// An object above this body's carries a rigid body. Its pose is then written after the others',
    /// from its parent's new pose, and never beside another body's on a worker thread.
    /// </summary>
    public bool UnderBody { get; set; }

    /// <summary>Puts the body in play at its object's pose, at rest.</summary>
    public void Enter()
    {
        InWorld = true;
        if (Rigidbody is not null) Body.Friction = Rigidbody.friction;
        MoveToTransform();
        ApplyMotion();
    }

    /// <summary>Takes the body out of play: its shapes come off and it stops.</summary>
    public void Leave()
    {
        InWorld = false;
        // One shape at a time: Jitter's ClearShapes allocates a set on every call, and pooled bodies leave at every return to their pool.
        for (int i = 0; i < colliders.Count; i++)
        {
            TakeOff(colliders[i]);
            colliders[i].Link = null;
        }
        colliders.Clear();
        SetMotion(MotionType.Static);
        Rigidbody?.DropPendingForces();
    }

    /// <summary>Makes sure the body is awake for the next step (after code changed its velocity).</summary>
    public void Wake() => wakePending = true;

    public void Add(Collider collider)
    {
        collider.ShapeFor(transform);
        colliders.Add(collider);
        collider.Link = this;
        collider.AttachEpoch++;
        collider.AppliedTrigger = collider.isTrigger;
        PutOn(collider);
        UpdateMass();
    }

    public void Remove(Collider collider)
    {
        TakeOff(collider);
        colliders.Remove(collider);
        collider.Link = null;
        UpdateMass();
    }

    /// <summary>
    /// A solid collider's shape goes on the Jitter body; a trigger's stays off it, out of Jitter's
    /// broad phase, and the world's trigger search looks for what it touches instead.
    /// </summary>
    void PutOn(Collider collider)
    {
        if (collider.AppliedTrigger) World.TrackTrigger(collider);
        else World.AddShape(Body, collider.Shape!);
    }

    void TakeOff(Collider collider)
    {
        if (collider.AppliedTrigger) World.UntrackTrigger(collider);
        else World.RemoveShape(Body, collider.Shape!);
    }

    public Collider ColliderOf(Jitter2.Collision.Shapes.RigidBodyShape shape)
    {
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].Shape == shape) return colliders[i];
        throw new InvalidOperationException("A shape of this body belongs to no collider.");
    }

    /// <summary>Sets the Jitter motion type from the rigid body's switch; either way the body stops.</summary>
    public void ApplyMotion()
    {
        if (Rigidbody is null) return;
        // A placement by code since the last step stands: the body starts from there, not from where it was.
        if (transform.Version != syncedVersion) MoveToTransform();
        var type = Rigidbody.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (motion != type) SetMotion(type);
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        wakePending = true;
        Rigidbody.DropPendingForces();
        syncedVersion = transform.Version;
        driving = false;
    }

    /// <summary>Before a step: picks up switches written straight into fields, and moves done by code.</summary>
    public void BeforeStep(float dt)
    {
        if (Rigidbody is { } rb && rb.isKinematic != (motion == MotionType.Kinematic)) ApplyMotion();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.AppliedTrigger == c.isTrigger) continue;
            TakeOff(c);
            c.AppliedTrigger = c.isTrigger;
            PutOn(c);
            // Contacts made while solid would otherwise hold a fresh trigger up for a while.
            if (c.isTrigger) Body.ClearContactCache();
        }
        WasActive = Body.IsActive;

        if (Rigidbody is null)
        {
            if (transform.Version != syncedVersion) MoveToTransform();
            return;
        }
        if (!IsDynamic) DriveTowardTransform(dt);
        else
        {
            if (transform.Version != syncedVersion) MoveToTransform();
            if (Rigidbody.TakePendingVelocityChange(dt, out var dv) && dv != Vector3.Zero)
            {
                Body.Velocity = (Vector3)Body.Velocity + dv;
                wakePending = true;
            }
        }
        if (wakePending) Body.SetActivationState(true);
    }

    /// <summary>After a step: a dynamic body that moved writes its pose to the transform.</summary>
    public void AfterStep()
    {
        if (Rigidbody is null) return;
        bool awake = Body.IsActive;
        if (awake) wakePending = false;
        if (!IsDynamic || !(WasActive || awake)) return;
        transform.SetPositionAndRotation(Body.Position, Body.Orientation);
        syncedVersion = transform.Version;
    }

    /// <summary>A kinematic body gets the velocity that brings it to the transform's pose by the end of the step.</summary>
    void DriveTowardTransform(float dt)
    {
        if (transform.Version == syncedVersion)
        {
            if (!driving) return;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            driving = false;
            return;
        }
        syncedVersion = transform.Version;
        driving = true;
        wakePending = true;
        Body.Velocity = (transform.Position - (Vector3)Body.Position) / dt;
        Body.AngularVelocity = AngularVelocityBetween(Body.Orientation, transform.Rotation, dt);
    }

    /// <summary>The world-space angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>, the short way round.</summary>
    internal static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Inverse(from);
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-6f) return axis * (2f / dt);
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / (sinHalf * dt));
    }

    void MoveToTransform()
    {
        Body.Position = transform.Position;
        Body.Orientation = transform.Rotation;
        syncedVersion = transform.Version;
        wakePending = Rigidbody is not null;
    }

    void SetMotion(MotionType type)
    {
        motion = type;
        World.SetMotionType(Body, type);
    }

    /// <summary>
    /// The body's mass spread over all its colliders' shapes, triggers' too, though those are not on
    /// the Jitter body: a switch between trigger and solid leaves the body's inertia as it was.
    /// The sums and their order are Jitter's own, so the figures are the same as it would make.
    /// </summary>
    void UpdateMass()
    {
        if (Rigidbody is null || colliders.Count == 0) return;
        JSymmetricMatrix inertia = default;
        float shapesMass = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].Shape!.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
            inertia += shapeInertia;
            shapesMass += shapeMass;
        }
        if (!JSymmetricMatrix.Inverse(inertia, out var inverseInertia))
            throw new InvalidOperationException($"The colliders of '{Owner.Name}' give its rigid body no volume to spread its mass over.");
        float mass = Rigidbody.mass;
        float inverseShapesMass = 1f / shapesMass;
        Body.SetMassInertia(JSymmetricMatrix.Multiply(inverseInertia, 1f / (inverseShapesMass * mass)), 1f / mass, setAsInverse: true);
    }

    public void Dispose()
    {
        if (!World.IsDisposed) World.Jitter.Remove(Body);
    }
}
