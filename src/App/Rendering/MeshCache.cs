using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace App.Rendering;

/// <summary>
/// The GPU meshes of the built-in shapes, made on first use and kept until the window closes.
/// Boxes, planes, cylinders and balls are one unit mesh each, stretched by the renderer's size.
/// Discs and capsules are made per proportion, so their rounded edges stay round at any size.
/// A software GL driver is bound by the triangles it transforms, and discs come by the hundred:
/// theirs carry few triangles, their relief is shaded (see <see cref="Relief"/>), and a coarser
/// twin stands in for a disc, or a ball, that is small on screen.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    const int Slices = 32;
    const int SphereRings = 16;
    // A disc is a few dozen pixels across at most: 18 slices keep its outline within a third of a
    // pixel of a circle. Its rounded edge, a pixel or two wide, is shaded, not modelled.
    const int DiscSlices = 18;
    // Below this many pixels across, 10 slices keep the outline as close.
    const float CoarseDiscBelowPixels = 20;
    const int CoarseDiscSlices = 10;
    // Studs and lamps: a ball under this many pixels across is drawn with a quarter of the triangles.
    const float CoarseSphereBelowPixels = 48;
    const int CoarseSphereSlices = 16;
    const int CoarseSphereRings = 8;
    // Proportions are rounded to this step, so near-identical sizes share a mesh.
    const float Quantum = 1f / 256f;

    readonly record struct Key(MeshKind Kind, int Proportion, int Rim);

    readonly Dictionary<Key, GpuMesh> meshes = new();

    /// <summary>The mesh to draw for <paramref name="renderer"/>, and the scale that brings it to the renderer's size.</summary>
    public GpuMesh For(MeshRenderer renderer, out Vector3 scale)
    {
        var size = renderer.size;
        switch (renderer.mesh)
        {
            case MeshKind.Box:
                scale = size;
                return Get(new Key(MeshKind.Box, 0, 0));
            case MeshKind.Plane:
                scale = new Vector3(size.X, 1, size.Z);
                return Get(new Key(MeshKind.Plane, 0, 0));
            case MeshKind.Cylinder:
                scale = size;
                return Get(new Key(MeshKind.Cylinder, 0, 0));
            case MeshKind.Sphere:
                scale = new Vector3(size.X);
                return Get(new Key(MeshKind.Sphere, 0, 0));
            case MeshKind.Disc:
                scale = new Vector3(size.X, size.Y, size.X);
                return Get(new Key(MeshKind.Disc, Quantize(size.X > 0 ? size.Z / size.X : 0f), Quantize(renderer.rimWidth)));
            case MeshKind.Capsule:
                scale = new Vector3(size.X, size.X, size.Z);
                return Get(new Key(MeshKind.Capsule, Quantize(MathF.Max(1f, Proportion(size))), 0));
            default:
                throw new ArgumentOutOfRangeException(nameof(renderer), renderer.mesh, "A mesh kind the renderer does not know.");
        }
    }

    /// <summary>Height over diameter; a flat shape for a zero diameter.</summary>
    static float Proportion(Vector3 size) => size.X > 0 ? size.Y / size.X : 0f;

    static int Quantize(float value) => (int)MathF.Round(value / Quantum);

    GpuMesh Get(Key key)
    {
        if (meshes.TryGetValue(key, out var mesh)) return mesh;
        mesh = Make(key);
        meshes[key] = mesh;
        return mesh;
    }

    static GpuMesh Make(Key key) => key.Kind switch
    {
        MeshKind.Box => new GpuMesh(Raylib.GenMeshCube(1, 1, 1)),
        MeshKind.Plane => new GpuMesh(Raylib.GenMeshPlane(1, 1, 1, 1)),
        MeshKind.Cylinder => new GpuMesh(LatheMesh.Build(Shapes.Cylinder(), Slices).Upload()),
        MeshKind.Sphere => new GpuMesh(LatheMesh.Build(Shapes.Sphere(SphereRings), Slices).Upload(), default,
            new GpuMesh(LatheMesh.Build(Shapes.Sphere(CoarseSphereRings), CoarseSphereSlices).Upload()), CoarseSphereBelowPixels),
        MeshKind.Disc => MakeDisc(MathF.Max(key.Proportion * Quantum, 0.01f), key.Rim * Quantum),
        MeshKind.Capsule => new GpuMesh(LatheMesh.Build(Shapes.Capsule(key.Proportion * Quantum, SphereRings / 2), Slices).Upload()),
        _ => throw new ArgumentOutOfRangeException(nameof(key), key.Kind, "A mesh kind the renderer does not know."),
    };

    static GpuMesh MakeDisc(float height, float rimWidth)
    {
        var relief = Shapes.DiscRelief(height, rimWidth);
        var coarse = new GpuMesh(LatheMesh.Build(Shapes.Disc(height), CoarseDiscSlices, aroundZ: true).Upload(), relief);
        return new GpuMesh(LatheMesh.Build(Shapes.Disc(height), DiscSlices, aroundZ: true).Upload(), relief, coarse, CoarseDiscBelowPixels);
    }

    public void Dispose()
    {
        foreach (var mesh in meshes.Values)
        {
            Raylib.UnloadMesh(mesh.Mesh);
            if (mesh.Coarse is { } coarse) Raylib.UnloadMesh(coarse.Mesh);
        }
        meshes.Clear();
    }
}

/// <summary>
/// A mesh on the GPU; one object per cached shape, so renderers of the same shape compare equal
/// by reference. It may have a coarser twin for when it is drawn small.
/// </summary>
internal sealed class GpuMesh(Mesh mesh, Relief relief = default, GpuMesh? coarse = null, float coarseBelowPixels = 0)
{
    public Mesh Mesh { get; } = mesh;
    /// <summary>How far the farthest vertex lies from the mesh's origin.</summary>
    public float Radius { get; } = RadiusOf(mesh);
    public Relief Relief { get; } = relief;
    public GpuMesh? Coarse { get; } = coarse;

    /// <summary>This mesh, or its coarser twin when the shape is fewer than its threshold of pixels across on screen.</summary>
    public GpuMesh ForPixelsAcross(float pixels) => Coarse is not null && pixels < coarseBelowPixels ? Coarse : this;

    static float RadiusOf(Mesh mesh)
    {
        float farthest = 0;
        foreach (var vertex in mesh.VerticesAs<Vector3>()) farthest = MathF.Max(farthest, vertex.LengthSquared());
        return MathF.Sqrt(farthest);
    }
}
