using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Input;
using Engine.Scene;
using Engine.State;

namespace Engine.Ui;

/// <summary>
/// The root of a tree of UI elements; switching the component off hides and silences the whole
/// tree. A screen-space canvas covers the window: it lays its children out in reference units and
/// scales them to the window by <see cref="ScaleFactor"/> = min(screen width / reference width,
/// screen height / reference height), so the whole reference area always fits and the spare room
/// goes to the longer axis. It drives its own transform: its position is the screen's centre and its
/// scale the scale factor, so every element's world position is its position in screen pixels.
/// Screen-space canvases draw in ascending <see cref="sortOrder"/>, ties in creation order, and the
/// pointer meets the top-most first. A canvas below another canvas is a canvas of its own.
/// </summary>
public sealed class Canvas : Component
{
    static readonly StaticSlot<int> nextSerial = new();

    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpace;
    /// <summary>The size the layout is authored for, in reference units; a world canvas's size in its local units.</summary>
    public Vector2 referenceResolution = new(1080, 1920);
    public int sortOrder;

    internal readonly List<Graphic> graphics = new(64);
    internal int Serial { get; private set; }

    /// <summary>Reference units to pixels; 1 for a world canvas.</summary>
    public float ScaleFactor
    {
        get
        {
            if (renderMode == CanvasRenderMode.World) return 1f;
            if (referenceResolution.X <= 0 || referenceResolution.Y <= 0)
                throw new InvalidOperationException($"Canvas '{Name}' needs a positive reference resolution, not {referenceResolution}.");
            return MathF.Min(Screen.Width / referenceResolution.X, Screen.Height / referenceResolution.Y);
        }
    }

    /// <summary>The canvas's own rectangle in reference units: the window over the scale factor, or the reference size for a world canvas.</summary>
    public Vector2 Size => renderMode == CanvasRenderMode.World
        ? referenceResolution
        : new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    /// <summary>Enabled, on an active object, and under no switched-off canvas.</summary>
    public bool IsShown
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var outer = t.Object.GetComponent<Canvas>();
                if (outer is not null && !outer.Enabled) return false;
            }
            return true;
        }
    }

    /// <summary>The visible images and texts of the last layout, back to front. Rebuilt in phases 2 and 9.</summary>
    public ReadOnlySpan<Graphic> Graphics => CollectionsMarshal.AsSpan(graphics);

    protected override void OnCreate() => Serial = nextSerial.Value++;

    protected override void OnEnable()
    {
        PlaceOnScreen();
        UiSystem.For(this).Add(this);
    }

    protected override void OnDisable()
    {
        graphics.Clear();
        UiSystem.For(this).Remove(this);
    }

    /// <summary>Keeps a screen-space canvas's transform on the screen's centre at the scale factor.</summary>
    internal void PlaceOnScreen()
    {
        if (renderMode != CanvasRenderMode.ScreenSpace) return;
        var t = Transform;
        float scale = ScaleFactor;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var position = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0);
        var localScale = new Vector3(scale / parentScale.X, scale / parentScale.Y, 1f / parentScale.Z);
        if (t.Position != position) t.Position = position;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        if (t.LocalScale != localScale) t.LocalScale = localScale;
    }
}
