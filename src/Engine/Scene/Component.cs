using System.Collections;
using Engine.Timing;

namespace Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the On* hooks at the moments their
/// comments give; override only those you need, the others cost nothing.
/// </summary>
public abstract class Component
{
    SceneObject? owner;
    bool enabled = true;

    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => Object.Transform;
    public string Name => Object.Name;
    public string Tag => Object.Tag;

    /// <summary>False once the component's object has been destroyed.</summary>
    public bool IsAlive => owner is not null && owner.IsAlive;

    /// <summary>Whether per-frame calls run. Switching runs the enable or disable hook when the object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // Before its creation call the switch is only noted: coming to life enables it then.
            if (owner is null || !owner.ActiveInHierarchy || !Created) return;
            if (value) Lifecycle.Enable(this);
            else Lifecycle.Disable(this);
        }
    }

    /// <summary>True when the object is active in its hierarchy and the component is enabled.</summary>
    public bool IsActiveAndEnabled => enabled && owner is not null && owner.ActiveInHierarchy;

    internal bool Created;
    internal bool Started;
    internal bool Live;
    internal bool StartQueued;
    /// <summary>Bumped when the object leaves the active hierarchy; routines started before it stop.</summary>
    internal int ActivationEpoch;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    /// <summary>The method last called by name on this component, bound once, so a repeated delayed call allocates nothing.</summary>
    internal string? NamedCallName;
    internal Action? NamedCall;

    internal void Attach(SceneObject obj) => owner = obj;

    /// <summary>Runs once, during the instantiation or activation that first brings the object to life, before that call returns.</summary>
    protected virtual void OnCreate() { }
    /// <summary>Runs each time the component becomes active and enabled, right after creation the first time.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Runs once before the component's first frame, after the creation calls of everything created with it.</summary>
    protected virtual void OnStart() { }
    /// <summary>Runs every frame after the fixed steps, while active and enabled.</summary>
    protected virtual void OnUpdate() { }
    /// <summary>Runs every frame after timers, tweens and async continuations.</summary>
    protected virtual void OnLateUpdate() { }
    /// <summary>Runs when the component stops being active and enabled, and before destruction.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Runs once when a trigger contact between this object and <paramref name="other"/> begins.</summary>
    protected virtual void OnTriggerContact(Physics.Collider other) { }
    /// <summary>Runs when the object is destroyed, if the component was ever created.</summary>
    protected virtual void OnDestroyed() { }


    // The loop calls the hooks through these, so that overrides stay protected.
    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallStart() => OnStart();
    internal void CallUpdate() => OnUpdate();
    internal void CallLateUpdate() => OnLateUpdate();
    internal void CallDisable() => OnDisable();
    internal void CallDestroyed() => OnDestroyed();
    internal void CallTriggerContact(Physics.Collider other) => OnTriggerContact(other);

    /// <summary>Starts a step-wise routine owned by this component; its first step runs now.
    /// It ends when the object is deactivated or destroyed. On an inactive object it does not run.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => EngineLoop.Current.Scheduler.StartRoutine(this, routine);

    /// <summary>Makes room for <paramref name="count"/> more routines running at once; a pooled piece calls it at creation for the routines it will run.</summary>
    protected static void ReserveRoutines(int count) => EngineLoop.Current.Scheduler.ReserveRoutines(count);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Stops a routine of this component's; the pair of StartRoutine.")]
    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    public void StopAllRoutines() => ActivationEpoch++;

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => EngineLoop.Current.Scheduler.Invoke(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> scaled seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (repeatRate <= 0) throw new ArgumentOutOfRangeException(nameof(repeatRate), "The repeat rate must be greater than zero.");
        EngineLoop.Current.Scheduler.Invoke(this, methodName, delay, repeatRate);
    }

    public bool IsInvoking(string methodName) => EngineLoop.Current.Scheduler.IsInvoking(this, methodName);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
