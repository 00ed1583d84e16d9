using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// Makes its object a moving body. Colliders on the object and on children without a rigid body
/// of their own make up its shape.
/// <para>Dynamic: gravity, forces and contacts move it, and the physics step writes its world
/// position and rotation to the transform. Code that sets the transform moves the body there.</para>
/// <para>Kinematic: the transform leads. Code (a tween, a path) moves the transform and at each
/// physics step the body is given the velocity that reaches that pose within the step, so it
/// pushes dynamic bodies on its way instead of jumping through them.</para>
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Mass in kilograms, applied when the body enters the world.</summary>
    public float mass = 1f;
    /// <summary>
    /// How much the body's surfaces grip, 0 or more, applied when the body enters the world. A contact
    /// grips by the larger of its two bodies' values, so a low value eases only contacts between such bodies.
    /// </summary>
    public float friction = PhysicsWorld.DefaultFriction;
    /// <summary>Kinematic switch; the field and the property are the same state (a direct write applies at the next step).</summary>
    public bool isKinematic;

    Vector3 pendingForce;
    Vector3 pendingImpulse;

    /// <summary>The Jitter body, made on first enable and kept for the component's life.</summary>
    internal PhysicsBody? Link { get; private set; }
    internal bool InWorld => Link is { InWorld: true };

    /// <summary>
    /// Switches between kinematic and dynamic. Either way the body stops: velocities become zero
    /// and forces not yet applied are dropped. A kinematic body feels no gravity; a dynamic one falls.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (InWorld) Link!.ApplyMotion();
        }
    }

    /// <summary>World-space velocity in units per second; zero while out of the world. Setting it on a kinematic body does nothing.</summary>
    public Vector3 Velocity
    {
        get => InWorld ? Link!.Body.Velocity : Vector3.Zero;
        set
        {
            if (!InWorld || isKinematic) return;
            Link!.Body.Velocity = value;
            Link.Wake();
        }
    }

    /// <summary>World-space angular velocity in radians per second; zero while out of the world.</summary>
    public Vector3 AngularVelocity
    {
        get => InWorld ? Link!.Body.AngularVelocity : Vector3.Zero;
        set
        {
            if (!InWorld || isKinematic) return;
            Link!.Body.AngularVelocity = value;
            Link.Wake();
        }
    }

    /// <summary>True while the body rests asleep (or is out of the world); a contact, force or move wakes it.</summary>
    public bool IsSleeping => !InWorld || !Link!.Body.IsActive;

    /// <summary>
    /// Pushes a dynamic body at its centre; the change of velocity applies at the next physics
    /// step (see <see cref="ForceMode"/>). Kinematic bodies and bodies out of the world ignore it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!InWorld || isKinematic) return;
        if (mode == ForceMode.Impulse) pendingImpulse += force;
        else pendingForce += force;
    }

    /// <summary>
    /// The velocity change the forces added since the last step make over a step of
    /// <paramref name="dt"/>, and clears them; false, leaving the body's memory untouched, when none were added.
    /// </summary>
    internal bool TakePendingVelocityChange(float dt, out Vector3 change)
    {
        if (pendingForce == Vector3.Zero && pendingImpulse == Vector3.Zero)
        {
            change = Vector3.Zero;
            return false;
        }
        change = (pendingForce * dt + pendingImpulse) / mass;
        pendingForce = pendingImpulse = Vector3.Zero;
        return true;
    }

    internal void DropPendingForces() => pendingForce = pendingImpulse = Vector3.Zero;

    protected override void OnEnable()
    {
        if (!(mass > 0)) throw new InvalidOperationException($"Rigidbody on '{Object.Name}': the mass must be greater than zero.");
        if (!(friction >= 0) || float.IsInfinity(friction)) throw new InvalidOperationException($"Rigidbody on '{Object.Name}': the friction must be a finite number, 0 or more.");
        var world = PhysicsWorld.Of(Object);
        Link ??= new PhysicsBody(world, Object, this);
        world.Enter(this);
    }

    protected override void OnDisable()
    {
        if (InWorld) Link!.World.Leave(this);
    }

    protected override void OnDestroyed() => Link?.Dispose();
}
