using Engine.Rendering;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// A UI control the player can select by pressing it: a button or a slider. It tints its
/// <see cref="targetGraphic"/> (the graphic on its own object when not set) by its state, which the
/// renderer picks up through <see cref="Graphic.DrawColor"/>. A control that is not interactable
/// still stops the pointer, but ignores it.
/// </summary>
public abstract class Selectable : Component
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.Default;

    /// <summary>True from a press on the control until that press ends.</summary>
    public bool IsPressed { get; internal set; }

    public bool IsInteractable => interactable && IsActiveAndEnabled;

    public Color CurrentTint => !interactable ? colors.disabledColor : IsPressed ? colors.pressedColor : colors.normalColor;

    protected override void OnEnable()
    {
        targetGraphic ??= GetComponent<Graphic>();
        if (targetGraphic is not null) targetGraphic.Tinter = this;
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        if (targetGraphic is not null && targetGraphic.Tinter == this) targetGraphic.Tinter = null;
        UiSystem.For(this).Deselect(this);
    }
}
