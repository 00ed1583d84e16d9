using R3;

namespace Engine.Reactive;

/// <summary>
/// R3's frame-based operators (EveryUpdate, frame delays, ObserveOn frames) counted in the engine
/// loop's frames. Work registered from any thread first runs in the next frame's reactive pass, on
/// the main thread; an item that returns false or throws is dropped (the error goes to the loop).
/// </summary>
public sealed class EngineFrameProvider : FrameProvider
{
    readonly EngineLoop loop;
    readonly object gate = new();
    readonly List<IFrameRunnerWorkItem> incoming = new();
    readonly List<IFrameRunnerWorkItem> running = new();

    internal EngineFrameProvider(EngineLoop loop) => this.loop = loop;

    public override long GetFrameCount() => loop.Clock.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (gate) incoming.Add(callback);
    }

    internal void Run()
    {
        lock (gate)
        {
            running.AddRange(incoming);
            incoming.Clear();
        }
        long frame = GetFrameCount();
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var item = running[read];
            bool keep;
            try { keep = item.MoveNext(frame); }
            catch (Exception e)
            {
                keep = false;
                loop.ReportError(e);
            }
            if (keep) running[write++] = item;
        }
        running.RemoveRange(write, running.Count - write);
    }
}
