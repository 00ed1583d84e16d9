using System.Numerics;
using Engine.Rendering;

namespace App.Rendering;

/// <summary>
/// The main camera's view and projection as OpenGL takes them. The engine's camera looks along
/// its forward (+z) with its +x on the right of the screen; an OpenGL view looks along −z, so the
/// view flips z. That flip mirrors the picture once, which also turns every triangle's winding
/// round: the 3D pass therefore culls the faces OpenGL calls front faces (see <see cref="Renderer3D"/>).
/// Matrices are built as System.Numerics builds them (row vectors) and handed to raylib
/// transposed, because raylib reads the same 16 floats as column vectors.
/// </summary>
internal static class ViewProjection
{
    public static Matrix4x4 View(Camera camera)
    {
        var t = camera.Transform;
        var toCamera = Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.Rotation));
        return toCamera * Matrix4x4.CreateScale(1, 1, -1);
    }

    /// <summary>A perspective projection with depth from −1 at the near plane to 1 at the far plane.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float near = MathF.Max(camera.nearClipPlane, 1e-4f);
        float far = MathF.Max(camera.farClipPlane, near * 2);
        float f = 1f / MathF.Tan(Math.Clamp(camera.fieldOfView, 1f, 179f) * (MathF.PI / 360f));
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>A System.Numerics matrix as raylib reads it.</summary>
    public static Matrix4x4 ForRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
