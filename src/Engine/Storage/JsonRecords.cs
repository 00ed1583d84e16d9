using System.Buffers;
using System.Text;
using System.Text.Json;
using Engine.Storage.Json;

namespace Engine.Storage;

/// <summary>
/// JSON for plain records: one member per public instance field, named after the field, in
/// declaration order (base class fields first). An <see cref="Reactive.ObservableValue{T}"/> field
/// is an object whose single member "value" holds the inner value. Nested objects with public
/// fields are written the same way; numbers, text, enums and collections as System.Text.Json
/// writes them. Each type's members are worked out once and kept.
/// </summary>
public static class JsonRecords
{
    /// <summary>The record as JSON; <paramref name="pretty"/> indents by four spaces with "\n" line ends.</summary>
    public static string ToJson(object record, bool pretty)
    {
        ArgumentNullException.ThrowIfNull(record);
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, pretty ? JsonFormat.Pretty : JsonFormat.Compact))
            JsonCodecs.ForRecord(record.GetType()).Write(writer, record);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Overwrites the fields of <paramref name="record"/> whose members appear in
    /// <paramref name="json"/>; fields without a member keep their values, members without a field
    /// are ignored. Observable values take the new value silently, without notifying subscribers.
    /// Throws <see cref="JsonException"/> if the text is not a JSON object or a member's value does
    /// not fit its field; members before the faulty one have been applied by then.
    /// </summary>
    public static void FromJsonOverwrite(string json, object record)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(record);
        if (record.GetType().IsValueType)
            throw new ArgumentException("The record must be a class; a struct would be overwritten in a copy.", nameof(record));
        using var document = JsonDocument.Parse(json);
        JsonCodecs.ForRecord(record.GetType()).Read(document.RootElement, record);
    }
}
