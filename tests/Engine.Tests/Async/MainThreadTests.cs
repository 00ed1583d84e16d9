/*
 * Pins how async code behaves on the engine's loop: where and when awaits resume, where errors of
 * forgotten tasks go, and what happens to pending work when the host ends. Each test gets a
 * HeadlessHost of its own and drives it by hand, through Await, Step or Dispose, from the test's
 * thread, which plays the main thread. Tests that replace process-wide or thread-wide state put it
 * back in a finally block.
 */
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
        // Assert.All passes on an empty list, so the count first proves that each of the four
        // awaits resumed.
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
        // The call runs Flow up to its first await, so the wait begins in the frame just recorded
        // in started.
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
            // The exception comes only after a frame has passed, when no caller is left to catch
            // it; three steps give it time to reach the handler.
            Fails().Forget();
            host.Step(3);
            Assert.Equal("boom", Assert.Single(caught).Message);
        }
        finally { AsyncErrors.UnobservedHandler = previous; }
    }

    [Fact]
    public void A_forgotten_task_is_no_operation_of_the_callers_context()
    {
        var counting = new CountingContext(SynchronizationContext.Current!);
        SynchronizationContext.SetSynchronizationContext(counting);
        try
        {
            // This task never completes. An async void method would report itself to the current
            // context through OperationStarted, and a runner waiting for that operation to end
            // would hang.
            new TaskCompletionSource().Task.Forget();
            Assert.Equal(0, counting.Started);
        }
        finally { SynchronizationContext.SetSynchronizationContext(counting.Inner); }
    }

    [Fact]
    public void Ending_the_host_lets_file_work_in_flight_finish_and_runs_its_continuations()
    {
        var file = Path.GetTempFileName();
        bool resumed = false;
        async Task Flow()
        {
            // Writes 1 << 20 = 1,048,576 characters, to make it likely that the work is still
            // running when the host is disposed.
            await Engine.Storage.TextFiles.ReplaceAsync(file, new string('x', 1 << 20));
            resumed = true;
        }
        Flow().Forget();

        // No frame is stepped, so a continuation left waiting can only run inside this call. The
        // class's own Dispose calls it again after the test, so the host must accept being
        // disposed twice.
        host.Dispose();

        Assert.True(resumed, "the continuation was left in the queue");
        File.Delete(file);
    }

    /// <summary>Counts the operations started on it, as a test runner's context does to wait for them.</summary>
    sealed class CountingContext(SynchronizationContext inner) : SynchronizationContext
    {
        public SynchronizationContext Inner => inner;
        public int Started { get; private set; }
        public override void OperationStarted() => Started++;
        /// <summary>
        /// Forwards to the wrapped context so that continuations still reach its queue; the base
        /// Post would send them to the thread pool.
        /// </summary>
        public override void Post(SendOrPostCallback d, object? state) => inner.Post(d, state);
    }
}
