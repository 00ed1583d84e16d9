using Engine.Pooling;
using Engine.Timing;

namespace Engine.Tweening;

/// <summary>
/// Plays the tweens and sequences of one engine loop in phase 7 of each frame. It installs itself
/// the first time a tween is made. Tween objects are pooled: a tween that ends (killed, completed,
/// or its target destroyed) goes back to the pool at the end of the next pass, and making a tween
/// takes one from there, so steady play allocates nothing.
/// </summary>
public sealed class TweenSystem : ITweenPhase
{
    readonly EngineLoop loop;
    readonly List<TweenCore> playing = new(256);
    readonly Dictionary<Type, IdleStack<TweenCore>> pools = new();
    /// <summary>While a callback runs: how long ago its point on the timeline fell due.</summary>
    double callbackLateness;

    TweenSystem(EngineLoop loop) => this.loop = loop;

    /// <summary>The tween system of <paramref name="loop"/>, installed on first use.</summary>
    public static TweenSystem Of(EngineLoop loop) => loop.GetSystem<TweenSystem>() ?? Install(loop);

    internal static TweenSystem Current => Of(EngineLoop.Current);

    static TweenSystem Install(EngineLoop loop)
    {
        var system = new TweenSystem(loop);
        loop.AddSystem(system);
        return system;
    }

    /// <summary>Tweens and sequences that are alive and not inside a sequence (completed ones kept alive included).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in playing)
                if (t.Live && t.Parent is null) n++;
            return n;
        }
    }

    /// <summary>
    /// A pooled tween of type T, born now, playing from the next pass. Made by a tween's callback, it
    /// is born at the moment the callback's point fell due, which the frame may have passed already.
    /// </summary>
    internal T Start<T>(object? target) where T : TweenCore, new()
    {
        var tween = (T)PoolOf(typeof(T)).Take(static () => new T());
        tween.Begin(this, target, loop.Clock.ScaledTime - callbackLateness, loop.Clock.UnscaledTime - callbackLateness);
        playing.Add(tween);
        return tween;
    }

    /// <summary>
    /// Phase 7: shows every tween at the time its clock gives, then pools the ones that ended. A
    /// tween made by a callback during the pass at a point the clock has already passed (the next
    /// cycle started by the end of the last) catches up within the same pass, so a chain of
    /// cycles keeps its exact timing; one born at the current moment waits for the next pass.
    /// </summary>
    void ITweenPhase.AdvanceTweens()
    {
        int count = playing.Count;
        for (int i = 0; i < count; i++) Play(playing[i], newborn: false);
        // Only the first generation catches up, so callbacks that keep making tweens cannot hold the pass.
        int made = playing.Count;
        for (int i = count; i < made; i++) Play(playing[i], newborn: true);
        RemoveEnded();
    }

    void Play(TweenCore t, bool newborn)
    {
        if (!t.Live || t.Parent is not null) return;
        if (t.TargetGone) { t.Die(); return; }
        if (t.Completed) return;
        var clock = loop.Clock;
        double elapsed = (t.Unscaled ? clock.UnscaledTime : clock.ScaledTime) - t.StartTime;
        if (elapsed < 0 || (newborn && elapsed <= 0)) return;
        try { t.Advance(elapsed); }
        catch (Exception e)
        {
            // A setter or colour owner that throws ends its own tween, not the frame.
            t.Die();
            loop.ReportError(e);
        }
    }

    void RemoveEnded()
    {
        int write = 0;
        for (int read = 0; read < playing.Count; read++)
        {
            var t = playing[read];
            if (t.Live && t.Parent is null) playing[write++] = t;
            else if (!t.Live && t.Parent is null) Recycle(t);
            // A live tween with a parent now belongs to its sequence, which plays and pools it.
        }
        playing.RemoveRange(write, playing.Count - write);
    }

    /// <summary>Pools a dead tween; a sequence pools its items this way too, hence the guard against pooling twice.</summary>
    internal void Recycle(TweenCore tween)
    {
        if (tween.InPool) return;
        tween.InPool = true;
        tween.Clear();
        PoolOf(tween.GetType()).Put(tween);
    }

    IdleStack<TweenCore> PoolOf(Type type)
    {
        if (!pools.TryGetValue(type, out var pool)) pools[type] = pool = new IdleStack<TweenCore>();
        return pool;
    }

    /// <summary>Kills every tween and sequence whose target is <paramref name="target"/>; returns how many.</summary>
    internal int Kill(object target, bool complete)
    {
        int killed = 0;
        int count = playing.Count;
        for (int i = 0; i < count; i++)
        {
            var t = playing[i];
            if (!t.Live || t.Parent is not null || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>
    /// Runs a tween callback whose point fell due <paramref name="lateBy"/> seconds ago; what it
    /// throws goes to the loop's error sink, and the tween carries on.
    /// </summary>
    internal void Invoke(Action? callback, double lateBy = 0)
    {
        if (callback is null) return;
        double outer = callbackLateness;
        callbackLateness = Math.Max(0, lateBy);
        try { callback(); }
        catch (Exception e) { loop.ReportError(e); }
        finally { callbackLateness = outer; }
    }
}
