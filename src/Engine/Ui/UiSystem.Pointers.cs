using System.Numerics;
using Engine.Input;
using Engine.Scene;

namespace Engine.Ui;

public sealed partial class UiSystem
{
    /// <summary>A press in progress: who hears its release, and who may be clicked.</summary>
    struct Press
    {
        public int PointerId;
        public Vector2 Position;
        public IPointerUpHandler? Up;
        public IPointerClickHandler? Click;
    }

    const int MousePointer = -1;
    readonly List<Press> presses = new(4);
    readonly PointerEventData eventData = new();

    /// <summary>
    /// The selected control. A press on an interactable button or slider (or on an element inside
    /// one) selects it; a press anywhere else, on a non-interactable control or on nothing, clears
    /// the selection. Selection changes in phase 2, before the frame's updates see it. A control
    /// that is disabled or deactivated stops being selected.
    /// </summary>
    public Selectable? Selected { get; private set; }

    public void SetSelected(Selectable? selectable) => Selected = selectable;

    internal void Deselect(Selectable selectable)
    {
        if (Selected == selectable) Selected = null;
    }

    /// <summary>Whether the pointer (-1 the mouse, else a touch's finger id) is over an element that stops the pointer, as laid out in this frame. False for a finger not on the screen this frame.</summary>
    public bool IsPointerOverUi(int pointerId)
    {
        if (pointerId == MousePointer) return Raycast(pointer.MousePosition) is not null;
        var touches = pointer.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == pointerId) return Raycast(touches[i].Position) is not null;
        return false;
    }

    /// <summary>The top-most graphic at <paramref name="point"/> that stops the pointer: higher sort order first, then later in the tree.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        if (!laidOutThisFrame) Layout();
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (canvas.renderMode != CanvasRenderMode.ScreenSpace) continue;
            var graphics = canvas.graphics;
            for (int i = graphics.Count - 1; i >= 0; i--)
            {
                var g = graphics[i];
                if (g.raycastTarget && g.ScreenRect.Contains(point)) return g;
            }
        }
        return null;
    }

    /// <summary>
    /// Touches drive the UI when there are any this frame; otherwise the mouse does. A touch screen
    /// that also reports its first finger as the mouse therefore clicks once, not twice.
    /// </summary>
    void DispatchPointers()
    {
        var touches = pointer.Touches;
        if (touches.Count > 0)
        {
            for (int i = 0; i < touches.Count; i++)
            {
                var touch = touches[i];
                switch (touch.Phase)
                {
                    case TouchPhase.Began: BeginPress(touch.FingerId, touch.Position); break;
                    case TouchPhase.Ended: EndPress(touch.FingerId, touch.Position, mayClick: true); break;
                    case TouchPhase.Canceled: EndPress(touch.FingerId, touch.Position, mayClick: false); break;
                }
            }
            return;
        }
        var at = pointer.MousePosition;
        bool down = pointer.MouseDown, up = pointer.MouseUp;
        // Both edges in one frame: a button held before was released first, else pressed first;
        // a button that ends the frame up has ended its press either way.
        bool releaseFirst = down && up && pointer.MouseHeldBefore;
        if (releaseFirst) EndPress(MousePointer, at, mayClick: true);
        if (down) BeginPress(MousePointer, at);
        if (up && (!releaseFirst || !pointer.MouseHeld)) EndPress(MousePointer, at, mayClick: true);
    }

    void BeginPress(int pointerId, Vector2 position)
    {
        var hit = Raycast(position)?.Object;
        var selectable = FindUp<Selectable>(hit);
        Selected = selectable is { IsInteractable: true } ? selectable : null;

        RemovePress(pointerId);
        presses.Add(new Press
        {
            PointerId = pointerId,
            Position = position,
            Up = FindUp<IPointerUpHandler>(hit),
            Click = FindUp<IPointerClickHandler>(hit),
        });
        var downHandler = FindUp<IPointerDownHandler>(hit);
        if (downHandler is null) return;
        Fill(pointerId, position, position);
        try { downHandler.OnPointerDown(eventData); }
        catch (Exception e) { loop.ReportError(e); }
    }

    void EndPress(int pointerId, Vector2 position, bool mayClick)
    {
        int index = IndexOfPress(pointerId);
        if (index < 0) return;
        var press = presses[index];
        presses.RemoveAt(index);
        Fill(pointerId, position, press.Position);
        try
        {
            if (press.Up is Component { IsActiveAndEnabled: true }) press.Up.OnPointerUp(eventData);
            if (mayClick && press.Click is Component { IsActiveAndEnabled: true }
                && FindUp<IPointerClickHandler>(Raycast(position)?.Object) == press.Click)
                press.Click.OnPointerClick(eventData);
        }
        catch (Exception e) { loop.ReportError(e); }
    }

    void Fill(int pointerId, Vector2 position, Vector2 pressPosition)
    {
        eventData.PointerId = pointerId;
        eventData.Position = position;
        eventData.PressPosition = pressPosition;
    }

    void RemovePress(int pointerId)
    {
        int index = IndexOfPress(pointerId);
        if (index >= 0) presses.RemoveAt(index);
    }

    int IndexOfPress(int pointerId)
    {
        for (int i = 0; i < presses.Count; i++)
            if (presses[i].PointerId == pointerId) return i;
        return -1;
    }

    /// <summary>The nearest enabled T on <paramref name="obj"/> or its ancestors.</summary>
    static T? FindUp<T>(SceneObject? obj) where T : class
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T found && components[i].IsActiveAndEnabled) return found;
        }
        return null;
    }
}
