using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace App.Rendering;

/// <summary>
/// The GPU meshes of the built-in shapes, made on first use and kept until the window closes.
/// Boxes, planes, cylinders and balls are one unit mesh each, stretched by the renderer's size.
/// Coins and capsules are made per proportion, so their rounded edges stay round at any size.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    const int Slices = 32;
    // Coins come by the thousand and are small on screen: fewer slices, same silhouette.
    const int CoinSlices = 28;
    const int SphereRings = 16;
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
            case MeshKind.Coin:
                scale = new Vector3(size.X, size.X, size.Z);
                return Get(new Key(MeshKind.Coin, Quantize(Proportion(size)), Quantize(renderer.rimWidth)));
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
        mesh = new GpuMesh(Make(key));
        meshes[key] = mesh;
        return mesh;
    }

    static Mesh Make(Key key) => key.Kind switch
    {
        MeshKind.Box => Raylib.GenMeshCube(1, 1, 1),
        MeshKind.Plane => Raylib.GenMeshPlane(1, 1, 1, 1),
        MeshKind.Cylinder => LatheMesh.Build(Shapes.Cylinder(), Slices),
        MeshKind.Sphere => LatheMesh.Build(Shapes.Sphere(SphereRings), Slices),
        MeshKind.Coin => LatheMesh.Build(Shapes.Coin(MathF.Max(key.Proportion * Quantum, 0.01f), key.Rim * Quantum), CoinSlices),
        MeshKind.Capsule => LatheMesh.Build(Shapes.Capsule(key.Proportion * Quantum, SphereRings / 2), Slices),
        _ => throw new ArgumentOutOfRangeException(nameof(key), key.Kind, "A mesh kind the renderer does not know."),
    };

    public void Dispose()
    {
        foreach (var mesh in meshes.Values) Raylib.UnloadMesh(mesh.Mesh);
        meshes.Clear();
    }
}

/// <summary>A mesh on the GPU; one object per cached shape, so renderers of the same shape compare equal by reference.</summary>
internal sealed class GpuMesh(Mesh mesh)
{
    public Mesh Mesh { get; } = mesh;
}
