using System.Numerics;
using System.Runtime.InteropServices;

namespace App.Rendering;

/// <summary>
/// Sorts one frame's opaque renderers into groups that can be drawn with one instanced call: the
/// same mesh, the same surface, the same winding and the same point lights reaching them. Groups and their matrix arrays are reused
/// from frame to frame; a group no renderer used this frame (a tweened colour moves on every
/// frame) goes back to a spare list, so the set of groups never grows without bound.
/// <see cref="SortNearestFirst"/> puts shapes near the eye first, within each group and among the
/// groups: a software rasteriser then skips the shading of what their depth already hides.
/// </summary>
internal sealed class InstanceBatches
{
    /// <param name="Lights">The point lights that reach the shapes, as bits (see <see cref="SceneLighting.Reaching"/>).</param>
    internal readonly record struct Key(GpuMesh Mesh, Surface Surface, bool Mirrored, int Lights);

    internal sealed class Batch
    {
        public Key Key;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public float[] Distances = new float[16];
        public int Count;

        public void Add(in Matrix4x4 transform, float distance)
        {
            if (Count == Transforms.Length)
            {
                Array.Resize(ref Transforms, Count * 2);
                Array.Resize(ref Distances, Count * 2);
            }
            Transforms[Count] = transform;
            Distances[Count++] = distance;
        }

        public float Nearest => Distances[0];
    }

    static readonly Comparison<Batch> NearestFirst = static (a, b) => a.Nearest.CompareTo(b.Nearest);

    readonly Dictionary<Key, Batch> byKey = new();
    readonly List<Batch> active = new();
    readonly List<Batch> spare = new();
    readonly List<Key> unused = new();

    /// <summary>The groups filled since <see cref="Clear"/>, in the order they were first used or as sorted.</summary>
    public ReadOnlySpan<Batch> Active => CollectionsMarshal.AsSpan(active);

    /// <param name="transform">The model matrix as raylib reads it.</param>
    /// <param name="distance">How far the shape lies from the eye, in any measure that keeps the order.</param>
    public void Add(in Key key, in Matrix4x4 transform, float distance)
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
        batch.Add(transform, distance);
    }

    /// <summary>Orders each group's shapes, and then the groups by their nearest shape, nearest first.</summary>
    public void SortNearestFirst()
    {
        foreach (var batch in active) Array.Sort(batch.Distances, batch.Transforms, 0, batch.Count);
        active.Sort(NearestFirst);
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
