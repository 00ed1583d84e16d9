using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace App.Rendering;

/// <summary>Draws live particles as round billboards facing the camera, fading out over their life.</summary>
internal sealed unsafe class ParticleDrawer : IDisposable
{
    const int DotSize = 64;

    readonly Texture2D dot;

    public ParticleDrawer()
    {
        // A disc with a soft rim: reads as a spark when small and as a puff when large.
        var pixels = new Raylib_cs.Color[DotSize * DotSize];
        float half = DotSize * 0.5f;
        for (int y = 0; y < DotSize; y++)
            for (int x = 0; x < DotSize; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half)) / half;
                float alpha = Math.Clamp((1f - d) / 0.35f, 0f, 1f);
                pixels[y * DotSize + x] = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(alpha * 255));
            }
        fixed (Raylib_cs.Color* data = pixels)
        {
            var image = new Image { Data = data, Width = DotSize, Height = DotSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            dot = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    /// <summary>Call inside the 3D pass with face culling off; <paramref name="right"/> and <paramref name="up"/> are the camera's world axes.</summary>
    public void Draw(SlotList<ParticleSystem> systems, Vector3 right, Vector3 up)
    {
        if (systems.Count == 0) return;
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var system in systems.AsSpan())
        {
            foreach (ref readonly var p in system.Particles)
            {
                float life = p.Lifetime > 0 ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
                float fade = 1f - life * life;
                var color = Colors.ToRaylib(p.Color);
                if (color.A == 0 || fade <= 0) continue;
                var r = right * (p.Size * 0.5f);
                var u = up * (p.Size * 0.5f);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(color.R, color.G, color.B, (byte)(color.A * fade));
                Corner(p.Position - r + u, 0, 0);
                Corner(p.Position - r - u, 0, 1);
                Corner(p.Position + r - u, 1, 1);
                Corner(p.Position + r + u, 1, 0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(dot);
}
