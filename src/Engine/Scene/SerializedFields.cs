using System.Reflection;

namespace Engine.Scene;

/// <summary>
/// Marks a non-public field that content files set and instantiation copies; <paramref name="name"/>
/// is the key content writes it under when that differs from the field's own name (a property
/// in front of the field has it).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute(string? name = null) : Attribute
{
    public string? Name { get; } = name;

    /// <summary>The key content sets <paramref name="field"/> under.</summary>
    public static string ContentName(FieldInfo field) =>
        field.GetCustomAttribute<SerializedAttribute>()?.Name ?? field.Name;
}

/// <summary>Marks a public field that content files never set and instantiation never copies.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeOnlyAttribute : Attribute;

/// <summary>A reference-type field value that each instantiated copy gets its own clone of (a material, say).</summary>
public interface IInstanceData
{
    object CloneForInstance();
}

/// <summary>
/// Per-copy field data that holds references of its own (a button's click calls bound in content);
/// <c>remap</c> points a reference into the copied tree at its copy and leaves others as they are.
/// </summary>
public interface IInstanceDataWithReferences
{
    object CloneForInstance(Func<object?, object?> remap);
}

/// <summary>
/// The fields of a component that belong to its data: public instance fields and fields marked
/// <see cref="SerializedAttribute"/>, minus read-only ones and those marked runtime-only, base
/// class fields first, each class in declaration order.
/// </summary>
public static class SerializedFields
{
    static readonly Dictionary<Type, FieldInfo[]> cache = new();

    public static FieldInfo[] Of(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var fields)) return fields;
            var chain = new Stack<Type>();
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType) chain.Push(t);
            var list = new List<FieldInfo>();
            foreach (var t in chain)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken))
                {
                    if (f.IsInitOnly || f.IsDefined(typeof(RuntimeOnlyAttribute)) || f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                    if (f.IsPublic || f.IsDefined(typeof(SerializedAttribute))) list.Add(f);
                }
            fields = list.ToArray();
            cache[type] = fields;
            return fields;
        }
    }
}
