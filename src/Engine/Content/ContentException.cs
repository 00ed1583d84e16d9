namespace Engine.Content;

/// <summary>
/// A content file that cannot be loaded. The message is one sentence naming the file, and where
/// it applies the object path, the component type and the field, then what is wrong.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string resourcePath, string reason, string? objectPath = null, string? componentType = null, string? field = null, Exception? inner = null)
        : base(Compose(resourcePath, reason, objectPath, componentType, field), inner)
    {
        ResourcePath = resourcePath;
        Reason = reason;
        ObjectPath = objectPath;
        ComponentType = componentType;
        Field = field;
    }

    /// <summary>The file, as a resource path ("Worlds/World_1").</summary>
    public string ResourcePath { get; }
    /// <summary>Slash path of object names from the file's root ("World/Stage_1/Pusher"), when the fault is on an object.</summary>
    public string? ObjectPath { get; }
    public string? ComponentType { get; }
    /// <summary>The field, with list indices and nested fields ("gifts[2].value").</summary>
    public string? Field { get; }
    /// <summary>What is wrong, without the location.</summary>
    public string Reason { get; }

    static string Compose(string file, string reason, string? objectPath, string? componentType, string? field)
    {
        var where = new List<string>(3);
        if (objectPath is not null) where.Add($"object '{objectPath}'");
        if (componentType is not null) where.Add($"component {componentType}");
        if (field is not null) where.Add($"field '{field}'");
        var location = where.Count == 0 ? "" : string.Join(", ", where) + ": ";
        return $"Cannot load {file}: {location}{reason.TrimEnd('.')}.";
    }
}
