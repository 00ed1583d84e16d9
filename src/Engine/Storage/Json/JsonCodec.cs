using System.Text.Json;

namespace Engine.Storage.Json;

/// <summary>Writes and reads the values of one declared type.</summary>
abstract class JsonCodec
{
    public abstract void Write(Utf8JsonWriter writer, object? value);

    /// <summary>
    /// Returns the value that <paramref name="element"/> describes. Codecs of objects overwrite
    /// <paramref name="current"/> in place, member by member, and return it.
    /// </summary>
    public abstract object? Read(JsonElement element, object? current);
}
