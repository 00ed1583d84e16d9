/*
 * Passes whole values to System.Text.Json under their declared type, for types JsonCodecs finds
 * neither observable nor plain objects.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Storage.Json;

/// <summary>Numbers, text, enums and collections, as System.Text.Json writes them.</summary>
sealed class SerializerCodec(Type type) : JsonCodec
{
    /// <summary>
    /// Without IncludeFields, collection elements would lose their public fields; NaN and
    /// infinities travel as strings such as "NaN".
    /// </summary>
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public override void Write(Utf8JsonWriter writer, object? value) => JsonSerializer.Serialize(writer, value, type, options);

    /// <summary>
    /// Ignores current, so a loaded list replaces the old one instead of merging into it.
    /// </summary>
    public override object? Read(JsonElement element, object? current) => element.Deserialize(type, options);
}
