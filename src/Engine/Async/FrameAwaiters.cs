using System.Runtime.CompilerServices;

namespace Engine.Async;

/// <summary>Awaitables bound to the frame loop. Await them on the main thread only.</summary>
public static class Frames
{
    /// <summary>Resumes at the end of this frame, after the host has drawn.</summary>
    public static FrameAwaitable EndOfFrame() => new(EngineLoop.Current.Frames, endOfFrame: true);

    /// <summary>Resumes during the next frame, in the async phase.</summary>
    public static FrameAwaitable NextFrame() => new(EngineLoop.Current.Frames, endOfFrame: false);

    /// <summary>Resumes after <paramref name="seconds"/> of scaled time (or real time), checked once per frame.</summary>
    public static async Task Delay(float seconds, bool realTime = false)
    {
        var clock = EngineLoop.Current.Clock;
        double end = (realTime ? clock.UnscaledTime : clock.ScaledTime) + seconds;
        while ((realTime ? clock.UnscaledTime : clock.ScaledTime) + 1e-9 < end) await NextFrame();
    }
}

public readonly struct FrameAwaitable(FrameAwaiters owner, bool endOfFrame)
{
    public Awaiter GetAwaiter() => new(owner, endOfFrame);

    public readonly struct Awaiter(FrameAwaiters owner, bool endOfFrame) : INotifyCompletion
    {
        public bool IsCompleted => false;
        public void OnCompleted(Action continuation) => owner.Add(continuation, endOfFrame);
        public void GetResult() { }
    }
}

/// <summary>The continuations waiting for the next frame or the end of this one.</summary>
public sealed class FrameAwaiters
{
    readonly EngineLoop loop;
    List<(Action action, int frame)> nextFrame = new(), nextFrameSpare = new();
    List<Action> endOfFrame = new(), endOfFrameSpare = new();

    internal FrameAwaiters(EngineLoop loop) => this.loop = loop;

    internal void Add(Action continuation, bool atEndOfFrame)
    {
        if (!loop.Context.IsMainThread) throw new InvalidOperationException("Frame awaitables must be awaited on the main thread.");
        if (atEndOfFrame) endOfFrame.Add(continuation);
        else nextFrame.Add((continuation, loop.Clock.FrameCount));
    }

    /// <summary>Resumes what was awaited in an earlier frame; what this frame added waits for the next.</summary>
    internal void RunNextFrame()
    {
        if (nextFrame.Count == 0) return;
        (nextFrame, nextFrameSpare) = (nextFrameSpare, nextFrame);
        int frame = loop.Clock.FrameCount;
        foreach (var (action, addedAt) in nextFrameSpare)
        {
            if (addedAt >= frame) { nextFrame.Add((action, addedAt)); continue; }
            try { action(); }
            catch (Exception e) { loop.ReportError(e); }
        }
        nextFrameSpare.Clear();
    }

    internal void RunEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        (endOfFrame, endOfFrameSpare) = (endOfFrameSpare, endOfFrame);
        foreach (var a in endOfFrameSpare)
        {
            try { a(); }
            catch (Exception e) { loop.ReportError(e); }
        }
        endOfFrameSpare.Clear();
    }
}
