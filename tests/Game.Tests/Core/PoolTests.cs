/*
 * Exercises a component pool through its whole cycle: filling when it joins the scene, lending,
 * making extra copies when none is idle, and taking copies back. The constructor builds the
 * template, MakePool puts a pool for it into the game's scene, and the tests follow copies through
 * Rent and Return. Idle copies form a queue, and a prepared or returned copy is handed out
 * switched off, while one made on demand comes out active.
 */
using System.Numerics;
using Engine.Scene;
using Game.PoolSystem;

namespace Game.Tests.Core;

public class PoolTests : IDisposable
{
    readonly TestGame game = new();
    readonly SceneObject template;
    public void Dispose() => game.Dispose();

    /// <summary>A pooled copy that notes its creation and its disable calls.</summary>
    public sealed class Chip : Component
    {
        public bool created;
        public int disables;
        protected override void OnCreate() => created = true;
        protected override void OnDisable() => disables++;
    }

    public sealed class ChipPool : Pool<Chip>;

    public PoolTests()
    {
        // A template object outside the scene, as a loaded template is.
        template = new SceneObject("Chip");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        template.AddComponent<Chip>();
    }

    ChipPool MakePool(int count, Vector3 at = default)
    {
        var obj = new SceneObject("ChipPool");
        obj.Transform.LocalPosition = at;
        // Prefab and count are set before the object joins the scene, so the pool has both when it
        // fills itself; callers find the copies under it as soon as this returns.
        var pool = obj.AddComponent<ChipPool>();
        pool.prefab = template.GetComponent<Chip>()!;
        pool.count = count;
        game.Host.Scene.Add(obj);
        return pool;
    }

    /// <summary>
    /// World positions come out of float arithmetic through parent transforms, so they are compared
    /// within a small distance.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_pool_of_three_lends_its_copies_in_order_then_makes_a_fourth_active_like_its_template()
    {
        var pool = MakePool(3, at: new Vector3(10, 0, 0));
        var made = pool.Transform.Children.Select(t => t.Object.GetComponent<Chip>()).ToList();
        Assert.Equal(3, made.Count);

        var rented = new[] { pool.Rent(), pool.Rent(), pool.Rent() };
        Assert.Equal(made, rented);
        Assert.All(rented, c =>
        {
            // Prepared copies stay inactive when lent; switching them on is the renter's job.
            Assert.False(c.Object.ActiveSelf);
            Assert.Same(pool.Transform, c.Transform.Parent);
            AssertClose(new Vector3(1, 2, 3), c.Transform.Position); // the template's placement, in the world
        });

        // All three are out, so Rent makes a new copy. Its placement counts from the pool, x = 10
        // + 1 = 11, whereas the prepared copies kept the template's x = 1 in the world.
        var fourth = pool.Rent();
        Assert.DoesNotContain(fourth, rented);
        Assert.True(fourth.Object.ActiveInHierarchy);
        Assert.True(fourth.created, "an active copy has had its creation call");
        Assert.Same(pool.Transform, fourth.Transform.Parent);
        AssertClose(new Vector3(11, 2, 3), fourth.Transform.Position); // the template's placement, relative to the pool

        // The other three are still lent, so this is the only idle copy and must come back next,
        // now switched off because it has been through Return.
        pool.Return(fourth);
        Assert.Same(fourth, pool.Rent());
        Assert.False(fourth.Object.ActiveSelf);
    }

    [Fact]
    public void A_pool_that_made_copies_in_play_takes_them_all_back_without_allocating()
    {
        var pool = MakePool(4);
        // Four copies are prepared and 36 are made on demand, so the returns must cope with far
        // more copies than the starting count.
        var rented = Enumerable.Range(0, 40).Select(_ => pool.Rent()).ToList();
        // Two returns first: what a pool sets up once (its check for a double return, in a debug build) is not counted.
        pool.Return(rented[0]);
        pool.Return(rented[1]);
        // The two warm-up copies are rented again and moved to the end, leaving the list with 40
        // distinct copies, all lent, in the order 2 to 39, then 0, 1.
        rented.AddRange([pool.Rent(), pool.Rent()]);
        rented.RemoveRange(0, 2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The counter covers this thread only, and foreach over a List uses a struct enumerator,
        // so bytes counted here come from Return.
        foreach (var chip in rented) pool.Return(chip);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Equal sequences prove both that all 40 came back in return order and that no new copy
        // was made.
        Assert.Equal(rented, Enumerable.Range(0, 40).Select(_ => pool.Rent()));
    }

    [Fact]
    public void The_copy_idle_longest_is_rented_first()
    {
        var pool = MakePool(3);
        var a = pool.Rent();
        var b = pool.Rent();
        var c = pool.Rent();
        // Returned in a different order from the renting, so the result b, a, c can only follow
        // the returns; last-in, first-out would give c, a, b.
        pool.Return(b);
        pool.Return(a);
        pool.Return(c);

        Assert.Equal([b, a, c], new[] { pool.Rent(), pool.Rent(), pool.Rent() });
    }

    [Fact]
    public void A_returned_copy_is_switched_off_and_comes_back_under_the_pool_where_it_was()
    {
        var pool = MakePool(1);
        var chip = pool.Rent();
        var elsewhere = game.Host.Spawn("Elsewhere");
        elsewhere.Transform.LocalPosition = new Vector3(0, 5, 0);
        chip.Transform.SetParent(elsewhere.Transform, keepWorldPlacement: false);
        // The copy was lent inactive, so it must be switched on for Return to cause a disable
        // call.
        chip.Object.SetActive(true);
        chip.Transform.LocalPosition = new Vector3(2, 0, 0);
        int disablesBefore = chip.disables;

        pool.Return(chip);

        Assert.False(chip.Object.ActiveSelf);
        Assert.Equal(disablesBefore + 1, chip.disables);
        Assert.Same(pool.Transform, chip.Transform.Parent);
        // Return changes the parent but keeps the world placement: (0, 5, 0) + (2, 0, 0) = (2, 5,
        // 0), not the template's position. A renter must therefore place the copy itself.
        AssertClose(new Vector3(2, 5, 0), chip.Transform.Position);
        pool.ReturnAll(); // the base keeps no list of lent copies
        Assert.Same(chip, pool.Rent());
    }

    /// <summary>
    /// Zero and a negative count are treated alike: no copies up front and no error.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_pool_with_no_count_makes_nothing_until_asked(int count)
    {
        var pool = MakePool(count);
        Assert.Equal(0, pool.Transform.ChildCount);

        var chip = pool.Rent();
        Assert.True(chip.Object.ActiveInHierarchy);
        Assert.Equal(1, pool.Transform.ChildCount);
    }

    [Fact]
    public void The_latest_pool_of_a_type_is_its_instance_and_the_earlier_one_still_serves()
    {
        var first = MakePool(2);
        var second = MakePool(2);

        // Instance belongs to the closed type Pool<Chip>, so both pools compete for it and the
        // later one wins; the first goes on lending its own copies.
        Assert.Same(second, Pool<Chip>.Instance);
        var fromFirst = first.Rent();
        Assert.Same(first.Transform, fromFirst.Transform.Parent);
    }
}
