namespace Engine.Content;

/// <summary>Where in a content file a value sits, for error messages.</summary>
internal readonly record struct FieldSite(string File, string? ObjectPath = null, string? Component = null, string? Field = null)
{
    /// <summary>A named member below this one ("gifts[2]" then "gifts[2].value").</summary>
    public FieldSite Member(string name) => this with { Field = Field is null ? name : $"{Field}.{name}" };

    public FieldSite Element(int index) => this with { Field = $"{Field}[{index}]" };

    public ContentException Fail(string reason) => new(File, reason, ObjectPath, Component, Field);
}
