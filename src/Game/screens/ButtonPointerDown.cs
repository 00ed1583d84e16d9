using Engine.Scene;
using Engine.Ui;

/// <summary>Holds whether the pointer is pressed on its object; nothing reads the flag.</summary>
public class ButtonPointerDown : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool buttonPressed;

    public void OnPointerDown(PointerEventData eventData) => throw new NotImplementedException();

    public void OnPointerUp(PointerEventData eventData) => throw new NotImplementedException();
}
