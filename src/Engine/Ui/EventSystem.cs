namespace Engine.Ui;

/// <summary>What game code asks the running loop's UI (see <see cref="UiSystem"/> for the rules).</summary>
public static class EventSystem
{
    /// <summary>Whether the pointer is over an element that stops the pointer: -1 the mouse, else the finger id of a touch.</summary>
    public static bool IsPointerOverUi(int pointerId = -1) => UiSystem.Current.IsPointerOverUi(pointerId);

    /// <summary>The selected button or slider, or null (see <see cref="UiSystem.Selected"/>).</summary>
    public static Selectable? CurrentSelected => UiSystem.Current.Selected;

    public static void SetSelected(Selectable? selectable) => UiSystem.Current.SetSelected(selectable);
}
