namespace Engine.Ui;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view, laid out in reference units scaled to the window, and takes pointer events.</summary>
    ScreenSpace,
    /// <summary>A flat panel placed in the 3D world by its own transform; drawn with the scene, never hit by the pointer.</summary>
    World,
}
