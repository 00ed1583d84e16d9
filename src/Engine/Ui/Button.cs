namespace Engine.Ui;

/// <summary>
/// A pressable control: a press and release on it calls <see cref="onClick"/> while it is
/// interactable. A button that is not interactable swallows the click and calls nothing.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public ClickEvent onClick = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable) IsPressed = true;
    }

    public void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable) onClick.Invoke();
    }
}
