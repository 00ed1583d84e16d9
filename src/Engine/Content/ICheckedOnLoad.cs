namespace Engine.Content;

/// <summary>
/// A value content builds that has rules of its own beyond its field types. Loading asks it once
/// its fields are set (references resolved), so a fault stops the load instead of surfacing in play.
/// </summary>
internal interface ICheckedOnLoad
{
    /// <summary>What is wrong with the value as content set it, or null when it is sound.</summary>
    string? LoadProblem();
}
