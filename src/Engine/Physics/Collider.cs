using System.Numerics;
using Engine.Scene;
using Engine.State;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Base of the collider components. A collider joins the body of the nearest
/// <see cref="Rigidbody"/> on its object or above it; with none, its object is a static body.
/// A trigger lets bodies pass and reports the contacts that begin (see
/// <see cref="Component.OnTriggerContact"/>). The shape is built from the fields when the
/// collider enters the world (on enable); later changes to them apply at the next enable.
/// </summary>
public abstract class Collider : Component
{
    static readonly StaticSlot<int> nextId = new();

    /// <summary>Trigger switch; the field and the property are the same state. A change applies at the next physics step.</summary>
    public bool isTrigger;
    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 center;

    RigidBodyShape? shape;
    Vector3 builtScale;
    Vector3 builtOffset;
    Quaternion builtRotation;

    protected Collider() => Id = Interlocked.Increment(ref nextId.Value);

    /// <summary>Switches between solid and trigger; takes effect at the next physics step.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The rigid body this collider moves with, or null when it is part of a static body or out of the world.</summary>
    public Rigidbody? AttachedRigidbody => Link?.Rigidbody;

    /// <summary>Stable ordering key; trigger contacts are dispatched in this order.</summary>
    internal int Id { get; }
    /// <summary>The body the collider's shape is on; null while it is out of the world.</summary>
    internal PhysicsBody? Link { get; set; }
    /// <summary>Bumped on every entry into a body, so a contact from before a re-entry is not mistaken for a continuing one.</summary>
    internal int AttachEpoch { get; set; }
    /// <summary>The trigger state the body took in: a trigger's shape is in the world's trigger list, a solid one's on the Jitter body.</summary>
    internal bool AppliedTrigger { get; set; }
    /// <summary>Position in the world's list of triggers in play; -1 while not a trigger in play.</summary>
    internal int TriggerSlot { get; set; } = -1;
    internal RigidBodyShape? Shape => Link is null ? null : shape;

    /// <summary>The collider's shape in its own space, scaled by the object's world scale and centred on its origin.</summary>
    private protected abstract RigidBodyShape BuildShape(Vector3 scale);

    /// <summary>The shape placed in the space of <paramref name="bodyOwner"/>, reusing the last one when nothing changed.</summary>
    internal RigidBodyShape ShapeFor(Transform bodyOwner)
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        Vector3 offset;
        Quaternion rotation;
        if (t == bodyOwner)
        {
            offset = center * scale;
            rotation = Quaternion.Identity;
        }
        else
        {
            var inverse = Quaternion.Inverse(bodyOwner.Rotation);
            rotation = inverse * t.Rotation;
            offset = Vector3.Transform(t.Position - bodyOwner.Position, inverse) + Vector3.Transform(center * scale, rotation);
        }
        if (shape is not null && shape.RigidBody is null && scale == builtScale && offset == builtOffset && rotation == builtRotation)
            return shape;

        RigidBodyShape core;
        try { core = BuildShape(scale); }
        catch (ArgumentException e) { throw new InvalidOperationException($"{GetType().Name} on '{Object.Name}': {e.Message}.", e); }
        shape = rotation == Quaternion.Identity && offset == Vector3.Zero
            ? core
            : new TransformedShape(core, offset, JMatrix.CreateFromQuaternion(rotation));
        builtScale = scale;
        builtOffset = offset;
        builtRotation = rotation;
        return shape;
    }

    protected override void OnEnable() => PhysicsWorld.Of(Object).Attach(this);

    protected override void OnDisable()
    {
        if (Link is not null) Link.World.Detach(this);
    }
}
