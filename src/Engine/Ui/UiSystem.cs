using System.Runtime.InteropServices;
using Engine.Input;
using Engine.Scene;
using Engine.Timing;

namespace Engine.Ui;

/// <summary>
/// The running loop's UI: the canvases, their layout, and the pointer events. In phase 2, right
/// after the input is latched, it sends the frame's presses and releases to the elements under the
/// pointer, so click handlers run before the frame's updates. In phase 9 it lays every shown
/// canvas out, so the renderer draws where tweens left things. The first press, release or
/// raycast of a frame lays out anew before it looks, so it finds what is on the screen now; a
/// frame with none of them lays out once.
/// </summary>
public sealed partial class UiSystem : IInputPhase, ILatePhase
{
    readonly EngineLoop loop;
    readonly PointerSystem pointer;
    readonly List<Canvas> canvases = new();
    // Whether the layout ran since this frame's input was latched.
    bool laidOutThisFrame;

    UiSystem(EngineLoop loop, PointerSystem pointer)
    {
        this.loop = loop;
        this.pointer = pointer;
    }

    public static UiSystem Current => Of(EngineLoop.Current);

    public static UiSystem Of(EngineLoop loop)
    {
        var existing = loop.GetSystem<UiSystem>();
        if (existing is not null) return existing;
        // Input must be latched before the UI reads it, so the pointer system goes in first.
        var made = new UiSystem(loop, PointerSystem.Of(loop));
        loop.AddSystem(made);
        return made;
    }

    internal static UiSystem For(Component component) => Of(component.Object.Loop ?? EngineLoop.Current);

    /// <summary>Enabled canvases on active objects, in drawing order (sort order, then creation) as of the last layout. Check <see cref="Canvas.IsShown"/> and the render mode before drawing one.</summary>
    public ReadOnlySpan<Canvas> Canvases => CollectionsMarshal.AsSpan(canvases);

    internal void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    public void SampleInput()
    {
        laidOutThisFrame = false;
        DispatchPointers();
    }

    public void LateStep() => Layout();
}
