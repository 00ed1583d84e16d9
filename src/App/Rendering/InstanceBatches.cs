using System.Numerics;
using System.Runtime.InteropServices;

namespace App.Rendering;

/// <summary>
/// Sorts one frame's opaque renderers into groups that can be drawn with one instanced call: the
/// same mesh, the same surface, the same winding and the same point lights reaching them. Groups and their matrix arrays are reused
/// from frame to frame; a group no renderer used this frame (a tweened colour moves on every
/// frame) goes back to a spare list, so the set of groups never grows without bound.
/// </summary>
internal sealed class InstanceBatches
{
    /// <param name="Lights">The point lights that reach the shapes, as bits (see <see cref="SceneLighting.Reaching"/>).</param>
    internal readonly record struct Key(GpuMesh Mesh, Surface Surface, bool Mirrored, int Lights);

    internal sealed class Batch
    {
        public Key Key;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;

        public void Add(in Matrix4x4 transform)
        {
            if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
            Transforms[Count++] = transform;
        }
    }

    readonly Dictionary<Key, Batch> byKey = new();
    readonly List<Batch> active = new();
    readonly List<Batch> spare = new();
    readonly List<Key> unused = new();

    /// <summary>The groups filled since <see cref="Clear"/>, in the order they were first used.</summary>
    public ReadOnlySpan<Batch> Active => CollectionsMarshal.AsSpan(active);

    /// <param name="transform">The model matrix as raylib reads it.</param>
    public void Add(in Key key, in Matrix4x4 transform)
    {
        if (!byKey.TryGetValue(key, out var batch))
        {
            batch = spare.Count > 0 ? spare[^1] : new Batch();
            if (spare.Count > 0) spare.RemoveAt(spare.Count - 1);
            batch.Key = key;
            batch.Count = 0;
            byKey[key] = batch;
        }
        if (batch.Count == 0) active.Add(batch);
        batch.Add(transform);
    }

    /// <summary>Empties every group for the next frame and retires the groups this frame did not use.</summary>
    public void Clear()
    {
        foreach (var (key, batch) in byKey)
            if (batch.Count == 0) unused.Add(key);
        foreach (var key in unused)
        {
            spare.Add(byKey[key]);
            byKey.Remove(key);
        }
        unused.Clear();
        foreach (var batch in active) batch.Count = 0;
        active.Clear();
    }
}
