using System.Text.Json;
using Engine.Reactive;

namespace Engine.Storage.Json;

/// <summary>
/// An observable value as an object with the single member "value". Reading sets the inner value
/// silently: a load restores state, it does not change it.
/// </summary>
sealed class ObservableValueCodec<T>(Type holderType) : JsonCodec
{
    static readonly JsonEncodedText valueName = JsonEncodedText.Encode("value");

    JsonCodec? inner;

    // Resolved late so a type may hold observable values of itself.
    JsonCodec Inner => inner ??= JsonCodecs.For(typeof(T));

    public override void Write(Utf8JsonWriter writer, object? value)
    {
        if (value is not ObservableValue<T> holder)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        writer.WritePropertyName(valueName);
        Inner.Write(writer, holder.Value);
        writer.WriteEndObject();
    }

    public override object? Read(JsonElement element, object? current)
    {
        if (element.ValueKind == JsonValueKind.Null) return null;
        if (element.ValueKind != JsonValueKind.Object)
            throw new JsonException($"Expected an object with a \"value\" member, found {element.ValueKind}.");
        var holder = (ObservableValue<T>?)current ?? (ObservableValue<T>)Activator.CreateInstance(holderType)!;
        if (element.TryGetProperty("value", out var value))
            holder.SetSilently((T)Inner.Read(value, holder.Value)!);
        return holder;
    }
}
