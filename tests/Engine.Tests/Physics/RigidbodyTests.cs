/*
 * Checks rigid bodies from the outside: how pushes, kinematic switches, friction, resting,
 * placement by code and parenting show in transforms and velocities. Each test builds its scene
 * with Board, lets fixed steps or seconds pass, and compares with simple mechanics, with margins
 * for the solver. Code writes through both transforms and body properties, and changes are judged
 * after at least one physics step has taken them in.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Engine.Timing;

namespace Engine.Tests.Physics;

public class RigidbodyTests : IDisposable
{
    readonly Board board = new();
    public void Dispose() => board.Dispose();

    static readonly Vector3 Push = new(0, 75, -75);
    const float Gravity = -9.81f;

    /// <summary>
    /// Expected speeds along z are 1.5, 0.6 and 3 for the forces (75 times the step, divided by the
    /// mass) and 30 for the impulse, which ignores the step length.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f, 0.02f)]
    [InlineData(ForceMode.Force, 2.5f, 0.02f)]
    [InlineData(ForceMode.Force, 1f, 0.04f)] // a boost lengthens the step, and the push with it
    [InlineData(ForceMode.Impulse, 2.5f, 0.02f)]
    public void A_push_changes_velocity_over_exactly_the_next_step(ForceMode mode, float mass, float step)
    {
        Time.FixedDeltaTime = step;
        // High above everything and kinematic, so neither contact nor gravity has given it any
        // speed before the push.
        var coin = board.Coin(new Vector3(0, 50, 0), kinematic: true, mass: mass);
        board.StepPhysics();

        // As a landing hand-over does it: dynamic, then pushed, in the same frame.
        coin.IsKinematic = false;
        coin.AddForce(Push, mode);
        board.StepPhysics();

        // Jitter starts a body's gravity one step after a switch, so its share is somewhere in [0, g·step].
        var pushed = (mode == ForceMode.Force ? Push * step : Push) / mass;
        var got = coin.Velocity;
        Assert.True(Math.Abs(got.Z - pushed.Z) < 0.01f * Math.Abs(pushed.Z), $"expected about {pushed.Z} along z, got {got.Z}");
        // For a force on mass 1 at a step of 0.02 the push is 1.5 and gravity's share at most
        // -0.196, so the range is about 1.29 to 1.52.
        Assert.InRange(got.Y, pushed.Y * 0.99f + Gravity * step, pushed.Y * 1.01f);

        board.StepPhysics();
        // The z axis is compared because gravity does not touch it; a force that lingered would
        // double the speed here.
        Assert.True(Math.Abs(coin.Velocity.Z - got.Z) < 0.01f * Math.Abs(got.Z), "the push acts over one step only");
    }

    [Fact]
    public void A_kinematic_body_ignores_pushes()
    {
        var coin = board.Coin(new Vector3(0, 5, 0), kinematic: true);
        coin.AddForce(Push);
        coin.AddForce(Push, ForceMode.Impulse);
        board.StepPhysics(3);
        Assert.Equal(Vector3.Zero, coin.Velocity);
        Assert.Equal(5f, coin.Transform.Position.Y, 4);
    }

    /// <summary>
    /// Both ways of switching are covered: writing the isKinematic field and setting the
    /// IsKinematic property.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_to_kinematic_stops_a_falling_body_and_switching_back_lets_it_fall(bool writeField)
    {
        var coin = board.Coin(new Vector3(0, 20, 0));
        // At a 0.02 s step this is half a second of falling, about -4.9 m/s, which clears the -4
        // limit.
        board.StepPhysics(25);
        Assert.True(coin.Velocity.Y < -4, "it falls while dynamic");

        SetKinematic(coin, true, writeField);
        board.StepPhysics();
        // The height is taken a step after the switch, so the step that takes the change in is not
        // counted as drift.
        float heldAt = coin.Transform.Position.Y;
        board.StepPhysics(50);
        Assert.Equal(Vector3.Zero, coin.Velocity);
        Assert.Equal(heldAt, coin.Transform.Position.Y, 3);

        SetKinematic(coin, false, writeField);
        // Ten steps are about 0.2 s and a fall of roughly 0.2 m, twice what the check asks for.
        board.StepPhysics(10);
        Assert.True(coin.Transform.Position.Y < heldAt - 0.1f, "it falls again once dynamic");
    }

    [Fact]
    public void What_jitter_allocates_to_make_the_coins_of_a_sleeping_heap_kinematic_is_counted_as_its_own()
    {
        board.Table(new Vector3(0, 0, 0));
        // Sixteen columns of six give 96 coins. The columns stand 0.69 apart, just under the
        // coin's diameter of 0.7, so neighbours touch.
        var coins = new List<Rigidbody>();
        // One heap: columns side by side, so the whole pile is one island.
        for (int column = 0; column < 16; column++)
            for (int level = 0; level < 6; level++)
                coins.Add(board.Coin(new Vector3((column % 4 - 1.5f) * 0.69f, (level + 0.5f) * Board.CoinHeight, (column / 4 - 1.5f) * 0.69f)));
        board.Host.RunSeconds(4);
        board.World.CountLibraryAllocations = true;

        // Both counters are read before and after the loop and their differences compared, so
        // earlier allocations drop out. Enumerating a List uses a struct, so the loop itself adds
        // nothing.
        long library = board.World.LibraryAllocatedBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var coin in coins) coin.IsKinematic = true;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        long counted = board.World.LibraryAllocatedBytes - library;

        // The count spans every thread, so it may hold a little more than this one allocated; never less.
        Assert.True(allocated > 0 && counted >= allocated, $"of {allocated} B allocated, {counted} B were counted as Jitter's");
    }

    static void SetKinematic(Rigidbody rb, bool value, bool writeField)
    {
        if (writeField) rb.isKinematic = value;
        else rb.IsKinematic = value;
    }

    [Fact]
    public void A_coin_dropped_on_a_thick_table_rests_on_top_and_sleeps()
    {
        // Coins live under a pool that stands away from the origin, as the game's do.
        var pool = board.Add(new SceneObject("Pool"));
        pool.Transform.Position = new Vector3(10, 3, -4);
        board.Table(new Vector3(0, 0, 0));
        // The position is in world space although the pool stands elsewhere, so the checks below
        // can use the table's coordinates.
        var coin = board.Coin(new Vector3(0.2f, 1.5f, 0.3f), parent: pool.Transform);

        board.Host.RunSeconds(4);

        var p = coin.Transform.Position;
        Assert.InRange(p.Y, 0.03f, 0.06f); // half the coin's height above the top
        Assert.Equal(0.2f, p.X, 1);
        Assert.Equal(0.3f, p.Z, 1);
        Assert.True(coin.IsSleeping, "a resting coin sleeps");
        // Simulation must write the pose without detaching the coin from its pool.
        Assert.Equal(pool.Transform, coin.Transform.Parent);
    }

    [Fact]
    public void A_pile_of_coins_stays_above_the_table_top()
    {
        board.Table(new Vector3(0, 0, 0));
        var coins = new List<Rigidbody>();
        // Starting heights run from 0.5 to 6.35 in steps of 0.15, more than a coin's 0.1, so no
        // two overlap at first. Sideways they are at most 0.6 apart, less than a diameter, so they
        // land on one another.
        for (int i = 0; i < 40; i++)
            coins.Add(board.Coin(new Vector3((i % 4) * 0.2f - 0.3f, 0.5f + i * 0.15f, (i % 3) * 0.2f - 0.2f)));

        board.Host.RunSeconds(6);

        // One that bounced off the edge has fallen, not sunk.
        foreach (var coin in coins)
        {
            var p = coin.Transform.Position;
            // Half the default table, which is 6 wide and 8 deep; beyond it a coin may rightly be
            // below zero.
            bool overTable = Math.Abs(p.X) < 3 && Math.Abs(p.Z) < 4;
            Assert.True(p.Y > 0 || !overTable, $"a coin sank into the table, to {p}");
        }
        // Without this the loop above would also pass if the whole pile had slid off the table.
        Assert.True(coins.Count(c => c.Transform.Position.Y > 0) > 30, "most coins stay on the table");
    }

    [Theory]
    [InlineData(0.05f, 0.05f, true)]
    [InlineData(0.05f, 0.4f, false)] // a contact grips by the larger value
    [InlineData(0.4f, 0.05f, false)]
    public void A_coin_slides_over_a_body_by_the_grip_of_the_grippier_of_the_two(float coinFriction, float slabFriction, bool slidesOn)
    {
        var slab = new SceneObject("Slab");
        slab.Transform.Position = new Vector3(0, -0.25f, 0);
        // The slab is a kinematic body and not a plain table because friction is a setting of
        // Rigidbody.
        var rb = slab.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.friction = slabFriction;
        slab.AddComponent<BoxCollider>().size = new Vector3(8, 0.5f, 2);
        board.Add(slab);
        var coin = board.Coin(new Vector3(-3, Board.CoinHeight / 2, 0), friction: coinFriction);
        // The coin settles into contact before it is sent off, so friction acts from the start.
        board.StepPhysics(5);

        coin.Velocity = new Vector3(2, 0, 0);
        board.Host.RunSeconds(0.6);

        // At a grip of 0.4 it stops within half a metre; at 0.05 it keeps most of its speed.
        float slid = coin.Transform.Position.X + 3;
        // From 2 m/s over 0.6 s, a grip of 0.05 slows the coin by about 0.49 m/s² and lets it
        // slide some 1.1 m. A grip of 0.4 stops it after about 0.51 s and 0.51 m.
        if (slidesOn) Assert.True(slid > 0.9f, $"it slid only {slid}");
        else Assert.True(slid < 0.65f, $"it slid {slid}");
    }

    /// <summary>
    /// NaN needs its own row because it compares false with everything, so a test for negative
    /// values alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_body_with_a_friction_that_is_no_grip_fails_as_it_enters_naming_its_object(float friction)
    {
        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            // Making the coin and stepping both sit inside the check, so the error counts whether
            // it comes on adding or in the frame.
            board.Coin(Vector3.Zero, friction: friction);
            board.Host.Step();
        });
        Assert.Contains("'Coin'", error.Message);
        Assert.Contains("friction", error.Message);
    }

    [Fact]
    public void Code_that_places_a_body_moves_it_there()
    {
        board.Table(new Vector3(0, 0, 0));
        var coin = board.Coin(new Vector3(0, 0.05f, 0));
        board.Host.RunSeconds(2);

        // A pool return and a rent: off, placed while off, on again.
        coin.Object.SetActive(false);
        // Moved while inactive, so the new place has to be picked up when the object is switched
        // on again.
        coin.Transform.Position = new Vector3(2, 1, 2);
        coin.Object.SetActive(true);
        board.StepPhysics();
        Assert.Equal(2f, coin.Transform.Position.X, 3);
        // One 0.02 s step of gravity adds about -0.2 m/s, so anything faster would be speed
        // carried over.
        Assert.True(coin.Velocity.Y > -0.3f, "it starts again from rest");

        // Placed while in play.
        coin.Transform.Position = new Vector3(-2, 0.05f, -2);
        board.StepPhysics();
        Assert.Equal(-2f, coin.Transform.Position.X, 3);
        Assert.Equal(-2f, coin.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(80, false)] // enough awake bodies that the step, and the poses written after it, spread over the workers
    [InlineData(0, true)]   // both in play first, then the rider moved under the carrier
    [InlineData(80, true)]
    public void A_body_under_another_bodys_object_shows_its_own_pose_once_both_moved(int crowd, bool reparented)
    {
        // Crowd coins stand 1 m apart, more than their diameter, and 20 m to the side, so they add
        // load without touching the pair under test.
        for (int i = 0; i < crowd; i++) board.Coin(new Vector3(20 + i % 10, 30 + i / 10, 0));
        var carrier = board.Add(new SceneObject("Carrier"));
        carrier.Transform.Position = new Vector3(0, 40, 0);
        var rider = board.Coin(new Vector3(2, 40, 0), parent: reparented ? null : carrier.Transform);
        // Gives the rider a step in play before the carrier gets its body, which fixes the order
        // of the two.
        board.StepPhysics();

        // The carrier's body enters after the rider's, so it comes later among the bodies.
        carrier.AddComponent<Rigidbody>();
        var shape = carrier.AddComponent<CylinderCollider>();
        shape.radius = Board.CoinRadius;
        shape.height = Board.CoinHeight;
        if (reparented)
        {
            board.StepPhysics();
            rider.Transform.SetParent(carrier.Transform);
        }
        board.StepPhysics(30);

        // Moving a parent drags its children along, so a rider pose written before the carrier's
        // would be shifted by the carrier's step. Comparing the transform with Jitter's own body
        // position reveals that.
        var shown = rider.Transform.Position;
        var body = (Vector3)rider.Link!.Body.Position;
        Assert.True(Vector3.Distance(shown, body) < 1e-4f, $"shown at {shown}, the body is at {body}");
        // Guards the check above: with a carrier that stood still, a wrong order of writing poses
        // would go unseen. Thirty steps of 0.02 s drop it by nearly 1.8 m.
        Assert.True(carrier.Transform.Position.Y < 39, "the carrier falls too");
    }

    [Theory]
    [InlineData(true, false)]  // a gift coin: placed, then handed to physics in the same frame
    [InlineData(true, true)]   // a flying coin: placed, then flown as a kinematic trigger
    [InlineData(false, false)] // a dynamic body placed in the frame it was made
    public void A_body_made_and_placed_in_the_same_frame_starts_where_it_was_placed(bool madeKinematic, bool staysKinematic)
    {
        var pool = board.Add(new SceneObject("Pool"));
        var coin = board.Coin(new Vector3(0, 20, 0), kinematic: madeKinematic, trigger: true, parent: pool.Transform);

        // The coin is already in the scene at a height of 20 but no step has run, so this place
        // must replace the first one and not count as a movement.
        coin.Transform.Position = new Vector3(2, 5, -1);
        coin.IsKinematic = staysKinematic;
        board.StepPhysics();

        Assert.Equal(2f, coin.Transform.Position.X, 2);
        Assert.Equal(-1f, coin.Transform.Position.Z, 2);
        // A single step of falling costs a few millimetres, so one range serves the held coin and
        // the released ones.
        Assert.InRange(coin.Transform.Position.Y, 4.9f, 5.01f);
        // Taken as a movement, the jump of about 15.2 m within 0.02 s would give some 758 m/s.
        Assert.True(coin.Velocity.Length() < 0.2f, $"it starts there from rest, not thrown: {coin.Velocity}");
    }

    [Fact]
    public void A_kinematic_pusher_moved_by_its_transform_pushes_resting_coins_forward()
    {
        board.Table(new Vector3(0, 0, 0));
        var coins = new List<Rigidbody>();
        for (int i = 0; i < 3; i++) coins.Add(board.Coin(new Vector3(i - 1f, 0.05f, 0)));
        // The centre at 0.21 and a height of 0.4 leave a gap of 0.01 above the table, so the
        // pusher does not scrape. Its front face starts at z -1.25, clear of the coins' rims at
        // -0.35.
        var pusher = board.Pusher(new Vector3(0, 0.21f, -1.5f), new Vector3(4, 0.4f, 0.5f));
        board.Host.RunSeconds(2);
        // Resting coins are the harder case: the pusher has to wake them and not pass through.
        Assert.All(coins, c => Assert.True(c.IsSleeping, "the coins were at rest before the push"));

        // As a tween does: a new position every frame.
        for (int frame = 0; frame < 120; frame++)
        {
            // At 60 frames a second this is 1.5 m/s; 120 frames carry the pusher 3 m, from z -1.5
            // to 1.5.
            pusher.Transform.LocalPosition += new Vector3(0, 0, 1.5f / 60);
            board.Host.Step();
        }

        Assert.Equal(1.5f, pusher.Transform.Position.Z, 3);
        foreach (var c in coins)
        {
            var p = c.Transform.Position;
            // The front face ends at z 1.75, so a coin that was pushed properly lies well past
            // this loose limit.
            Assert.True(p.Z > 0.5f, $"a coin was left at z {p.Z}");
            Assert.True(p.Y > 0, "pushed coins stay on the table");
        }
    }

    /// <summary>
    /// Shape and body may be added in either order, and both must end in the same single body.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Colliders_on_the_object_and_on_its_children_make_up_one_body(bool colliderBeforeBody)
    {
        board.Table(Vector3.Zero);
        var stool = new SceneObject("Stool");
        stool.Transform.Position = new Vector3(0, 2, 0);
        SphereCollider seat;
        Rigidbody rb;
        if (colliderBeforeBody)
        {
            seat = stool.AddComponent<SphereCollider>();
            rb = stool.AddComponent<Rigidbody>();
        }
        else
        {
            rb = stool.AddComponent<Rigidbody>();
            seat = stool.AddComponent<SphereCollider>();
        }
        seat.radius = 0.25f;
        var foot = new SceneObject("Foot");
        // The foot is attached before the stool enters the scene, so its box is there when the
        // body is first built.
        foot.Transform.SetParent(stool.Transform);
        foot.Transform.LocalPosition = new Vector3(0, -1, 0);
        var footBox = foot.AddComponent<BoxCollider>();
        footBox.size = new Vector3(2, 0.2f, 2);
        board.Add(stool);

        board.Host.RunSeconds(3);

        Assert.Same(rb, seat.AttachedRigidbody);
        // The foot has no body of its own, so its box belongs to the nearest one above it, the
        // stool's.
        Assert.Same(rb, footBox.AttachedRigidbody);
        Assert.InRange(stool.Transform.Position.Y, 1.08f, 1.11f); // standing on its foot, 1 + 0.1 above the top
        // The foot keeps its offset of -1, so the two shapes move as one rigid piece.
        Assert.Equal(-1f, foot.Transform.Position.Y - stool.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_rigid_body_added_to_a_static_object_takes_its_collider_and_falls()
    {
        var crate = board.Add(new SceneObject("Crate"));
        var box = crate.AddComponent<BoxCollider>();
        // The box spends a few steps as a static collider, so the later body has to take over a
        // shape already in play.
        board.StepPhysics(5);
        Assert.Null(box.AttachedRigidbody);

        var rb = crate.AddComponent<Rigidbody>();
        board.StepPhysics(10);
        Assert.Same(rb, box.AttachedRigidbody);
        // Ten steps of 0.02 s give a fall of about 0.2 m; a box still held as static would stay at
        // 0.
        Assert.True(crate.Transform.Position.Y < -0.1f, "it falls once it has a rigid body");
    }
}
