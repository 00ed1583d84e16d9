using System.Text.Json;

namespace Engine.Content;

/// <summary>Small checks on the JSON of content files, shared by every reader.</summary>
internal static class JsonShape
{
    /// <summary>The members of a JSON object in file order; a key given twice is an error.</summary>
    public static IEnumerable<JsonProperty> Properties(JsonElement obj, FieldSite site)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject())
        {
            if (!seen.Add(p.Name)) throw site.Fail($"the key '{p.Name}' is given twice");
            yield return p;
        }
    }

    public static string String(JsonElement value, FieldSite site, string what) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw site.Fail($"{what} must be a string, but the value is {Describe(value)}");

    public static JsonElement Array(JsonElement value, FieldSite site, string what) =>
        value.ValueKind == JsonValueKind.Array ? value : throw site.Fail($"{what} must be an array, but the value is {Describe(value)}");

    /// <summary>The value as a message shows it: "the string \"fast\"", "the number 3", "an object".</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{Shorten(value.GetString()!)}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
