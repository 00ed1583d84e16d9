using System.Reflection;
using System.Text.Json;

namespace Engine.Storage.Json;

/// <summary>
/// A plain object as a JSON object with one member per public instance field, named after the
/// field, base class fields first, each class in declaration order.
/// </summary>
sealed class RecordCodec : JsonCodec
{
    readonly Type type;
    readonly FieldInfo[] fields;
    readonly JsonEncodedText[] names;
    JsonCodec[]? codecs;

    public RecordCodec(Type type)
    {
        this.type = type;
        fields = PublicFieldsInOrder(type);
        names = Array.ConvertAll(fields, f => JsonEncodedText.Encode(f.Name));
    }

    // Resolved late so a type may contain fields of its own type.
    JsonCodec[] Codecs => codecs ??= Array.ConvertAll(fields, f => JsonCodecs.For(f.FieldType));

    public override void Write(Utf8JsonWriter writer, object? value)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        var codecs = Codecs;
        writer.WriteStartObject();
        for (var i = 0; i < fields.Length; i++)
        {
            writer.WritePropertyName(names[i]);
            codecs[i].Write(writer, fields[i].GetValue(value));
        }
        writer.WriteEndObject();
    }

    public override object? Read(JsonElement element, object? current)
    {
        if (element.ValueKind == JsonValueKind.Null && !type.IsValueType) return null;
        if (element.ValueKind != JsonValueKind.Object)
            throw new JsonException($"Expected an object for {type.Name}, found {element.ValueKind}.");
        var target = current ?? Activator.CreateInstance(type)!;
        var codecs = Codecs;
        for (var i = 0; i < fields.Length; i++)
        {
            if (!element.TryGetProperty(fields[i].Name, out var member)) continue;
            try
            {
                fields[i].SetValue(target, codecs[i].Read(member, fields[i].GetValue(target)));
            }
            catch (JsonException e)
            {
                throw new JsonException($"Member \"{fields[i].Name}\": {e.Message}", e);
            }
        }
        return target;
    }

    static FieldInfo[] PublicFieldsInOrder(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Push(t);
        var list = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            // Reflection does not promise declaration order; metadata order is declaration order.
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            list.AddRange(declared);
        }
        return list.ToArray();
    }
}
