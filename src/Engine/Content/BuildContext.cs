namespace Engine.Content;

/// <summary>What one top-level load shares with the template loads it sets off.</summary>
internal sealed class BuildContext(ReadAhead? ahead)
{
    public ReadAhead? Ahead => ahead;

    /// <summary>The templates being built, outermost first, to catch a template that refers back to itself.</summary>
    public List<string> Chain { get; } = new();
}
