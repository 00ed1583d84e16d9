using Engine.Async;
using Engine.Content;

namespace Game.Tests.Flow;

/// <summary>
/// Points the content root at one of the fixture folders beside the tests and catches what the
/// flows hand to the unobserved-error handler; both are put back afterwards.
/// </summary>
public sealed class FlowContent : IDisposable
{
    readonly string previousRoot = ContentRoot.Path;
    readonly Action<Exception> previousHandler = AsyncErrors.UnobservedHandler;

    public FlowContent(string fixture)
    {
        Use(fixture);
        AsyncErrors.UnobservedHandler = Unobserved.Add;
    }

    /// <summary>Errors the flows handed to the unobserved-error handler, in order.</summary>
    public List<Exception> Unobserved { get; } = new();

    /// <summary>Switches to another fixture folder ("Game", "NoWorld"); cached templates are dropped.</summary>
    public void Use(string fixture)
    {
        ContentRoot.Use(Path.Combine(AppContext.BaseDirectory, "Flow", "Fixtures", fixture));
        Resources.UnloadUnusedAssets();
    }

    public void Dispose()
    {
        AsyncErrors.UnobservedHandler = previousHandler;
        ContentRoot.Use(previousRoot);
        Resources.UnloadUnusedAssets();
    }
}
