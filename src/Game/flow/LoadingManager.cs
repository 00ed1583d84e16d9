using Engine.Scene;

namespace Management;

/// <summary>Start-up: loads the records, then the game scene while the loading bar follows its progress.</summary>
public class LoadingManager : Component
{
    /// <summary>Caps the frame rate at 60 and starts <see cref="LoadSceneAsync"/> without awaiting it.</summary>
    protected override void OnStart() => throw new NotImplementedException();

    /// <summary>The start-up flow; started fire-and-forget, it outlives this component's scene.</summary>
    public Task LoadSceneAsync() => throw new NotImplementedException();

    /// <summary>Loads the economy record, then the player record, then yields to the end of the frame.</summary>
    public Task InitializeDataSystem() => throw new NotImplementedException();
}
