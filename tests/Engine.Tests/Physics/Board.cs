/*
 * Builds small physics scenes in code for the tests and advances them. The builder methods set up
 * an object's components first and then put it into the host's scene, or under a parent, so a body
 * enters with its shape and settings in place. StepPhysics runs host frames until enough fixed
 * steps have passed, and ContactLog records trigger contacts for a test to read.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Tests.Physics;

/// <summary>A headless loop with a board built in code: tables, coins, triggers and pushers.</summary>
sealed class Board : IDisposable
{
    public const float CoinRadius = 0.35f, CoinHeight = 0.1f;
    public readonly HeadlessHost Host = new();

    public PhysicsWorld World => PhysicsWorld.Of(Host.Loop);

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public SceneObject Table(Vector3 top, float width = 6, float depth = 8, float thickness = 0.5f)
    {
        var table = new SceneObject("Table");
        // The centre lies half a thickness below the top: a top at 0 and a thickness of 0.5 put it
        // at -0.25.
        table.Transform.Position = top - new Vector3(0, thickness / 2, 0);
        table.AddComponent<BoxCollider>().size = new Vector3(width, thickness, depth);
        return Add(table);
    }

    /// <summary>
    /// The position is in world space, with or without a parent. A parented coin enters the scene
    /// through its parent, so the parent should already be there.
    /// </summary>
    public Rigidbody Coin(Vector3 position, bool kinematic = false, bool trigger = false, Transform? parent = null, float mass = 1f,
        float friction = PhysicsWorld.DefaultFriction)
    {
        var coin = new SceneObject("Coin");
        var rb = coin.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.friction = friction;
        rb.isKinematic = kinematic;
        var shape = coin.AddComponent<CylinderCollider>();
        shape.radius = CoinRadius;
        shape.height = CoinHeight;
        shape.isTrigger = trigger;
        if (parent is null)
        {
            coin.Transform.Position = position;
            Add(coin);
        }
        else
        {
            // Turns the world position into the parent's space, and SetParent then keeps the local
            // values. Under an unrotated, unscaled pool at (10, 3, -4), a coin for (0.2, 1.5, 0.3)
            // gets the local position (-9.8, -1.5, 4.3).
            coin.Transform.LocalPosition = parent.InverseTransformPoint(position);
            coin.Transform.SetParent(parent, keepWorldPlacement: false);
        }
        return rb;
    }

    public T Trigger<T>(Vector3 center, Vector3 size) where T : Component, new()
    {
        var volume = new SceneObject("Trigger");
        volume.Transform.Position = center;
        var box = volume.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        var probe = volume.AddComponent<T>();
        Add(volume);
        return probe;
    }

    public SceneObject Pusher(Vector3 position, Vector3 size)
    {
        var pusher = new SceneObject("Pusher");
        pusher.Transform.Position = position;
        pusher.AddComponent<Rigidbody>().isKinematic = true;
        pusher.AddComponent<BoxCollider>().size = size;
        return Add(pusher);
    }

    public SceneObject Add(SceneObject obj)
    {
        Host.Scene.Add(obj);
        return obj;
    }

    /// <summary>Runs frames until the physics has taken <paramref name="steps"/> more fixed steps.</summary>
    public void StepPhysics(int steps = 1)
    {
        // Counts fixed steps and not frames, as one frame may take none or several; with several
        // the target can be overshot.
        int target = World.StepCount + steps;
        while (World.StepCount < target) Host.Step();
    }

    public void Dispose()
    {
        // World is looked up through the host's loop, so it goes before the host.
        World.Dispose();
        Host.Dispose();
    }
}

/// <summary>Counts the trigger contacts its object hears, and from whom.</summary>
sealed class ContactLog : Component
{
    /// <summary>
    /// Repeats are kept, so the count shows how often a contact was reported.
    /// </summary>
    public readonly List<Collider> Heard = new();
    protected override void OnTriggerContact(Collider other) => Heard.Add(other);
}
