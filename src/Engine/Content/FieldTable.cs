using System.Reflection;
using Engine.Scene;

namespace Engine.Content;

/// <summary>The fields content can set on a type, by name (those of <see cref="SerializedFields"/>).</summary>
internal static class FieldTable
{
    static readonly Dictionary<Type, Dictionary<string, FieldInfo>> cache = new();

    public static FieldInfo Find(Type type, string name, FieldSite site)
    {
        var table = Of(type);
        if (table.TryGetValue(name, out var field)) return field;
        var known = table.Count == 0 ? "it has none" : "its fields are " + string.Join(", ", table.Keys);
        throw site.Fail($"{type.Name} has no field '{name}' that content can set; {known}");
    }

    static Dictionary<string, FieldInfo> Of(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var table)) return table;
            table = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            // Base fields come first, so a field hidden by a subclass resolves to the subclass's.
            foreach (var f in SerializedFields.Of(type)) table[SerializedAttribute.ContentName(f)] = f;
            cache[type] = table;
            return table;
        }
    }
}
