using Engine.Platform;
using Engine.Scene;

/// <summary>Sets up the publisher's SDK when the game scene comes to life, well before the first report.</summary>
public class SDKInit : Component
{
    protected override void OnCreate() => PublisherSdk.Setup();
}
