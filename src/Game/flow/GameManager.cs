using Engine.Scene;

namespace Management;

/// <summary>The level lifecycle: builds the first level at its creation, rewards a completed one, builds the next on the claim.</summary>
public class GameManager : Component
{
    public LevelCreator levelCreator = null!;

    protected override void OnCreate() => throw new NotImplementedException();

    /// <summary>Subscribes to the three level events, then starts building the first level.</summary>
    public void Initialize() => throw new NotImplementedException();

    /// <summary>Builds the level and then shows the game-play screen; started fire-and-forget.</summary>
    public Task CreateLevel() => throw new NotImplementedException();

    public void LevelStart() => throw new NotImplementedException();

    public void LevelEnd(bool isSuccess) => throw new NotImplementedException();

    public void GameComplete() => throw new NotImplementedException();
}
