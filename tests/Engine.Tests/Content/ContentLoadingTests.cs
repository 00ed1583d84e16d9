/*
 * Loads fixture scenes and templates and checks the object graph that results, or the error when a
 * file is bad. Good files are compared field by field through the probe components, with reference
 * identity showing which objects are shared and which belong to a copy. Bad files must fail with
 * one ContentException that carries the place of the fault, and the current scene must survive.
 * The base class supplies the headless host and an empty template cache, so a test starts with
 * nothing loaded.
 */
using System.Numerics;
using Engine.Content;
using Engine.Scene;

namespace Engine.Tests.Content;

public class ContentLoadingTests : FixtureContentTests
{
    [Fact]
    public void A_scene_loads_its_objects_fields_and_references()
    {
        var scene = SceneLoader.LoadScene("Good");

        Assert.Same(scene, host.Scene);
        Assert.Equal(new[] { "Board", "Hud", "Camera" }, scene.Roots.Select(r => r.Name));
        var board = scene.Find("Board")!;
        Assert.Equal("Table", board.Tag);
        Assert.Equal(new Vector3(0, 1, 2), board.Transform.LocalPosition);
        AssertNear(new Vector3(0, 90, 0), board.Transform.LocalEulerAngles);
        Assert.Equal(new Vector3(2, 2, 2), board.Transform.LocalScale);
        Assert.False(scene.Find("Board/Pusher")!.ActiveSelf);

        var probe = board.GetComponent<ProbeBoard>()!;
        Assert.Equal((2.5f, 3, true, "main", Speed.Fast), (probe.speed, probe.turns, probe.clockwise, probe.label, probe.mode));
        Assert.Equal(Vector3.UnitY, probe.axis);
        Assert.Equal(new Vector2(1, 2), probe.offset);
        // The dot product of two equal unit quaternions is 1, so this allows for rounding. It
        // would reject the negated quaternion, although that stands for the same rotation.
        Assert.True(Quaternion.Dot(Euler.ToQuaternion(90, 0, 0), probe.tilt) > 0.9999f, "Rotations are written as Euler degrees.");
        Assert.Equal(new Tint { R = 1, G = 0.5f, B = 0.25f, A = 1 }, probe.tint);
        Assert.Equal(new[] { 0.5f, 1, 2 }, probe.steps);
        Assert.Equal(new[] { 1, 2, 3 }, probe.counts);
        Assert.Equal(new[] { ("small", 10), ("big", 100) }, probe.prizes.Select(p => (p.label, p.value)));

        Assert.Same(scene.Find("Board/Pusher")!.Transform, probe.Pusher);
        var lamps = scene.Find("Board/Lamps/Lamp")!.Components;
        // Picking the lamp by its index among the object's components pins which component the
        // reference resolved to, not just its type.
        Assert.Same(lamps[1], probe.lamp);
        Assert.False(probe.lamp!.Enabled);
        Assert.Same(scene.Find("Hud"), probe.hud);

        var coinTemplate = Resources.Load("Templates/Coin");
        // Identity matters here: the scene's reference and a later Load share one cached template,
        // as does the prize below.
        Assert.Same(coinTemplate, probe.coinTemplate);
        Assert.Same(coinTemplate, probe.prizes[0].coin);
        Assert.Null(probe.prizes[1].coin);
        Assert.Same(coinTemplate.GetComponent<ProbeCoin>(), probe.coin);
        // A template belongs to no scene, even when a loaded scene refers to it.
        Assert.Null(coinTemplate.Scene);

        // A single entry means OnCreate ran once. The scene was already active under its own name
        // by then, and the dash shows that ProbeStarter.Operation was null, since this load was
        // synchronous.
        Assert.Equal(new[] { "created in Good at progress -" }, ProbeLog.Entries);
    }

    [Fact]
    public void Instances_of_a_template_point_at_their_own_objects_and_outlive_the_cache()
    {
        var template = Resources.Load("Templates/Coin");
        // An async load of a cached template ends with the same object that the synchronous load
        // returned.
        Assert.Same(template, host.Await(Resources.LoadAsync("Templates/Coin")));

        var copy = Objects.Instantiate(template);
        var coin = copy.GetComponent<ProbeCoin>()!;
        var body = copy.Transform.Find("Body")!.Object.GetComponent<ProbeBody>();
        Assert.Equal(5, coin.value);
        Assert.Same(body, coin.body);
        Assert.Same(copy, coin.self);
        Assert.Same(body, Assert.Single(coin.bodies));
        // References inside the template are redirected to the matching objects of the copy; a
        // plain field copy would leave this one pointing at the template's body.
        Assert.NotSame(template.GetComponent<ProbeCoin>()!.body, coin.body);
        Assert.Equal(new Vector3(0, 5, 0), copy.Transform.Position);

        // Emptying the cache makes the next Load build a new object, which the NotSame check
        // proves before the copy is examined.
        host.Await(Resources.UnloadUnusedAssets());
        Assert.NotSame(template, Resources.Load("Templates/Coin"));
        // A frame passes before the check, so a destruction that waits for the loop would show up.
        host.Step();
        Assert.True(copy.IsAlive);
        Assert.Same(body, coin.body);
    }

    [Fact]
    public void An_async_template_load_brings_the_templates_it_names()
    {
        var tray = host.Await(Resources.LoadAsync("Templates/Tray"));

        var probe = tray.GetComponent<ProbeBoard>()!;
        Assert.Equal(Speed.Fast, probe.mode);
        // The nested coin template is filled in by the time the tray's task ends, and Load hands
        // back that same object.
        Assert.Same(Resources.Load("Templates/Coin"), probe.coinTemplate);
        Assert.Null(tray.Scene);
    }

    [Fact]
    public void An_async_load_never_hands_its_template_over_inside_the_call_even_when_the_read_wins_the_race()
    {
        // The worker beats the await only now and then (a busy machine); many tries give it the chance.
        for (int i = 0; i < 200; i++)
        {
            // Emptying the cache makes the next load read the file again; with the template still
            // cached there would be no race to provoke.
            Resources.UnloadUnusedAssets();
            var load = Resources.LoadAsync("Templates/Coin");
            Assert.False(load.IsCompleted, $"load {i} finished inside the call");
            host.Await(load);
        }
    }

    /// <summary>
    /// The first four values are the expected exception properties, null where the failure comes
    /// before an object is reached, and the last is a fragment of the message. A nested field is
    /// given as a path with indexes from zero, so prizes[1].value is the second prize.
    /// </summary>
    [Theory]
    [InlineData("Scenes/UnknownComponent", "Board/Pusher", "Pushr", null, "there is no component type named 'Pushr'")]
    [InlineData("Scenes/Ambiguous", "Pair", "Twin", null, "Engine.Tests.Content.Alpha.Twin, Engine.Tests.Content.Beta.Twin")]
    [InlineData("Templates/UnknownField", "Coin", "ProbeCoin", "valeu", "ProbeCoin has no field 'valeu' that content can set; its fields are value, body, self, bodies")]
    [InlineData("Templates/WrongType", "Board", "ProbeBoard", "speed", "Single expects a number, but the value is the string \"fast\"")]
    [InlineData("Templates/BadEnum", "Board", "ProbeBoard", "mode", "Speed expects one of Slow, Fast, but the value is the string \"Medium\"")]
    [InlineData("Scenes/NestedWrongType", "Board", "ProbeBoard", "prizes[1].value", "Int32 expects a whole number within its range, but the value is the number 1.5")]
    [InlineData("Scenes/DanglingRef", "Board", "ProbeBoard", "pusher", "the reference 'Board/Nowhere' names no object in this file")]
    [InlineData("Scenes/TooManyFits", "Board", "ProbeBoard", "lamp", "has several components that fit ProbeLamp (ProbeLamp \"left\", ProbeLamp \"right\")")]
    [InlineData("Scenes/MissingTemplate", "Board", "ProbeBoard", "coinTemplate", "the template 'Templates/Missing' does not exist")]
    [InlineData("Templates/CycleB", "B", "ProbeBoard", "coinTemplate", "refers back to itself (Templates/CycleA → Templates/CycleB → Templates/CycleA)")]
    [InlineData("Scenes/Malformed", null, null, null, "the JSON is malformed at line 3, position 14")]
    [InlineData("Scenes/Absent", null, null, null, "there is no file")]
    public void A_bad_file_fails_with_one_message_naming_file_object_component_and_field(string file, string? objectPath, string? component, string? field, string reason)
    {
        var marker = host.Spawn("Marker");
        // The cycle is met inside CycleB while CycleA is being loaded.
        var load = file == "Templates/CycleB" ? "Templates/CycleA" : file;

        var e = Assert.Throws<ContentException>(() =>
        {
            // LoadScene takes the bare name, so the prefix is cut off: "Scenes/Absent" is loaded
            // as "Absent".
            if (load.StartsWith("Scenes/")) SceneLoader.LoadScene(load["Scenes/".Length..]);
            else Resources.Load(load);
        });

        // The error names the file where the fault was met, which for the cycle is
        // Templates/CycleB although Templates/CycleA was requested.
        Assert.Equal((file, objectPath, component, field), (e.ResourcePath, e.ObjectPath, e.ComponentType, e.Field));
        Assert.StartsWith($"Cannot load {file}: ", e.Message);
        Assert.True(e.Message.Contains(reason), e.Message);
        foreach (var part in new[] { objectPath, component, field })
            if (part is not null) Assert.Contains(part, e.Message);
        Assert.True(marker.IsAlive, "A bad scene leaves the current one in place.");
    }

    /// <summary>
    /// Compares by distance, so rounding below 0.001 passes: 90.0005 counts as 90.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
