using App.Rendering;
using App.Text;
using Engine.Ui;
using Image = Engine.Ui.Image;

namespace App.Ui;

/// <summary>
/// The 2D pass: every shown screen-space canvas in drawing order, and in each its visible images
/// and texts back to front, where the last layout put them. World-space canvases belong to the
/// 3D scene and are not drawn here.
/// </summary>
internal sealed class UiRenderer
{
    readonly UiTextDrawer texts;

    public UiRenderer(Fonts fonts) => texts = new UiTextDrawer(fonts);

    public void Draw(UiSystem ui, float screenHeight)
    {
        var run = new EdgeSmoothing.TextRun();
        foreach (var canvas in ui.Canvases)
        {
            if (canvas.renderMode != CanvasRenderMode.ScreenSpace || !canvas.IsShown) continue;
            foreach (var graphic in canvas.Graphics)
            {
                var press = PressEffect.For(graphic, screenHeight);
                var rect = press.Apply(ScreenRect.ToRaylib(graphic.ScreenRect, screenHeight));
                run.Next(graphic is Engine.Ui.Text);
                switch (graphic)
                {
                    case Image image: ImageDrawer.Draw(image, rect, press); break;
                    case Engine.Ui.Text text: texts.Draw(text, rect, press); break;
                }
            }
        }
        run.End();
    }
}
