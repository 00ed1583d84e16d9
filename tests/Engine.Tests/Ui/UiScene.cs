using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scene;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>A headless loop with a 540 × 960 window and helpers to build UI and press the mouse.</summary>
public sealed class UiScene : IDisposable
{
    public readonly HeadlessHost Host = new();

    public UiScene() => InputFeed.SetScreenSize(540, 960);

    public void Dispose() => Host.Dispose();

    /// <summary>A screen-space canvas authored for 1080 × 1920, so one reference unit is half a pixel here.</summary>
    public Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1080, 1920);
        canvas.sortOrder = sortOrder;
        Host.Scene.Add(obj);
        return canvas;
    }

    /// <summary>An element centred on its anchor point at the parent's centre, offset by <paramref name="position"/> reference units.</summary>
    public SceneObject Element(Component parent, string name, Vector2 position, Vector2 size, params Type[] components)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<UiRect>();
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        foreach (var type in components) obj.AddComponent(type);
        obj.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        return obj;
    }

    public Button Button(Component parent, string name, Vector2 position, Vector2 size) =>
        Element(parent, name, position, size, typeof(Image), typeof(Button)).GetComponent<Button>()!;

    /// <summary>Presses at <paramref name="pressAt"/>, runs a frame, releases at <paramref name="releaseAt"/> (the same point by default), runs a frame.</summary>
    public void Click(Vector2 pressAt, Vector2? releaseAt = null)
    {
        InputFeed.SetMouse(pressAt, true);
        Host.Step();
        InputFeed.SetMouse(releaseAt ?? pressAt, false);
        Host.Step();
    }

    public void Press(Vector2 at)
    {
        InputFeed.SetMouse(at, true);
        Host.Step();
        InputFeed.SetMouse(at, false);
    }
}
