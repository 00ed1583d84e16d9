/*
 * Runs small physics scenes to check what trigger colliders report and that they don't block
 * bodies. A test places coins, tables or volumes on the board, advances time through the host or
 * StepPhysics, then reads the colliders collected in ContactLog.Heard or the coin's final height.
 * Position checks back up the logs, since an empty log alone would also fit bodies that never met.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test case, so zeroing gravity here doesn't carry over to
    /// another test's board.
    /// </summary>
    readonly Board board = new();
    public void Dispose() => board.Dispose();

    [Fact]
    public void A_trigger_reports_each_entry_once_to_both_objects()
    {
        board.World.Gravity = Vector3.Zero;
        var volume = board.Trigger<ContactLog>(Vector3.Zero, new Vector3(1, 1, 1));
        var coin = board.Coin(new Vector3(0, 0, -3));
        var coinLog = coin.Object.AddComponent<ContactLog>();

        // Undamped, 3 units per second for 2 seconds carries the coin from z = -3 to z = 3, clear
        // of the volume, so the return trip counts as a second entry.
        coin.Velocity = new Vector3(0, 0, 3);
        board.Host.RunSeconds(2); // through and out
        coin.Velocity = new Vector3(0, 0, -3);
        board.Host.RunSeconds(2); // back through
        Assert.Equal(2, volume.Heard.Count);
        Assert.All(volume.Heard, c => Assert.Same(coin.GetComponent<Collider>(), c));
        Assert.Equal(2, coinLog.Heard.Count);
        Assert.All(coinLog.Heard, c => Assert.Same(volume.GetComponent<Collider>(), c));

        // Comes to rest inside, falls asleep there and is nudged awake: still one contact.
        coin.Velocity = Vector3.Zero;
        // Placing the coin at the volume's centre makes the third entry. Sleeping and waking there
        // must not add a fourth.
        coin.Transform.Position = Vector3.Zero;
        board.Host.RunSeconds(3);
        Assert.True(coin.IsSleeping);
        coin.Velocity = new Vector3(0.05f, 0, 0);
        board.StepPhysics(5);
        Assert.False(coin.IsSleeping);
        Assert.Equal(3, volume.Heard.Count);

        // Taken out of play and back in the same place: a new contact.
        coin.Object.SetActive(false);
        // Deactivating ends the contact although the coin hasn't moved, so reactivation in place
        // raises the count from 3 to 4.
        coin.Object.SetActive(true);
        board.StepPhysics(2);
        Assert.Equal(4, volume.Heard.Count);
    }

    [Fact]
    public void A_falling_trigger_body_and_a_trigger_volume_hear_each_other_once()
    {
        var volume = board.Trigger<ContactLog>(new Vector3(0, -2, 0), new Vector3(2, 1, 2));
        var coin = board.Coin(Vector3.Zero, trigger: true);
        var coinLog = coin.Object.AddComponent<ContactLog>();

        board.Host.RunSeconds(1.5f); // falls into the volume and on through it
        // The volume is centred at y = -2, so a height below -3 shows the coin went through
        // instead of landing on it.
        Assert.True(coin.Transform.Position.Y < -3, $"the trigger coin stopped at {coin.Transform.Position.Y}");
        Assert.Equal([coin.GetComponent<Collider>()!], volume.Heard);
        Assert.Equal([volume.GetComponent<Collider>()!], coinLog.Heard);
    }

    [Fact]
    public void A_body_that_enters_as_a_trigger_has_the_inertia_of_a_solid_one()
    {
        var solid = board.Coin(new Vector3(-2, 0, 0), mass: 2f);
        var trigger = board.Coin(new Vector3(2, 0, 0), mass: 2f, trigger: true);
        board.StepPhysics();
        Assert.Equal(solid.Link!.Body.InverseInertia, trigger.Link!.Body.InverseInertia);

        // The comparison is repeated after the switch to solid, so changing the flag must leave
        // the inertia equal too.
        trigger.GetComponent<Collider>()!.IsTrigger = false;
        board.StepPhysics();
        Assert.Equal(solid.Link.Body.InverseInertia, trigger.Link.Body.InverseInertia);
    }

    [Fact]
    public void Two_solid_bodies_touching_report_nothing()
    {
        board.Table(Vector3.Zero);
        var lower = board.Coin(new Vector3(0, 0.05f, 0));
        var upper = board.Coin(new Vector3(0, 0.3f, 0));
        var logs = new[] { lower.Object.AddComponent<ContactLog>(), upper.Object.AddComponent<ContactLog>() };
        board.Host.RunSeconds(1);
        // Starting at 0.3 and staying above 0.1 proves the coins really touched, which gives the
        // empty logs below their meaning.
        Assert.True(upper.Transform.Position.Y > 0.1f, "the upper coin lies on the lower one");
        Assert.All(logs, log => Assert.Empty(log.Heard));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_coin_made_a_trigger_falls_through_the_table_it_rested_on(bool writeField)
    {
        board.Table(Vector3.Zero);
        var coin = board.Coin(new Vector3(0, 0.05f, 0));
        board.Host.RunSeconds(2);
        Assert.True(coin.IsSleeping);

        var shape = coin.GetComponent<Collider>()!;
        // Both ways of writing the flag, directly to the field or through the property, must take
        // effect on a coin already asleep.
        if (writeField) shape.isTrigger = true;
        else shape.IsTrigger = true;
        // The push alone would bring the coin only from 0.05 to about -0.45 in one second, so
        // passing -1 also needs gravity acting on it.
        coin.Velocity = new Vector3(0, -0.5f, 0);
        board.Host.RunSeconds(1);

        Assert.True(coin.Transform.Position.Y < -1, $"the trigger coin stayed at {coin.Transform.Position.Y}");
    }

    [Fact]
    public void A_kinematic_trigger_coin_flies_through_a_table_along_its_path()
    {
        var table = board.Table(Vector3.Zero).AddComponent<ContactLog>();
        var coin = board.Coin(new Vector3(0, 1, 0), kinematic: true, trigger: true);
        for (int frame = 0; frame < 60; frame++)
        {
            // Dividing by 59 makes the last of the 60 frames land on the end: frame 0 gives y = 1,
            // frame 30 about -0.02, frame 59 exactly -1.
            coin.Transform.Position = new Vector3(0, 1 - 2f * frame / 59, 0);
            board.Host.Step();
        }
        board.StepPhysics();
        Assert.Equal(-1f, coin.Transform.Position.Y, 4);
        Assert.Empty(table.Heard);
    }
}
