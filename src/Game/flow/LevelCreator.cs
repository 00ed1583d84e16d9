#pragma warning disable CS0169, CS0414 // the fields' readers are still to be written; drop this line with them
using Engine.Scene;
using Game;

namespace Management;

/// <summary>Builds one level: removes the previous world, then loads, instantiates and initialises the next.</summary>
public class LevelCreator : Component
{
    /// <summary>True from the end of a build until the end of the next removal: a world built here exists.</summary>
    bool _isLevelCreated;
    /// <summary>The world built last; a removal destroys it but keeps the reference.</summary>
    World? _world;

    public Task CreateLevel() => throw new NotImplementedException();

    Task RemoveLevel() => throw new NotImplementedException();
}
