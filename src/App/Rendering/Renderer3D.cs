using System.Numerics;
using App.Text;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;

namespace App.Rendering;

/// <summary>
/// The 3D pass: clears to the main camera's background, then draws through that camera every
/// visible mesh renderer with the lighting shader (opaque ones first, translucent ones after,
/// farthest first), then the particles and the world texts. Without a camera it only clears.
/// </summary>
internal sealed class Renderer3D : IDisposable
{
    // Coins are metal whatever their material says, so that bronze, silver and gold read as such.
    const float CoinMetallic = 0.85f;
    const float CoinSmoothness = 0.7f;
    const int CullFront = 0, CullBack = 1;
    static readonly Raylib_cs.Color NoCameraBackground = new(20, 24, 32, 255);

    readonly MeshCache meshes = new();
    readonly LitShader shader = new();
    readonly SceneLighting lighting = new();
    readonly ParticleDrawer particles = new();
    readonly WorldTextDrawer worldTexts;
    readonly List<(float Distance, MeshRenderer Renderer)> translucent = new(64);

    public Renderer3D(Fonts fonts) => worldTexts = new WorldTextDrawer(fonts);

    public void Draw(RenderRegistry registry, float aspect)
    {
        var camera = registry.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(NoCameraBackground);
            return;
        }
        Raylib.ClearBackground(Colors.ToRaylib(camera.backgroundColor.WithAlpha(1f)));

        // BeginMode3D saves the 2D matrices and turns depth testing on; ours replace its camera.
        Raylib.BeginMode3D(new Camera3D(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ViewProjection.ForRaylib(ViewProjection.Projection(camera, aspect)));
        Rlgl.SetMatrixModelView(ViewProjection.ForRaylib(ViewProjection.View(camera)));
        // The view's mirror turns windings round (see ViewProjection).
        Rlgl.SetCullFace(CullFront);

        var eye = camera.Transform.Position;
        lighting.Gather(registry.Lights);
        shader.SetScene(eye, lighting);
        DrawMeshes(registry.MeshRenderers, eye);

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        particles.Draw(registry.ParticleSystems, right, up);
        worldTexts.Draw(registry.WorldTexts, right, up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    void DrawMeshes(SlotList<MeshRenderer> renderers, Vector3 eye)
    {
        translucent.Clear();
        foreach (var renderer in renderers.AsSpan())
        {
            if (renderer.material.color.a < 0.999f)
            {
                if (renderer.material.color.a > 0) translucent.Add((Vector3.DistanceSquared(renderer.Transform.Position, eye), renderer));
                continue;
            }
            DrawMesh(renderer);
        }
        if (translucent.Count == 0) return;
        translucent.Sort(FarthestFirst);
        Rlgl.DisableDepthMask();
        foreach (var (_, renderer) in translucent) DrawMesh(renderer);
        Rlgl.EnableDepthMask();
    }

    static readonly Comparison<(float Distance, MeshRenderer Renderer)> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    void DrawMesh(MeshRenderer renderer)
    {
        var mesh = meshes.For(renderer, out var scale);
        var model = Matrix4x4.CreateScale(scale) * renderer.Transform.LocalToWorld;
        var m = renderer.material;
        bool coin = renderer.mesh == MeshKind.Coin;
        shader.SetSurface(
            m.color.ToVector4(),
            new Vector3(m.emissionColor.r, m.emissionColor.g, m.emissionColor.b),
            coin ? MathF.Max(m.metallic, CoinMetallic) : m.metallic,
            coin ? MathF.Max(m.smoothness, CoinSmoothness) : m.smoothness);
        // A mirroring scale turns the winding round once more.
        bool mirrored = model.GetDeterminant() < 0;
        if (mirrored) Rlgl.SetCullFace(CullBack);
        Raylib.DrawMesh(mesh, shader.Material, ViewProjection.ForRaylib(model));
        if (mirrored) Rlgl.SetCullFace(CullFront);
    }

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
        particles.Dispose();
    }
}
