using Engine.Reactive;
using Utils;

namespace Controllers;

/// <summary>Progress of the game scene's load, from 0 to 1, which the loading bar follows.</summary>
public class LoadingController : NonMonoSingleton<LoadingController>
{
    public readonly ObservableValue<float> loadingProgress = new(0f);
}
