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
        // Switching between the text blend and the usual one flushes the batch: texts that follow
        // one another share one switch.
        bool inText = false;
        foreach (var canvas in ui.Canvases)
        {
            if (canvas.renderMode != CanvasRenderMode.ScreenSpace || !canvas.IsShown) continue;
            foreach (var graphic in canvas.Graphics)
            {
                var press = PressEffect.For(graphic, screenHeight);
                var rect = press.Apply(ScreenRect.ToRaylib(graphic.ScreenRect, screenHeight));
                switch (graphic)
                {
                    case Image image:
                        if (inText) EdgeSmoothing.EndText();
                        inText = false;
                        ImageDrawer.Draw(image, rect, press);
                        break;
                    case Engine.Ui.Text text:
                        if (!inText) EdgeSmoothing.BeginText();
                        inText = true;
                        texts.Draw(text, rect, press);
                        break;
                }
            }
        }
        if (inText) EdgeSmoothing.EndText();
    }
}
