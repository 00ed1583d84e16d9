/*
 * Pins down the order in which components get their create, enable, start, update, disable and
 * destroy calls, and how transforms, Euler angles and lookups behave. Recorder components write
 * each call with their object's name to one static log, which tests compare with an expected list.
 * Make builds objects outside the scene; adding them to the host's scene or instantiating them is
 * what sets the calls going, and Step or RunSeconds then advances frames. Tests clear the log
 * midway to look at one phase alone.
 */
using Engine.Hosting;
using Engine.Scene;

namespace Engine.Tests.Scene;

public class LifecycleTests : IDisposable
{
    /// <summary>
    /// Static because the engine creates the recorders and gives them no reference to the test.
    /// xUnit runs the tests of one class one after another, so they don't mix their entries.
    /// </summary>
    static readonly List<string> Log = new();
    readonly HeadlessHost host = new();

    /// <summary>
    /// The list outlives the test instance, so entries of an earlier test would otherwise show up
    /// in this one's comparison.
    /// </summary>
    public LifecycleTests() => Log.Clear();
    public void Dispose() => host.Dispose();

    class Recorder : Component
    {
        protected override void OnCreate() => Log.Add($"create {Name}");
        protected override void OnEnable() => Log.Add($"enable {Name}");
        protected override void OnStart() => Log.Add($"start {Name}");
        protected override void OnUpdate() => Log.Add($"update {Name}");
        protected override void OnDisable() => Log.Add($"disable {Name}");
        protected override void OnDestroyed() => Log.Add($"destroy {Name}");
    }

    /// <summary>Activates another, inactive object from inside its own creation call.</summary>
    class Activator : Recorder
    {
        public SceneObject? other;
        protected override void OnCreate()
        {
            // Logged before the other object wakes, so that the log shows the other's calls nested
            // between this line and the last one.
            base.OnCreate();
            other?.SetActive(true);
            Log.Add($"activated from {Name}");
        }
    }

    /// <summary>
    /// Builds an object with a recorder but leaves it out of the scene, so nothing is logged yet.
    /// The active flag is set before the component is added, and a parent is joined with the local
    /// placement kept.
    /// </summary>
    static SceneObject Make(string name, Transform? parent = null, bool active = true)
    {
        var o = new SceneObject(name);
        o.SetActive(active);
        o.AddComponent<Recorder>();
        if (parent is not null) o.Transform.SetParent(parent, keepWorldPlacement: false);
        return o;
    }

    [Fact]
    public void Creation_runs_inside_instantiation_and_starts_follow_all_creations_before_the_first_update()
    {
        var template = Make("A");
        Make("B", template.Transform);

        // No clearing is needed before this: building the template logged nothing, so the four
        // entries all come from the copy, whose objects keep the names A and B.
        var copy = Objects.Instantiate(template);
        Assert.Equal(new[] { "create A", "enable A", "create B", "enable B" }, Log);

        Log.Clear();
        host.Step();
        Assert.Equal(new[] { "start A", "start B", "update A", "update B" }, Log);
        Assert.True(copy.IsAlive);
    }

    [Fact]
    public void An_object_activated_inside_another_creation_call_is_created_before_that_call_returns()
    {
        var sleeper = Make("Sleeper", active: false);
        host.Scene.Add(sleeper);
        var root = new SceneObject("Waker");
        // The target must be set before the root joins the scene, because OnCreate runs during
        // that Add and would find null.
        root.AddComponent<Activator>().other = sleeper;

        host.Scene.Add(root);
        Assert.Equal(new[] { "create Waker", "create Sleeper", "enable Sleeper", "activated from Waker", "enable Waker" }, Log);

        Log.Clear();
        host.Step();
        // Only the starts matter here, so the updates that follow in the same frame are cut off.
        // Sleeper starts first, as it was enabled first.
        Assert.Equal(new[] { "start Sleeper", "start Waker" }, Log.Take(2));
    }

    /// <summary>Switches another component on from inside its own creation call, as a view manager showing a screen does.</summary>
    class Enabler : Recorder
    {
        public Component? other;
        protected override void OnCreate()
        {
            base.OnCreate();
            // Runs while the other component has not had its own creation call yet, which is the
            // case under test.
            if (other is not null) other.Enabled = true;
        }
    }

    [Fact]
    public void A_component_switched_on_before_its_creation_call_is_enabled_after_it()
    {
        var root = new SceneObject("Root");
        var child = Make("Child", root.Transform);
        var recorder = child.GetComponent<Recorder>()!;
        // Switched off here and on again during Root's creation. Child must then be enabled once,
        // after its own creation, and not at the moment the flag is set.
        recorder.Enabled = false;
        root.AddComponent<Enabler>().other = recorder;

        host.Scene.Add(root);

        Assert.Equal(new[] { "create Root", "enable Root", "create Child", "enable Child" }, Log);
    }

    [Fact]
    public void Templates_run_no_calls_and_inactive_copies_wait_for_their_activation()
    {
        var template = Make("T", active: false);
        Assert.Empty(Log);

        var copy = Objects.Instantiate(template);
        // A whole frame passes to show that an inactive copy gets no start or update either.
        host.Step();
        Assert.Empty(Log);

        copy.SetActive(true);
        Assert.Equal(new[] { "create T", "enable T" }, Log);
    }

    [Fact]
    public void Deactivation_disables_the_subtree_and_destruction_takes_effect_at_the_end_of_the_frame()
    {
        var root = Make("Root");
        var child = Make("Child", root.Transform);
        host.Scene.Add(root);
        host.Step();
        Log.Clear();

        root.SetActive(false);
        Assert.Equal(new[] { "disable Root", "disable Child" }, Log);
        Assert.False(child.ActiveInHierarchy);
        // The child is inactive only through its parent; its own flag is untouched, so it comes
        // back when the root does.
        Assert.True(child.ActiveSelf);

        root.SetActive(true);
        Log.Clear();
        Objects.Destroy(root);
        // Destroy only marks the object: it is still alive here and gone once the frame has run,
        // together with its child.
        Assert.True(root.IsAlive);
        host.Step();
        Assert.False(root.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Contains("destroy Child", Log);
        Assert.Equal("disable Root", Log.First(l => l.StartsWith("disable")));
    }

    [Fact]
    public void Delayed_destruction_counts_scaled_seconds()
    {
        var obj = Make("Gift");
        host.Scene.Add(obj);
        Engine.Timing.Time.TimeScale = 2;
        Objects.Destroy(obj, 1f);
        // 0.45 s at scale 2 is 0.9 s, short of the delay of 1; the next 0.1 s brings it to 1.1.
        host.RunSeconds(0.45);
        Assert.True(obj.IsAlive);
        host.RunSeconds(0.1);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_when_asked()
    {
        var a = new SceneObject("A");
        a.Transform.Position = new(10, 0, 0);
        a.Transform.LocalEulerAngles = new(0, 90, 0);
        var b = new SceneObject("B");
        b.Transform.Position = new(1, 2, 3);
        host.Scene.Add(a);
        host.Scene.Add(b);

        b.Transform.SetParent(a.Transform, keepWorldPlacement: true);
        AssertNear(new(1, 2, 3), b.Transform.Position);

        var c = new SceneObject("C");
        c.Transform.LocalPosition = new(0, 0, 1);
        host.Scene.Add(c);
        c.Transform.SetParent(a.Transform, keepWorldPlacement: false);
        // Local (0,0,1) under a parent turned 90° about y lands at +x.
        AssertNear(new(11, 0, 0), c.Transform.Position);
        // The object has no turn of its own, so its forward direction is the parent's z axis,
        // which points along +x.
        AssertNear(new(1, 0, 0), c.Transform.Forward);
    }

    [Fact]
    public void World_position_and_rotation_set_together_under_a_turned_scaled_parent_land_as_set_apart()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new(4, -1, 2);
        parent.Transform.LocalEulerAngles = new(20, 70, -30);
        // An uneven scale together with a turn about three axes makes a wrong order of the inverse
        // steps show up in the result.
        parent.Transform.LocalScale = new(2, 0.5f, 3);
        host.Scene.Add(parent);
        var together = Make("Together", parent.Transform);
        var apart = Make("Apart", parent.Transform);
        var position = new System.Numerics.Vector3(1, 2, 3);
        var rotation = Euler.ToQuaternion(10, 200, 45);

        int version = together.Transform.Version;
        together.Transform.SetPositionAndRotation(position, rotation);
        apart.Transform.Position = position;
        apart.Transform.Rotation = rotation;

        Assert.NotEqual(version, together.Transform.Version);
        AssertNear(position, together.Transform.Position);
        AssertNear(apart.Transform.Position, together.Transform.Position);
        // q and -q are the same rotation, hence the absolute value. The dot product is the cosine
        // of half the angle between them, so 0.9999 allows about 1.6 degrees.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(rotation, together.Transform.Rotation)) > 0.9999f, "the world rotation is the one set");
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(apart.Transform.Rotation, together.Transform.Rotation)) > 0.9999f, "the same rotation as set apart");
    }

    /// <summary>
    /// Different angle triples can describe one rotation, so the angles that come back are turned
    /// into quaternions again and compared there, not number by number.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(90, 90, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));
        var q1 = Euler.ToQuaternion(x, y, z);
        var q2 = Euler.ToQuaternion(back);
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(q1, q2)) > 0.9999f, $"{back} is not the same rotation as ({x}, {y}, {z})");
    }

    [Fact]
    public void Lookup_by_type_and_tag_sees_active_objects_only_unless_asked()
    {
        var a = Make("A");
        a.Tag = "Coin";
        // Carries the same tag and component as the first object, so only its inactive state can
        // keep it out of the default lookups.
        var b = Make("B", active: false);
        b.Tag = "Coin";
        host.Scene.Add(a);
        host.Scene.Add(b);

        Assert.Single(Objects.FindAllWithTag("Coin"));
        Assert.Equal(a, Objects.FindWithTag("Coin"));
        Assert.Single(Objects.FindAll<Recorder>());
        Assert.Equal(2, Objects.FindAll<Recorder>(includeInactive: true).Count);
    }

    /// <summary>
    /// Allows a distance of 0.0001 for the rounding of float rotations and scales.
    /// </summary>
    static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
