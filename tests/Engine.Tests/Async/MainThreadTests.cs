using Engine.Async;
using Engine.Hosting;

namespace Engine.Tests.Async;

public class MainThreadTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Awaits_of_work_on_other_threads_resume_on_the_main_thread()
    {
        int main = Environment.CurrentManagedThreadId;
        var seen = new List<int>();

        async Task Flow()
        {
            await Task.Run(() => Thread.Sleep(5));
            seen.Add(Environment.CurrentManagedThreadId);
            await Task.Delay(5);
            seen.Add(Environment.CurrentManagedThreadId);
            await Frames.EndOfFrame();
            seen.Add(Environment.CurrentManagedThreadId);
            await Frames.NextFrame();
            seen.Add(Environment.CurrentManagedThreadId);
        }

        host.Await(Flow());
        Assert.Equal(4, seen.Count);
        Assert.All(seen, id => Assert.Equal(main, id));
    }

    [Fact]
    public void Next_frame_resumes_one_frame_later()
    {
        int resumedAt = -1;
        async Task Flow()
        {
            await Frames.NextFrame();
            resumedAt = Engine.Timing.Time.FrameCount;
        }
        host.Step();
        int started = Engine.Timing.Time.FrameCount;
        var task = Flow();
        host.Await(task);
        Assert.Equal(started + 1, resumedAt);
    }

    [Fact]
    public void Forgotten_tasks_hand_their_errors_to_the_unobserved_handler()
    {
        var caught = new List<Exception>();
        var previous = AsyncErrors.UnobservedHandler;
        AsyncErrors.UnobservedHandler = caught.Add;
        try
        {
            async Task Fails()
            {
                await Frames.NextFrame();
                throw new InvalidOperationException("boom");
            }
            Fails().Forget();
            host.Step(3);
            Assert.Equal("boom", Assert.Single(caught).Message);
        }
        finally { AsyncErrors.UnobservedHandler = previous; }
    }
}
