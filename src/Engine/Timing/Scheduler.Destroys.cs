/*
 * Holds scene objects until their scaled due time; RunDestroysDue, run in the timer phase after
 * the delayed calls, then hands each due one to the loop and drops it.
 */
using Engine.Scene;

namespace Engine.Timing;

public sealed partial class Scheduler
{
    // Sized for the delayed destroys a crowded board has pending at once.
    readonly List<(SceneObject obj, double due)> destroys = new(64);

    internal void DestroyLater(SceneObject obj, float delay) => destroys.Add((obj, loop.Clock.ScaledTime + Math.Max(0, delay)));

    void RunDestroysDue()
    {
        if (destroys.Count == 0) return;
        double now = loop.Clock.ScaledTime + Epsilon;
        // Backwards, so RemoveAt shifts only entries already visited.
        for (int i = destroys.Count - 1; i >= 0; i--)
        {
            if (destroys[i].due > now) continue;
            loop.RequestDestroy(destroys[i].obj);
            destroys.RemoveAt(i);
        }
    }
}
