namespace Engine.Ui;

// A UI component implements these to hear the pointer. The event system sends each event to the
// nearest enabled handler on the hit element's object or its ancestors.

/// <summary>Told when a press begins on the element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Told when a press that began on the element ends, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Told when a press begins and ends on the same element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
