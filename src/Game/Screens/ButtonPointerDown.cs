using Engine.Scene;
using Engine.Ui;

/// <summary>Holds whether the pointer is pressed on its object; nothing reads the flag.</summary>
public class ButtonPointerDown : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool buttonPressed;

    public void OnPointerDown(PointerEventData eventData) => buttonPressed = true;

    public void OnPointerUp(PointerEventData eventData) => buttonPressed = false;
}
