using System.Collections;
using Controllers;
using Engine.Reactive;
using Engine.Scene;
using Engine.State;
using Engine.Timing;
using Engine.Ui;
using R3;

namespace Game.InputSystem;

/// <summary>The game-play screen's tap area: a click starts a boost of half a second of real time.</summary>
public class InputPanel : Component, IPointerClickHandler
{
    /// <summary>Real time, so the boost's own raised time scale does not shorten it.</summary>
    static readonly Wait boostLength = Wait.RealSeconds(0.5f);

    /// <summary>The panel created last.</summary>
    public static InputPanel? Instance { get => instance.Value; private set => instance.Value = value; }

    static readonly StaticSlot<InputPanel?> instance = new();

    InputController? _inputController;
    IDisposable? _boostDisposable;
    // Made once: each subscription starts a fresh run of the timer.
    Observable<Unit>? _boostRun;
    /// <summary>True while a click may start a boost: false during one, and until the first <see cref="Initialize"/>.</summary>
    public bool _shouldBoost;

    protected override void OnCreate() => Instance = this;

    /// <summary>Makes the panel ready; the game-play screen calls it each time it is shown.</summary>
    public void Initialize()
    {
        _shouldBoost = true;
        _inputController = InputController.Single;
        // One more do-nothing handler per showing; none is ever removed.
        _inputController.OnBoostChange += IgnoreBoostChange;
    }

    static void IgnoreBoostChange(bool boosted) { }

    /// <summary>
    /// A click on the panel starts one run of <see cref="BoostTimer"/> on the reactive runner, so
    /// nothing that happens to the panel or the screens stops it. The previous run's subscription
    /// is dropped, not disposed.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) =>
        _boostDisposable = (_boostRun ??= RoutineObservable.FromRoutine(BoostTimer)).Subscribe();

    /// <summary>A click during a boost ends here at once: the running boost is neither extended nor doubled.</summary>
    IEnumerator BoostTimer()
    {
        if (!_shouldBoost) yield break;
        _shouldBoost = false;
        var controller = _inputController!;
        controller.OnBoostChange?.Invoke(true);
        controller.OnBoost?.Invoke();
        yield return boostLength;
        controller.OnBoostChange?.Invoke(false);
        _shouldBoost = true;
    }
}
