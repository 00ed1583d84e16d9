using Engine.Content;
using Engine.Hosting;

namespace Engine.Tests.Content;

/// <summary>Tests over the fixture content: a headless host, no template cached, the probes reset.</summary>
public abstract class FixtureContentTests : IDisposable
{
    protected readonly HeadlessHost host;

    protected FixtureContentTests()
    {
        ContentRoot.Use(Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures"));
        Resources.UnloadUnusedAssets();
        ProbeLog.Entries.Clear();
        ProbeStarter.Operation = null;
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        host.Dispose();
        RestoreDefaultRoot();
    }

    /// <summary>Other tests of this process may read the real content folder.</summary>
    internal static void RestoreDefaultRoot()
    {
        if (ContentRoot.FindDefault(AppContext.BaseDirectory) is { } folder) ContentRoot.Use(folder);
    }
}
