using System.Numerics;
using Engine.Rendering;

namespace App.Rendering;

/// <summary>
/// The scene's lights as the shader takes them: the brightest directional light as the sun, the
/// first <see cref="LitShader.MaxPointLights"/> point lights, and an ambient from sky and ground
/// tinted by the sun. A scene without any light gets a soft key light from above, so it is
/// never drawn flat. A shape is lit only by the point lights whose range reaches it (see
/// <see cref="Reaching"/>): the shader pays for every light it is handed, on every pixel.
/// </summary>
internal sealed class SceneLighting
{
    static readonly Vector3 Sky = new(0.48f, 0.5f, 0.54f);
    static readonly Vector3 Ground = new(0.24f, 0.21f, 0.19f);
    static readonly Vector3 FallbackSunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

    public Vector3 SunDirection { get; private set; }
    public Vector3 SunColor { get; private set; }
    public Vector3 SkyColor { get; private set; }
    public Vector3 GroundColor { get; private set; }
    public int PointCount { get; private set; }
    public Vector3[] PointPositions { get; } = new Vector3[LitShader.MaxPointLights];
    public Vector3[] PointColors { get; } = new Vector3[LitShader.MaxPointLights];
    public float[] PointRanges { get; } = new float[LitShader.MaxPointLights];

    public void Gather(SlotList<Light> lights)
    {
        PointCount = 0;
        Light? sun = null;
        float sunStrength = -1;
        foreach (var light in lights.AsSpan())
        {
            var radiance = Radiance(light);
            if (light.kind == LightKind.Directional)
            {
                float strength = radiance.X + radiance.Y + radiance.Z;
                if (strength > sunStrength) { sun = light; sunStrength = strength; }
            }
            else if (PointCount < LitShader.MaxPointLights)
            {
                PointPositions[PointCount] = light.Transform.Position;
                PointColors[PointCount] = radiance;
                PointRanges[PointCount] = MathF.Max(light.range, 0.001f);
                PointCount++;
            }
        }
        if (sun is not null)
        {
            SunDirection = Vector3.Normalize(sun.Transform.Forward);
            SunColor = Radiance(sun);
        }
        else
        {
            SunDirection = FallbackSunDirection;
            SunColor = lights.Count == 0 ? new Vector3(0.9f) : Vector3.Zero;
        }
        // A warm sun warms the shadows a little too.
        var tint = Vector3.Lerp(Vector3.One, Normalized(SunColor), 0.3f);
        SkyColor = Sky * tint;
        GroundColor = Ground * tint;
    }

    /// <summary>The point lights whose range reaches into the ball at <paramref name="centre"/>, as bits by their index.</summary>
    public int Reaching(Vector3 centre, float radius)
    {
        int lights = 0;
        for (int i = 0; i < PointCount; i++)
        {
            float reach = PointRanges[i] + radius;
            if (Vector3.DistanceSquared(PointPositions[i], centre) < reach * reach) lights |= 1 << i;
        }
        return lights;
    }

    static Vector3 Radiance(Light light) => new Vector3(light.color.r, light.color.g, light.color.b) * MathF.Max(light.intensity, 0f);

    static Vector3 Normalized(Vector3 color)
    {
        float max = MathF.Max(color.X, MathF.Max(color.Y, color.Z));
        return max > 0 ? color / max : Vector3.One;
    }
}
