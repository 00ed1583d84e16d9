using Engine.Input;
using Engine.Platform;
using Engine.Scene;
using Engine.State;
using Engine.Ui;
using Game;

/// <summary>
/// Shows a ripple, and the active floor's multiplier label where asked for, at every press of
/// the primary pointer; also runs memory collection on a timer of its own.
/// </summary>
public class BoostListener : Component
{
    const float FirstCollection = 30f;
    const float CollectionInterval = 120f;

    /// <summary>The listener created last.</summary>
    public static BoostListener? Instance { get => instance.Value; private set => instance.Value = value; }

    static readonly StaticSlot<BoostListener?> instance = new();

    /// <summary>Nobody raises it; the boost's own event is the input controller's.</summary>
    [RuntimeOnly] public Action? OnBoost;
    /// <summary>The current world, handed over at the end of its restore.</summary>
    public World? world;
    public bool isUI;

    protected override void OnCreate() => Instance = this;

    /// <summary>Memory is collected on this timer only, for the rest of the process.</summary>
    protected override void OnStart()
    {
        MemoryCollection.SwitchToManual();
        InvokeRepeating(nameof(CollectGarbage), FirstCollection, CollectionInterval);
    }

    protected override void OnUpdate()
    {
        if (!Pointer.GetMouseButtonDown(0) || PressBeganOverSelectedUi()) return;
        var at = Pointer.MousePosition;
        ShowRipple(at);
        // Until a restore hands a world over (and again once it is destroyed), a press shows the ripple alone.
        if (world is { IsAlive: true, activeStage: { shouldShowMultiplierFeedback: true } stage }) ShowLabel(at, stage.multiplier);
    }

    /// <summary>
    /// The one press that shows nothing: the frame's first touch beginning over a UI element while
    /// one is selected. With no touch, the mouse is the player's finger: its press (which began in
    /// this frame) over a UI element while one is selected shows nothing either, as on a phone.
    /// </summary>
    static bool PressBeganOverSelectedUi()
    {
        if (EventSystem.CurrentSelected is null) return false;
        if (Pointer.TouchCount == 0) return EventSystem.IsPointerOverUi();
        var touch = Pointer.GetTouch(0);
        return EventSystem.IsPointerOverUi(touch.FingerId) && touch.Phase == TouchPhase.Began;
    }

    // While all copies of a pool are out, the press shows no new one of them.
    static void ShowRipple(System.Numerics.Vector3 at)
    {
        var ripple = RipplePool.Instance!.GetParticle();
        if (ripple is null) return;
        ripple.Object.SetActive(true);
        ripple.Transform.Position = at;
        ripple.Effect();
    }

    static void ShowLabel(System.Numerics.Vector3 at, string text)
    {
        var label = MultiplierPool.Instance!.GetMultiplier();
        if (label is null) return;
        label.Object.SetActive(true);
        label.Transform.Position = at;
        label.text.text = text;
        label.Effect();
    }

    /// <summary>A full memory collection; called by name as "CollectGarbage".</summary>
    public void CollectGarbage() => MemoryCollection.Collect();
}
