using System.Numerics;
using Raylib_cs;

namespace App.Rendering;

/// <summary>
/// The lighting shader of the 3D pass and the raylib material that carries it into
/// <see cref="Raylib.DrawMeshInstanced(Mesh, Material, System.Numerics.Matrix4x4*, int)"/>;
/// built with or without the shading of a shape's relief (see <see cref="Relief"/>).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    readonly Shader shader;
    readonly int baseColor, emission, metallic, smoothness, shininess;
    readonly int viewPosition, sunDirection, sunColor, skyColor, groundColor;
    readonly int pointCount, pointPosition, pointColor, pointRange;
    readonly int reliefRings, reliefEdge, reliefSlopes;
    readonly Vector3[] lightPositions = new Vector3[MaxPointLights];
    readonly Vector3[] lightColors = new Vector3[MaxPointLights];
    readonly float[] lightRanges = new float[MaxPointLights];
    int lightsSet;

    public LitShader(bool relief)
    {
        var fragment = ShaderSource.Read("lit.frag");
        shader = Raylib.LoadShaderFromMemory(ShaderSource.Read("lit.vert"), relief ? ShaderSource.WithDefine(fragment, "RELIEF") : fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The lighting shader did not compile; the GL driver's log above says why.");
        // Raylib feeds each instance's model matrix to the attribute at this slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        baseColor = Location("baseColor");
        emission = Location("emission");
        metallic = Location("metallic");
        smoothness = Location("smoothness");
        shininess = Location("shininess");
        viewPosition = Location("viewPosition");
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        skyColor = Location("skyColor");
        groundColor = Location("groundColor");
        pointCount = Location("pointCount");
        pointPosition = Location("pointPosition");
        pointColor = Location("pointColor");
        pointRange = Location("pointRange");
        reliefRings = Location("reliefRings");
        reliefEdge = Location("reliefEdge");
        reliefSlopes = Location("reliefSlopes");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Material = material;
    }

    public Material Material { get; }

    /// <summary>What every surface of the frame shares: the eye, the sun and the ambient.</summary>
    public void SetScene(Vector3 eye, SceneLighting lighting)
    {
        lightsSet = -1;
        Raylib.SetShaderValue(shader, viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunDirection, lighting.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, lighting.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, skyColor, lighting.SkyColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, groundColor, lighting.GroundColor, ShaderUniformDataType.Vec3);
    }

    /// <summary>The point lights of the next meshes drawn: those of <paramref name="lighting"/> whose bits are set in <paramref name="lights"/>.</summary>
    public void SetPointLights(SceneLighting lighting, int lights)
    {
        if (lights == lightsSet) return;
        lightsSet = lights;
        int count = 0;
        for (int i = 0; i < lighting.PointCount; i++)
        {
            if ((lights & (1 << i)) == 0) continue;
            lightPositions[count] = lighting.PointPositions[i];
            lightColors[count] = lighting.PointColors[i];
            lightRanges[count] = lighting.PointRanges[i];
            count++;
        }
        Raylib.SetShaderValue(shader, pointCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Raylib.SetShaderValueV(shader, pointPosition, lightPositions, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(shader, pointColor, lightColors, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(shader, pointRange, lightRanges, ShaderUniformDataType.Float, count);
    }

    /// <summary>The look of the next meshes drawn.</summary>
    public void SetSurface(in Surface surface)
    {
        Raylib.SetShaderValue(shader, baseColor, surface.Color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, emission, surface.Emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, metallic, surface.Metallic, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, smoothness, surface.Smoothness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, shininess, Shininess(surface.Smoothness), ShaderUniformDataType.Float);
    }

    /// <summary>The shaded relief of the next meshes drawn.</summary>
    public void SetRelief(in Relief relief)
    {
        Raylib.SetShaderValue(shader, reliefRings, relief.Rings, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, reliefEdge, relief.Edge, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, reliefSlopes, relief.Slopes, ShaderUniformDataType.Vec3);
    }

    /// <summary>The highlight's exponent: 4 for a matt surface up to 2048 for a mirror.</summary>
    static float Shininess(float smoothness) => MathF.Pow(2f, 9f * smoothness + 2f);

    int Location(string name) => Raylib.GetShaderLocation(shader, name);

    /// <summary>Frees the material and, with it, the shader.</summary>
    public void Dispose() => Raylib.UnloadMaterial(Material);
}
