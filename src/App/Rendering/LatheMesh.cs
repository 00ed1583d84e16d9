using System.Numerics;
using Raylib_cs;

namespace App.Rendering;

/// <summary>Revolves a <see cref="LatheProfile"/> around the y axis into a mesh on the GPU.</summary>
internal static class LatheMesh
{
    public static Mesh Build(LatheProfile profile, int slices)
    {
        var bands = profile.Bands;
        int ringVertices = slices + 1;
        var mesh = new Mesh { VertexCount = bands.Count * ringVertices * 2, TriangleCount = bands.Count * slices * 2 };
        if (mesh.VertexCount > ushort.MaxValue) throw new ArgumentException("The profile has too many bands for one mesh.", nameof(profile));
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();

        int v = 0, t = 0;
        for (int b = 0; b < bands.Count; b++)
        {
            var band = bands[b];
            int first = v;
            for (int s = 0; s <= slices; s++)
            {
                float angle = MathF.Tau * s / slices;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                float u = (float)s / slices;
                positions[v] = Around(band.From, cos, sin);
                normals[v] = Around(band.FromNormal, cos, sin);
                uvs[v++] = new Vector2(u, 0);
                positions[v] = Around(band.To, cos, sin);
                normals[v] = Around(band.ToNormal, cos, sin);
                uvs[v++] = new Vector2(u, 1);
            }
            // Which way round a quad must be wound to face along its normal: the profile step
            // crossed with the turn direction gives the face's outward side.
            var step = band.To - band.From;
            var facing = band.FromNormal + band.ToNormal;
            bool forward = step.Y * facing.X - step.X * facing.Y > 0;
            for (int s = 0; s < slices; s++)
            {
                ushort a = (ushort)(first + s * 2), bTo = (ushort)(a + 1), c = (ushort)(a + 3), d = (ushort)(a + 2);
                if (forward)
                {
                    Triangle(indices, ref t, a, bTo, c);
                    Triangle(indices, ref t, a, c, d);
                }
                else
                {
                    Triangle(indices, ref t, a, c, bTo);
                    Triangle(indices, ref t, a, d, c);
                }
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    static Vector3 Around(Vector2 radial, float cos, float sin) => new(radial.X * cos, radial.Y, radial.X * sin);

    static void Triangle(Span<ushort> indices, ref int t, ushort a, ushort b, ushort c)
    {
        indices[t++] = a;
        indices[t++] = b;
        indices[t++] = c;
    }
}
