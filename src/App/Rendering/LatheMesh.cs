using System.Numerics;
using Raylib_cs;

namespace App.Rendering;

/// <summary>
/// Revolves a <see cref="LatheProfile"/> around the y axis (or the z axis) into triangles: each band becomes a ring
/// of quads, or of single triangles where one end of the band lies on the axis (a quad there
/// would have two corners in one point). Each vertex carries its profile point as texture
/// coordinates (distance from the axis, height), which the lighting shader reads for a disc's relief.
/// </summary>
internal sealed class LatheMesh
{
    LatheMesh(int vertexCount, int triangleCount)
    {
        Positions = new Vector3[vertexCount];
        Normals = new Vector3[vertexCount];
        ProfilePoints = new Vector2[vertexCount];
        Indices = new ushort[triangleCount * 3];
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] ProfilePoints { get; }
    public ushort[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <param name="aroundZ">Turns the result a quarter round x, so the profile's height runs along z.</param>
    public static LatheMesh Build(LatheProfile profile, int slices, bool aroundZ = false)
    {
        var bands = profile.Bands;
        int ringVertices = slices + 1;
        int triangles = 0;
        foreach (var band in bands) triangles += OnAxis(band.From) || OnAxis(band.To) ? slices : slices * 2;
        int vertexCount = bands.Count * ringVertices * 2;
        if (vertexCount > ushort.MaxValue) throw new ArgumentException("The profile has too many bands for one mesh.", nameof(profile));
        var mesh = new LatheMesh(vertexCount, triangles);

        int v = 0, t = 0;
        foreach (var band in bands)
        {
            int first = v;
            for (int s = 0; s <= slices; s++)
            {
                float angle = MathF.Tau * s / slices;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                mesh.Vertex(v++, band.From, band.FromNormal, cos, sin, aroundZ);
                mesh.Vertex(v++, band.To, band.ToNormal, cos, sin, aroundZ);
            }
            // Which way round a quad must be wound to face along its normal: the profile step
            // crossed with the turn direction gives the face's outward side.
            var step = band.To - band.From;
            var facing = band.FromNormal + band.ToNormal;
            bool forward = step.Y * facing.X - step.X * facing.Y > 0;
            bool fromOnAxis = OnAxis(band.From), toOnAxis = OnAxis(band.To);
            for (int s = 0; s < slices; s++)
            {
                ushort a = (ushort)(first + s * 2), b = (ushort)(a + 1), c = (ushort)(a + 3), d = (ushort)(a + 2);
                // Triangle a-b-c has two corners on the axis when the band ends there, a-c-d when it starts there.
                if (!toOnAxis) mesh.Triangle(ref t, forward, a, b, c);
                if (!fromOnAxis) mesh.Triangle(ref t, forward, a, c, d);
            }
        }
        return mesh;
    }

    /// <summary>Copies the triangles into a raylib mesh and sends it to the GPU.</summary>
    public Mesh Upload()
    {
        var mesh = new Mesh { VertexCount = Positions.Length, TriangleCount = TriangleCount };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        Positions.CopyTo(mesh.VerticesAs<Vector3>());
        Normals.CopyTo(mesh.NormalsAs<Vector3>());
        ProfilePoints.CopyTo(mesh.TexCoordsAs<Vector2>());
        Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // An arc's end at 90 degrees lands a rounding error off the axis.
    static bool OnAxis(Vector2 point) => MathF.Abs(point.X) < 1e-6f;

    void Vertex(int index, Vector2 point, Vector2 normal, float cos, float sin, bool aroundZ)
    {
        Positions[index] = Around(point, cos, sin, aroundZ);
        Normals[index] = Around(normal, cos, sin, aroundZ);
        ProfilePoints[index] = point;
    }

    // The quarter turn maps (x, y, z) to (x, -z, y): a rotation, so the winding stays outward.
    static Vector3 Around(Vector2 radial, float cos, float sin, bool aroundZ) =>
        aroundZ ? new(radial.X * cos, -radial.X * sin, radial.Y) : new(radial.X * cos, radial.Y, radial.X * sin);

    void Triangle(ref int t, bool forward, ushort a, ushort b, ushort c)
    {
        Indices[t++] = a;
        Indices[t++] = forward ? b : c;
        Indices[t++] = forward ? c : b;
    }
}
