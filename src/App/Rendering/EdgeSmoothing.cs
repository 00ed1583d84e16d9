using System.Numerics;
using Raylib_cs;

namespace App.Rendering;

/// <summary>
/// Antialiasing for the whole frame, 3D scene and UI alike: the frame is drawn into an offscreen
/// picture of the window's size, which is then copied to the window through the FXAA shader.
/// Used instead of multisampling, which a software GL driver pays for with four times the
/// fragment work. Text comes antialiased from its glyph atlas and would only blur: drawn between
/// <see cref="BeginText"/> and <see cref="EndText"/>, it lowers the picture's alpha where it
/// covers, and the pass leaves those pixels and their neighbours as they were drawn.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    // GL's blend factors and equation, which raylib takes as plain numbers.
    const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    readonly Shader shader;
    readonly int texelSize;
    RenderTexture2D target;

    public EdgeSmoothing()
    {
        shader = Raylib.LoadShaderFromMemory(null, ShaderSource.Read("fxaa.frag"));
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The antialiasing shader did not compile; the GL driver's log above says why.");
        texelSize = Raylib.GetShaderLocation(shader, "texelSize");
    }

    /// <summary>What is drawn until <see cref="Finish"/> goes to the offscreen picture.</summary>
    public void Begin()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (target.Texture.Width != width || target.Texture.Height != height) Resize(width, height);
        Raylib.BeginTextureMode(target);
        KeepAlpha(GlOne);
    }

    /// <summary>What is drawn next is text, until <see cref="EndText"/>. Call outside an immediate-mode block: it flushes the batch.</summary>
    public static void BeginText() => KeepAlpha(GlZero);

    public static void EndText() => KeepAlpha(GlOne);

    /// <summary>
    /// For a pass that draws texts among other pieces, in order: each switch of the blend flushes
    /// the batch, so texts that follow one another share one switch.
    /// </summary>
    internal struct TextRun
    {
        bool inText;

        /// <summary>Call before drawing a piece; <paramref name="text"/> says whether it is text.</summary>
        public void Next(bool text)
        {
            if (text == inText) return;
            if (text) BeginText();
            else EndText();
            inText = text;
        }

        /// <summary>Call after the pass's last piece.</summary>
        public void End() => Next(false);
    }

    /// <summary>
    /// Colours blend as usual. The picture's alpha stays 1 under everything but text: a drawn
    /// piece of coverage a leaves a + d(1 - a) with <paramref name="source"/> one, d(1 - a) with zero.
    /// </summary>
    static void KeepAlpha(int source)
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, source, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Ends the picture begun by <see cref="Begin"/> and hands it to the GL driver, which fills it in on its own threads.</summary>
    public static void Finish()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Gl.Flush();
    }

    /// <summary>Copies the last finished picture, smoothed, to the window; call between <see cref="Raylib.BeginDrawing"/> and <see cref="Raylib.EndDrawing"/>.</summary>
    public void Show()
    {
        var texture = target.Texture;
        // The shader writes alpha 1, so the blend copies the picture as it is, whatever alpha the UI's translucent pieces left in it.
        Raylib.BeginShaderMode(shader);
        // Render targets are stored bottom row first.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    void Resize(int width, int height)
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetShaderValue(shader, texelSize, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        Raylib.UnloadShader(shader);
    }
}
