/*
 * Drives asynchronous scene loads frame by frame through the headless host. One test follows a
 * load started by a component that the load itself destroys, and the other checks that a failed
 * load leaves the current scene alone.
 */
using Engine.Content;

namespace Engine.Tests.Content;

public class SceneLoadingTests : FixtureContentTests
{
    [Fact]
    public void An_async_load_reports_rising_progress_and_outlives_the_object_that_started_it()
    {
        var starter = host.Spawn("Starter", typeof(ProbeStarter));
        // This frame runs the probe's OnStart, which sets Operation; before it the field is null.
        host.Step();
        var operation = ProbeStarter.Operation!;

        var seen = new List<float>();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!operation.IsDone)
        {
            Assert.True(DateTime.UtcNow < deadline, "The scene load did not finish.");
            seen.Add(operation.Progress);
            host.Step();
            // The file is read on a worker thread; let it run.
            if (operation.Progress == 0) Thread.Sleep(1);
        }
        seen.Add(operation.Progress);
        // One more frame gives the starter's continuation a chance to run before the log is
        // compared.
        host.Step();

        Assert.All(seen, p => Assert.InRange(p, 0f, 1f));
        // Sorting must change nothing, so progress may repeat a value but may not drop.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.True(seen.Distinct().Count(p => p > 0 && p < 1) >= 3, $"Progress should move in steps: {string.Join(", ", seen.Distinct())}.");
        Assert.Equal(1f, seen[^1]);

        Assert.Same(host.Scene, host.Await(operation.Task));
        Assert.Equal("Good", host.Scene.Name);
        Assert.NotNull(host.Scene.Find("Board/Lamps/Lamp"));
        Assert.False(starter.IsAlive);
        // The order is the point: the old scene is torn down, then the new objects are created,
        // then the awaiting code resumes.
        Assert.Equal(new[] { "starter destroyed", "created in Good at progress 0.9", "continued after its object was destroyed" }, ProbeLog.Entries);
    }

    [Fact]
    public void A_failed_async_load_ends_its_task_with_the_content_error_and_keeps_the_scene()
    {
        var marker = host.Spawn("Marker");

        var operation = SceneLoader.LoadSceneAsync("DanglingRef");

        var e = Assert.Throws<ContentException>(() => host.Await(operation.Task));
        Assert.Equal("Scenes/DanglingRef", e.ResourcePath);
        // IsDone also turns true on failure, so a loop that waits on it ends.
        Assert.True(operation.IsDone);
        Assert.True(marker.IsAlive);
    }
}
