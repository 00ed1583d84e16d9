#pragma warning disable CS0169, CS0414 // the fields' readers are still to be written; drop this line with them
using System.Collections;
using Controllers;
using Engine.Scene;
using Engine.Ui;

namespace Game.InputSystem;

/// <summary>The game-play screen's tap area: a click starts a boost of half a second of real time.</summary>
public class InputPanel : Component, IPointerClickHandler
{
    /// <summary>The panel created last.</summary>
    public static InputPanel? Instance { get; private set; }

    InputController? _inputController;
    IDisposable? _boostDisposable;
    /// <summary>True while a click may start a boost: false during one, and until the first <see cref="Initialize"/>.</summary>
    public bool _shouldBoost;

    protected override void OnCreate() => throw new NotImplementedException();

    /// <summary>Makes the panel ready; the game-play screen calls it each time it is shown.</summary>
    public void Initialize() => throw new NotImplementedException();

    /// <summary>A click on the panel starts one run of <see cref="BoostTimer"/> on the reactive runner.</summary>
    public void OnPointerClick(PointerEventData eventData) => throw new NotImplementedException();

    IEnumerator BoostTimer() => throw new NotImplementedException();
}
