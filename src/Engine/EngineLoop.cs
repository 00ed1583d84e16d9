using Engine.Async;
using Engine.Scene;
using Engine.State;
using Engine.Storage;
using Engine.Timing;

namespace Engine;

/// <summary>
/// One running game: its clock, scene, scheduler, services and the frame loop that drives them.
/// Create one per process (or per test); the newest is <see cref="Current"/>, and creating it
/// installs its main-thread context on the calling thread.
/// </summary>
public sealed partial class EngineLoop
{
    static readonly StaticSlot<EngineLoop?> current = new();
    public static EngineLoop Current => current.Value ?? throw new InvalidOperationException("No engine loop is running; create an EngineLoop (or a HeadlessHost) first.");
    public static bool HasCurrent => current.Value is not null;

    readonly List<Component> pendingStarts = new(256);
    readonly List<Component?> updaters = new(1024);
    readonly List<Component?> lateUpdaters = new(64);
    readonly List<SceneObject> destroyQueue = new(32);
    readonly List<IFrameSystem> systems = new();
    readonly List<IInputPhase> inputPhase = new();
    readonly List<IFixedStepPhase> fixedPhase = new();
    readonly List<ITweenPhase> tweenPhase = new();
    readonly List<ILatePhase> latePhase = new();
    readonly List<IEndOfFramePhase> endPhase = new();
    readonly List<Exception> errors = new();
    int updaterHoles, lateHoles;
    double fixedAccumulator;

    public EngineLoop()
    {
        Clock = new FrameClock();
        Scheduler = new Scheduler(this);
        Context = new MainThreadContext();
        Frames = new FrameAwaiters(this);
        ActiveScene = new Scene.Scene(this, "Untitled");
        SynchronizationContext.SetSynchronizationContext(Context);
        current.Value = this;
    }

    public FrameClock Clock { get; }
    public Scheduler Scheduler { get; }
    public MainThreadContext Context { get; }
    internal FrameAwaiters Frames { get; }
    public Scene.Scene ActiveScene { get; private set; }

    /// <summary>Where errors thrown by component calls, routines and continuations go. When null
    /// (tests), the frame rethrows the first of them when it ends.</summary>
    public Action<Exception>? ErrorSink { get; set; }

    /// <summary>Physics steps taken by the last frame.</summary>
    public int FixedStepsLastFrame { get; private set; }

    /// <summary>Each phase's time in the last frame and on average.</summary>
    public FrameTimings Timings { get; } = new();

    /// <summary>Runs phases 1 to 9 of a frame of <paramref name="unscaledDelta"/> real seconds. The host draws next, then calls <see cref="EndFrame"/>.</summary>
    public void Tick(double unscaledDelta)
    {
        Timings.BeginFrame();
        if (Repeatable) SettleBackgroundWork();
        Clock.Advance(unscaledDelta);
        Timings.End(FramePhase.Time);
        foreach (var s in inputPhase) s.SampleInput();
        Timings.End(FramePhase.Input);
        RunPendingStarts();
        Timings.End(FramePhase.Starts);
        RunFixedSteps();
        Timings.End(FramePhase.FixedSteps);
        RunUpdates();
        Timings.End(FramePhase.Updates);
        Scheduler.RunTimers();
        Timings.End(FramePhase.Timers);
        foreach (var s in tweenPhase) s.AdvanceTweens();
        Timings.End(FramePhase.Tweens);
        // File work that a worker finishes during this frame would otherwise run its continuation
        // here or a frame later, as the thread happens to be fast.
        if (Repeatable) SettleFileWork(drainQueue: false);
        Context.Pump(this);
        Frames.RunNextFrame();
        Timings.End(FramePhase.Async);
        RunLateUpdates();
        foreach (var s in latePhase) s.LateStep();
        // What the host is about to draw is on disk first.
        CommitPreferences();
        Timings.End(FramePhase.LateUpdate);
    }

    /// <summary>Phase 11: end-of-frame waits resume, then requested destructions take effect.</summary>
    public void EndFrame()
    {
        Timings.End(FramePhase.Draw);
        Scheduler.RunEndOfFrame();
        Frames.RunEndOfFrame();
        foreach (var s in endPhase) s.EndOfFrame();
        FlushDestroys();
        CommitPreferences();
        Timings.End(FramePhase.EndOfFrame);
        Timings.EndFrame();
        if (ErrorSink is null && errors.Count > 0)
        {
            var first = errors[0];
            errors.Clear();
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(first);
        }
    }

    void CommitPreferences()
    {
        try { Preferences.Commit(); }
        catch (PreferenceStoreException e) { ReportError(e); }
    }

    /// <summary>
    /// Makes a run repeatable (seeded headless runs, tests): each frame first settles the file work
    /// in flight, and the async phase waits for the work begun
    /// earlier in the frame before it runs continuations, so every piece lands in the same phase of
    /// the same frame in every run. Off by default: a played game never waits on the disk.
    /// </summary>
    public bool Repeatable { get; set; }

    /// <summary>
    /// Waits for file work in flight, running continuations as they arrive. Before a frame it also
    /// drains what is already queued, so everything lands between the same two frames.
    /// </summary>
    public void SettleBackgroundWork() => SettleFileWork(drainQueue: true);

    void SettleFileWork(bool drainQueue)
    {
        while (BackgroundWork.Pending > 0 || drainQueue && Context.Pending > 0)
        {
            if (Context.Pending == 0) Thread.Yield();
            Context.Pump(this);
        }
    }

    /// <summary>A whole frame with no drawing (headless hosts and tests).</summary>
    public void Frame(double unscaledDelta)
    {
        Tick(unscaledDelta);
        EndFrame();
    }

    void RunPendingStarts()
    {
        // Starts queued by starts run in this same phase, before anything's first update.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            c.StartQueued = false;
            if (c.Started || !c.IsAlive || !c.Live) continue;
            c.Started = true;
            Guard(c, static x => x.CallStart());
        }
        pendingStarts.Clear();
    }

    void RunFixedSteps()
    {
        FixedStepsLastFrame = 0;
        if (fixedPhase.Count == 0) return;
        fixedAccumulator += Clock.DeltaTime;
        while (fixedAccumulator + 1e-9 >= Clock.FixedDeltaTime)
        {
            if (FixedStepsLastFrame == Clock.MaxFixedStepsPerFrame) { fixedAccumulator = 0; break; }
            float dt = Clock.FixedDeltaTime;
            fixedAccumulator -= dt;
            foreach (var s in fixedPhase) s.FixedStep(dt);
            FixedStepsLastFrame++;
        }
    }

    void RunUpdates() => RunEach(updaters, ref updaterHoles, late: false, static x => x.CallUpdate());

    void RunLateUpdates() => RunEach(lateUpdaters, ref lateHoles, late: true, static x => x.CallLateUpdate());

    /// <summary>Calls the hook of every started, live component listed when the pass began; the holes left by removals are closed after it.</summary>
    void RunEach(List<Component?> list, ref int holes, bool late, Action<Component> hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.Started || !c.Live) continue;
            Guard(c, hook);
        }
        if (holes > 0) Compact(list, ref holes, late);
    }

    static void Compact(List<Component?> list, ref int holes, bool late)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c is null) continue;
            if (late) c.LateUpdateSlot = write; else c.UpdateSlot = write;
            list[write++] = c;
        }
        list.RemoveRange(write, list.Count - write);
        holes = 0;
    }

    internal void QueueStart(Component c) => pendingStarts.Add(c);

    internal void Register(Component c)
    {
        var (update, late) = HookTable.Of(c.GetType());
        if (update && c.UpdateSlot < 0) { c.UpdateSlot = updaters.Count; updaters.Add(c); }
        if (late && c.LateUpdateSlot < 0) { c.LateUpdateSlot = lateUpdaters.Count; lateUpdaters.Add(c); }
    }

    internal void Unregister(Component c)
    {
        if (c.UpdateSlot >= 0) { updaters[c.UpdateSlot] = null; c.UpdateSlot = -1; updaterHoles++; }
        if (c.LateUpdateSlot >= 0) { lateUpdaters[c.LateUpdateSlot] = null; c.LateUpdateSlot = -1; lateHoles++; }
    }

    internal void RequestDestroy(SceneObject obj)
    {
        if (!obj.IsAlive || obj.DestroyRequested) return;
        obj.DestroyRequested = true;
        destroyQueue.Add(obj);
    }

    void FlushDestroys()
    {
        for (int i = 0; i < destroyQueue.Count; i++) Lifecycle.DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    /// <summary>Runs a component call, routing what it throws to the error sink.</summary>
    internal void Guard(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { ReportError(e); }
    }

    internal void ReportError(Exception e)
    {
        if (ErrorSink is not null) ErrorSink(e);
        else errors.Add(e);
    }

    // ---- services ----

    /// <summary>The installed service of type T, installing the one <paramref name="create"/> makes on first use.</summary>
    public T GetOrAddSystem<T>(Func<T> create) where T : class, IFrameSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        var made = create();
        AddSystem(made);
        return made;
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    public void AddSystem(IFrameSystem system)
    {
        systems.Add(system);
        if (system is IInputPhase i) inputPhase.Add(i);
        if (system is IFixedStepPhase f) fixedPhase.Add(f);
        if (system is ITweenPhase t) tweenPhase.Add(t);
        if (system is ILatePhase l) latePhase.Add(l);
        if (system is IEndOfFramePhase e) endPhase.Add(e);
    }

    // ---- scenes ----

    /// <summary>Destroys the current scene's objects and makes a new scene named <paramref name="name"/>, holding <paramref name="roots"/>, the active one, bringing its objects to life.</summary>
    public Scene.Scene ReplaceScene(string name, IReadOnlyList<SceneObject> roots)
    {
        ActiveScene.Unload();
        ActiveScene = new Scene.Scene(this, name);
        foreach (var root in roots) ActiveScene.AddRoot(root);
        foreach (var root in roots)
            if (root.ActiveInHierarchy) Lifecycle.Activate(root);
        return ActiveScene;
    }

    /// <summary>An empty scene named <paramref name="name"/> replaces the current one.</summary>
    public Scene.Scene NewScene(string name) => ReplaceScene(name, Array.Empty<SceneObject>());
}
