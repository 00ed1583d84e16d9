#version 330

// One sun, a few point lights and a sky/ground ambient. Metals take their highlight and their
// reflection of the surroundings in their own colour, which is what makes a coin read as gold.

#define MAX_POINT_LIGHTS 4

in vec3 worldPosition;
in vec3 worldNormal;

uniform vec4 baseColor;
uniform vec3 emission;
uniform float metallic;
uniform float smoothness;
uniform float shininess;     // the highlight's exponent, from the smoothness

uniform vec3 viewPosition;
uniform vec3 sunDirection;   // the way the light travels
uniform vec3 sunColor;       // colour times intensity; black when there is no sun
uniform vec3 skyColor;
uniform vec3 groundColor;
uniform int pointCount;
uniform vec3 pointPosition[MAX_POINT_LIGHTS];
uniform vec3 pointColor[MAX_POINT_LIGHTS];
uniform float pointRange[MAX_POINT_LIGHTS];

out vec4 finalColor;

vec3 shade(vec3 n, vec3 v, vec3 l, vec3 radiance, vec3 diffuseColor, vec3 specularColor)
{
    float ndl = max(dot(n, l), 0.0);
    vec3 h = normalize(l + v);
    float ndh = max(dot(n, h), 0.0);
    // A broad lobe, like the sheen around a studio light on polished metal; its eighth power is
    // the tight one (three squarings cost far less than a second pow).
    float broad = pow(ndh, shininess * 0.125);
    float tight = broad * broad;
    tight *= tight;
    tight *= tight;
    // Normalised Blinn-Phong: a tighter highlight is also a brighter one.
    float specular = tight * (shininess + 8.0) / 32.0 + broad * 0.25;
    return (diffuseColor + specularColor * specular) * radiance * ndl;
}

void main()
{
    vec3 n = normalize(worldNormal);
    vec3 v = normalize(viewPosition - worldPosition);

    vec3 base = baseColor.rgb;
    vec3 diffuseColor = base * (1.0 - 0.9 * metallic);
    vec3 specularColor = mix(vec3(0.04), base, metallic);

    vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
    vec3 color = diffuseColor * ambient;

    color += shade(n, v, -sunDirection, sunColor, diffuseColor, specularColor);

    for (int i = 0; i < pointCount; i++)
    {
        vec3 toLight = pointPosition[i] - worldPosition;
        float distance = length(toLight);
        float fade = clamp(1.0 - distance / pointRange[i], 0.0, 1.0);
        color += shade(n, v, toLight / max(distance, 1e-4), pointColor[i] * fade * fade, diffuseColor, specularColor);
    }

    // The surroundings seen in the surface: a bright sky above the horizon, the ground below.
    vec3 r = reflect(-v, n);
    vec3 surroundings = mix(groundColor, skyColor * 2.0, smoothstep(-0.2, 0.6, r.y)) * (0.5 + 0.5 * smoothness);
    float grazing = 1.0 - max(dot(n, v), 0.0);
    float grazing2 = grazing * grazing;
    float fresnel = grazing2 * grazing2 * grazing;
    vec3 reflectance = specularColor + (vec3(1.0) - specularColor) * fresnel * smoothness;
    color += surroundings * reflectance;

    color += emission;
    finalColor = vec4(color, baseColor.a);
}
