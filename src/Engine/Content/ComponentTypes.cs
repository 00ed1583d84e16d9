/*
 * Turns a component name from content into a type, through a map built by reflection. Resolve
 * looks the name up; on the first miss it loads the assemblies the program references and looks
 * once more before it fails through the caller's site. The map and the flag for that one-time load
 * are touched only under the gate, while the assembly-load event just marks the map stale for the
 * next Lookup to rebuild.
 */
using System.Reflection;
using Engine.Scene;

namespace Engine.Content;

/// <summary>
/// Component types by the names content files give them: the simple name ("Pusher") or the full
/// name ("Game.PoolSystem.CoinPool"), across every loaded assembly that can hold components.
/// The map is built on first use and again after an assembly loads.
/// </summary>
internal static class ComponentTypes
{
    static readonly object gate = new();
    static readonly string EngineName = typeof(Component).Assembly.GetName().Name!;
    static Dictionary<string, List<Type>>? byName;
    /// <summary>
    /// Volatile because the load event sets it on whichever thread loads an assembly, without
    /// taking the gate.
    /// </summary>
    static volatile bool stale;
    static bool referencesLoaded;

    static ComponentTypes() => AppDomain.CurrentDomain.AssemblyLoad += (_, _) => stale = true;

    public static Type Resolve(string name, FieldSite site)
    {
        lock (gate)
        {
            var found = Lookup(name);
            if (found is null && !referencesLoaded)
            {
                // The game's assembly may not be loaded yet when the first scene is read.
                referencesLoaded = true;
                // Each assembly loaded here raises the load event and so marks the map stale,
                // which makes the second Lookup rescan.
                LoadReferencedAssemblies();
                found = Lookup(name);
            }
            if (found is null) throw site.Fail($"there is no component type named '{name}'");
            if (found.Count > 1)
                throw site.Fail($"the component type name '{name}' is ambiguous; write the full name of one of {string.Join(", ", found.Select(t => t.FullName).Order(StringComparer.Ordinal))}");
            return found[0];
        }
    }

    static List<Type>? Lookup(string name)
    {
        if (byName is null || stale)
        {
            // Cleared before the scan, so an assembly that loads meanwhile sets it again and the
            // next lookup rescans; clearing it afterwards would lose that load.
            stale = false;
            byName = Scan();
        }
        return byName.GetValueOrDefault(name);
    }

    static Dictionary<string, List<Type>> Scan()
    {
        var map = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!CanHoldComponents(assembly)) continue;
            foreach (var type in TypesOf(assembly))
            {
                if (type is null || type.IsAbstract || type.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(type)) continue;
                Add(map, type.Name, type);
                // A type outside any namespace has equal simple and full names; added twice, it
                // would be ambiguous with itself.
                if (type.FullName is { } full && full != type.Name) Add(map, full, type);
            }
        }
        return map;
    }

    static void Add(Dictionary<string, List<Type>> map, string name, Type type)
    {
        if (!map.TryGetValue(name, out var list)) map[name] = list = new List<Type>(1);
        list.Add(type);
    }

    static bool CanHoldComponents(Assembly assembly)
    {
        if (assembly == typeof(Component).Assembly) return true;
        foreach (var reference in assembly.GetReferencedAssemblies())
            if (reference.Name == EngineName) return true;
        return false;
    }

    /// <summary>
    /// When some types fail to load, the exception still carries the others, with null in the
    /// failed places, which Scan skips.
    /// </summary>
    static Type?[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types; }
    }

    /// <summary>Loads what the program references, following only assemblies that build on the engine.</summary>
    static void LoadReferencedAssemblies()
    {
        var entry = Assembly.GetEntryAssembly();
        if (entry is null) return;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<Assembly>();
        pending.Push(entry);
        while (pending.TryPop(out var assembly))
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                // Names are marked before loading, so reference cycles end and a failed load is
                // not retried.
                if (reference.Name is null || !seen.Add(reference.Name)) continue;
                Assembly loaded;
                try { loaded = Assembly.Load(reference); }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { continue; }
                // Libraries that do not reference the engine are loaded but their own references
                // are not walked.
                if (CanHoldComponents(loaded)) pending.Push(loaded);
            }
    }
}
