using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;
using Engine.State;

namespace Game.Tests.Core;

/// <summary>
/// Static state of the engine and the game lives in registered slots, so that one reset between
/// tests reaches all of it. The sweep finds every static field that could carry state from one test
/// to the next without being registered.
/// </summary>
public class StaticStateTests
{
    /// <summary>Static fields that hold something outside a slot, grouped by the reason it cannot carry one test into the next.</summary>
    static readonly Dictionary<string, string> Unslotted = Reasons(
        ("the registry of slots itself",
            ["Engine.State.ProcessState.slots"]),
        ("a cache of what reflection or a file gives, the same answer in every test",
            ["Engine.Content.ComponentTypes.byName", "Engine.Content.ComponentTypes.stale", "Engine.Content.ComponentTypes.referencesLoaded",
             "Engine.Content.FieldTable.cache", "Engine.Content.ContentIds.ids", "Engine.Content.Templates.loaded",
             "Engine.Scene.HookTable.cache", "Engine.Scene.SerializedFields.cache", "Engine.Timing.Scheduler.methods",
             "Engine.Storage.Json.JsonCodecs.values", "Engine.Storage.Json.JsonCodecs.records",
             "Game.Coin.scaledWaits", "Game.FloorKeys.joined"]),
        ("idle objects of a pool, made clean when taken",
            ["Game.CoinFlight.idle", "Game.PooledRoutine`1.idle"]),
        ("a scratch buffer, empty between calls",
            ["Engine.Physics.PhysicsWorld.scratch", "Engine.Scene.Lifecycle.scratch", "Engine.Platform.PublisherSdk.line"]),
        ("a constant the language cannot declare const",
            ["Engine.Storage.PreferenceStore.sidecarSuffixes", "Engine.Storage.TextFiles.Utf8NoBom",
             "Engine.Storage.Json.ObservableValueCodec`1.valueName", "Engine.Storage.Json.SerializerCodec.options", "Game.World.FloorProgressSuffixes",
             "Management.LevelCreator.WorldPathFormat"]),
        ("a count only ever compared for a change since it was last read, which any value it carries shows as well",
            ["Engine.Scene.Transform.hierarchyVersion"]),
        ("counts file work still running on other threads: zeroing it would not stop that work, and its end would take the count below zero",
            ["Engine.Async.BackgroundWork.pending"]));

    static Dictionary<string, string> Reasons(params (string Reason, string[] Fields)[] groups) =>
        groups.SelectMany(g => g.Fields.Select(f => (f, g.Reason))).ToDictionary(p => p.f, p => p.Reason);

    static readonly Assembly[] Swept = [typeof(EngineLoop).Assembly, typeof(MoneyManager).Assembly];

    [Fact]
    public void Every_static_field_of_the_engine_and_the_game_is_a_slot_a_constant_or_a_reasoned_exception()
    {
        var found = Swept.SelectMany(UnregisteredStatics).ToList();

        Assert.True(found.All(Unslotted.ContainsKey),
            "Static state outside a slot leaks from one test into the next; hold it in a StaticSlot: "
            + string.Join(", ", found.Where(f => !Unslotted.ContainsKey(f))));
        Assert.True(Unslotted.Keys.All(found.Contains),
            "These exceptions name no static field any more: " + string.Join(", ", Unslotted.Keys.Where(k => !found.Contains(k))));
    }

#pragma warning disable CS0169, CS0414, CS0649 // read only by the sweep
    sealed class Leaky
    {
        public static int plain;
        public static Leaky? Instance { get; private set; }
        static readonly List<int> seen = new();
        [ThreadStatic] static int[]? perThread;
        static readonly StaticSlot<int> slotted = new();
        const int Limit = 3;
        static readonly string Label = "fixed";
        static readonly (int, float) Pair = (1, 2f);
        static readonly Func<int, int> Twice = x => 2 * x;
    }
#pragma warning restore CS0169, CS0414, CS0649

    [Fact]
    public void The_sweep_finds_plain_static_fields_and_mutable_readonly_ones_but_not_slots_or_constants()
    {
        Assert.Equal(
            ["Leaky.plain", "Leaky.<Instance>k__BackingField", "Leaky.seen", "Leaky.perThread"],
            Statics.UnregisteredIn(typeof(Leaky)).Select(f => f.DeclaringType!.Name + "." + f.Name));
    }

    [Fact]
    public void A_new_test_game_forgets_the_singletons_of_the_last_one()
    {
        Controllers.GameController controller;
        using (var first = new TestGame())
        {
            controller = Controllers.GameController.Single;
            first.Host.Spawn("Panel", typeof(Game.InputSystem.InputPanel));
        }
        using var second = new TestGame();
        Assert.Null(Game.InputSystem.InputPanel.Instance);
        Assert.NotSame(controller, Controllers.GameController.Single);
    }

    static IEnumerable<string> UnregisteredStatics(Assembly assembly) =>
        assembly.GetTypes().SelectMany(Statics.UnregisteredIn).Select(f => f.DeclaringType!.FullName + "." + f.Name);
}

/// <summary>Which static fields of a type may carry state: not constants, not registered slots, not readonly values that cannot change.</summary>
static class Statics
{
    const BindingFlags Declared = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static IEnumerable<FieldInfo> UnregisteredIn(Type type) =>
        IsCompilerMade(type) ? [] : type.GetFields(Declared).Where(f => !f.IsLiteral && !(f.IsInitOnly && (IsSlot(f.FieldType) || IsImmutable(f.FieldType, new HashSet<Type>()))));

    // Lambda caches and state machines: the compiler's, and stateless between calls.
    static bool IsCompilerMade(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute)) || (type.DeclaringType is { } outer && IsCompilerMade(outer));

    static bool IsSlot(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(StaticSlot<>);

    /// <summary>
    /// A readonly field of this type cannot change once set: a value type's fields are frozen with
    /// it, so only what they refer to must be immutable; a class's fields must be readonly too.
    /// </summary>
    static bool IsImmutable(Type type, HashSet<Type> seen)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(object)) return true;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(Type).IsAssignableFrom(type)) return true;
        if (type.IsArray || type.IsInterface || type.IsGenericParameter) return false;
        if (!seen.Add(type)) return true;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                bool frozen = type.IsValueType || field.IsInitOnly;
                if (!frozen || !IsImmutable(field.FieldType, seen)) return false;
            }
        }
        return true;
    }
}
