using System.Numerics;
using App.Text;
using Engine.Rendering;
using Engine.Ui;
using Raylib_cs;

namespace App.Rendering;

/// <summary>
/// The 3D pass: clears to the main camera's background, then draws through that camera every
/// visible mesh renderer that may be in view with the lighting shader (opaque ones grouped into instanced calls,
/// nearest first, then translucent ones farthest first), then the world-space canvases, the particles and the
/// world texts. Without a camera it only clears.
/// </summary>
internal sealed unsafe class Renderer3D : IDisposable
{
    const int CullFront = 0, CullBack = 1;
    // A software GL driver rasterises only what it has been handed: handing it the frame in parts
    // of this many triangles lets its workers fill pixels while this thread transforms the next.
    const int FlushEveryTriangles = 10_000;
    static readonly Raylib_cs.Color NoCameraBackground = new(20, 24, 32, 255);
    static readonly Comparison<Translucent> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    readonly record struct Translucent(float Distance, InstanceBatches.Key Key, Matrix4x4 Transform);

    readonly MeshCache meshes = new();
    readonly LitShader plain = new(relief: false);
    readonly LitShader relieved = new(relief: true);
    readonly SceneLighting lighting = new();
    readonly InstanceBatches opaque = new();
    readonly List<Translucent> translucent = new(64);
    readonly ParticleDrawer particles = new();
    readonly WorldTextDrawer worldTexts;
    readonly WorldCanvasDrawer worldCanvases;
    int trianglesUnflushed;

    public Renderer3D(Fonts fonts)
    {
        worldTexts = new WorldTextDrawer(fonts);
        worldCanvases = new WorldCanvasDrawer(fonts);
    }

    public void Draw(RenderRegistry registry, UiSystem ui, float aspect)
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
        var view = ViewProjection.View(camera);
        var projection = ViewProjection.Projection(camera, aspect);
        Rlgl.SetMatrixProjection(ViewProjection.ForRaylib(projection));
        Rlgl.SetMatrixModelView(ViewProjection.ForRaylib(view));

        var eye = camera.Transform.Position;
        lighting.Gather(registry.Lights);
        plain.SetScene(eye, lighting);
        relieved.SetScene(eye, lighting);
        float pixelsPerUnit = Raylib.GetRenderHeight() / (2f * MathF.Tan(Math.Clamp(camera.fieldOfView, 1f, 179f) * (MathF.PI / 360f)));
        Sort(registry.MeshRenderers, new Frustum(view * projection), eye, pixelsPerUnit);
        DrawOpaque();
        DrawTranslucent();

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        worldCanvases.Draw(ui, eye);
        particles.Draw(registry.ParticleSystems, right, up);
        worldTexts.Draw(registry.WorldTexts, right, up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        // The rest of the scene fills while the UI is issued.
        Flush();
    }

    /// <param name="pixelsPerUnit">Pixels on screen that one unit spans one unit in front of the eye.</param>
    void Sort(SlotList<MeshRenderer> renderers, in Frustum frustum, Vector3 eye, float pixelsPerUnit)
    {
        foreach (var renderer in renderers.AsSpan())
        {
            var surface = Surface.Of(renderer);
            if (surface.Color.W <= 0) continue;
            var mesh = meshes.For(renderer, out var scale);
            var model = Matrix4x4.CreateScale(scale) * renderer.Transform.LocalToWorld;
            float across = new Vector3(model.M11, model.M12, model.M13).Length();
            float largestScale = MathF.Max(across, MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
            float radius = mesh.Radius * largestScale;
            if (!frustum.MaySee(model.Translation, radius)) continue;
            float distance = Vector3.DistanceSquared(model.Translation, eye);
            if (mesh.Coarse is not null)
            {
                // The unit mesh's width along its x axis, as far away as its centre.
                float away = MathF.Max(MathF.Sqrt(distance), 1e-3f);
                mesh = mesh.ForPixelsAcross(across * pixelsPerUnit / away);
            }
            var key = new InstanceBatches.Key(mesh, surface, model.GetDeterminant() < 0, lighting.Reaching(model.Translation, radius));
            var transform = ViewProjection.ForRaylib(model);
            if (surface.IsTranslucent) translucent.Add(new Translucent(distance, key, transform));
            else opaque.Add(key, transform, distance);
        }
    }

    void DrawOpaque()
    {
        opaque.SortNearestFirst();
        foreach (var batch in opaque.Active)
        {
            fixed (Matrix4x4* transforms = batch.Transforms) Draw(batch.Key, transforms, batch.Count);
        }
        opaque.Clear();
    }

    void DrawTranslucent()
    {
        if (translucent.Count == 0) return;
        translucent.Sort(FarthestFirst);
        Rlgl.DisableDepthMask();
        foreach (var item in translucent)
        {
            var transform = item.Transform;
            Draw(item.Key, &transform, 1);
        }
        Rlgl.EnableDepthMask();
        translucent.Clear();
    }

    void Draw(in InstanceBatches.Key key, Matrix4x4* transforms, int count)
    {
        var relief = key.Mesh.Relief;
        var shader = relief.IsNone ? plain : relieved;
        shader.SetSurface(key.Surface);
        shader.SetPointLights(lighting, key.Lights);
        if (!relief.IsNone) shader.SetRelief(relief);
        // The view's mirror turns every winding round (see ViewProjection); a mirroring scale turns it back.
        Rlgl.SetCullFace(key.Mirrored ? CullBack : CullFront);
        Raylib.DrawMeshInstanced(key.Mesh.Mesh, shader.Material, transforms, count);
        Rlgl.SetCullFace(CullBack);
        trianglesUnflushed += key.Mesh.Mesh.TriangleCount * count;
        if (trianglesUnflushed >= FlushEveryTriangles) Flush();
    }

    void Flush()
    {
        Gl.Flush();
        trianglesUnflushed = 0;
    }

    public void Dispose()
    {
        meshes.Dispose();
        plain.Dispose();
        relieved.Dispose();
        particles.Dispose();
    }
}
