using System.Collections;
using System.Reflection;
using Engine.Reactive;

namespace Engine.Storage.Json;

/// <summary>One codec per type, built on first use and kept.</summary>
static class JsonCodecs
{
    static readonly Dictionary<Type, JsonCodec> values = new();
    static readonly Dictionary<Type, RecordCodec> records = new();

    /// <summary>The codec of a record at the top of a text: always written member by member.</summary>
    public static RecordCodec ForRecord(Type type)
    {
        lock (records)
        {
            if (!records.TryGetValue(type, out var codec))
            {
                codec = new RecordCodec(type);
                records[type] = codec;
            }
            return codec;
        }
    }

    /// <summary>The codec of a field's declared type.</summary>
    public static JsonCodec For(Type type)
    {
        lock (values)
        {
            if (!values.TryGetValue(type, out var codec))
            {
                codec = Create(type);
                values[type] = codec;
            }
            return codec;
        }
    }

    static JsonCodec Create(Type type)
    {
        if (ObservableValueType(type) is { } observable)
        {
            var codecType = typeof(ObservableValueCodec<>).MakeGenericType(observable.GetGenericArguments()[0]);
            return (JsonCodec)Activator.CreateInstance(codecType, type)!;
        }
        return IsPlainObject(type) ? ForRecord(type) : new SerializerCodec(type);
    }

    static Type? ObservableValueType(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ObservableValue<>)) return t;
        return null;
    }

    // A plain object is one described by its public fields (a nested record, a vector); everything
    // else (numbers, text, enums, collections) is left to the serializer.
    static bool IsPlainObject(Type type) =>
        !type.IsPrimitive && !type.IsEnum && type != typeof(string) && type != typeof(decimal)
        && Nullable.GetUnderlyingType(type) is null
        && !typeof(IEnumerable).IsAssignableFrom(type)
        && type.GetFields(BindingFlags.Instance | BindingFlags.Public).Length > 0;
}
