using Engine;

namespace App.Hosting;

/// <summary>Steers a window run from outside the game, as the window benchmark does; the player's runs have none.</summary>
internal interface IWindowDriver
{
    /// <summary>Called after each frame has ended, before the next one's input.</summary>
    /// <param name="stats">The run's frame statistics so far; the driver may reset them.</param>
    /// <returns>False to close the window.</returns>
    bool AfterFrame(EngineLoop loop, FrameRateStats stats);
}
