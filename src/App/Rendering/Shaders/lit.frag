#version 330

// One sun, a few point lights and a sky/ground ambient. Metals take their highlight and their
// reflection of the surroundings in their own colour, which is what makes gold read as gold.

#define MAX_POINT_LIGHTS 4

in vec3 worldPosition;
in vec3 worldNormal;
in vec2 profilePoint;        // a round shape's outline point: distance from its axis, height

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

#ifdef RELIEF
// Slopes shaded onto a flat face (a disc's raised middle, its rim and its rounded edge): rings
// between distances from the axis, and the rise over run of each. A software rasteriser shades
// pixels in lanes under a mask and pays for both sides of a branch, so shapes without relief use
// a build without it.
uniform vec4 reliefRings;
uniform vec2 reliefEdge;
uniform vec3 reliefSlopes;
#endif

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

#ifdef RELIEF
// The share of a pixel's footprint, [r - w/2, r + w/2], that lies within [from, to].
float coverage(float r, float w, float from, float to)
{
    return clamp((min(r + 0.5 * w, to) - max(r - 0.5 * w, from)) / w, 0.0, 1.0);
}
#endif

vec3 lit(vec3 n, vec3 v)
{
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
        // Out of range a light adds nothing; each floor's light reaches little beyond its floor.
        if (distance >= pointRange[i]) continue;
        float fade = 1.0 - distance / pointRange[i];
        color += shade(n, v, toLight / max(distance, 1e-4), pointColor[i] * fade * fade, diffuseColor, specularColor);
    }

    // The surroundings seen in the surface: a bright sky above the horizon, the ground below.
    vec3 r = reflect(-v, n);
    vec3 surroundings = mix(groundColor, skyColor * 2.0, smoothstep(-0.2, 0.6, r.y)) * (0.5 + 0.5 * smoothness);
    float grazing = 1.0 - max(dot(n, v), 0.0);
    float grazing2 = grazing * grazing;
    float fresnel = grazing2 * grazing2 * grazing;
    vec3 reflectance = specularColor + (vec3(1.0) - specularColor) * fresnel * smoothness;
    return color + surroundings * reflectance;
}

#ifdef RELIEF
// A flat face with relief: where a slope ring crosses the pixel, its normal leans as that slope
// does, by how much of the pixel the ring covers, so a ring thinner than a pixel shades part of
// it instead of flickering. One lighting a pixel: lighting face and slope apart and mixing them
// would cost a software rasteriser both in every block of pixels that a ring crosses.
vec3 litWithRelief(vec3 n, vec3 v)
{
    // Derivatives first: they need every pixel of the quad on the same path.
    float r = profilePoint.x;
    float rx = dFdx(r), ry = dFdy(r);
    vec3 dx = dFdx(worldPosition), dy = dFdy(worldPosition);
    float footprint = abs(rx) + abs(ry);
    float w = max(footprint, 1e-6);
    float boss = coverage(r, w, reliefRings.x, reliefRings.y);
    float rim = coverage(r, w, reliefRings.z, reliefRings.w);
    float edge = coverage(r, w, reliefEdge.x, reliefEdge.y);
    float strongest = max(max(boss, rim), edge);
    // Doubled: a slope as thin as this read as a line when it was geometry under multisampling,
    // whose four samples caught it wherever it touched them. A side, where the distance from the
    // axis stays the same, has no relief: only rounding noise would lean its normal.
    float share = footprint < 1e-4 ? 0.0 : min(2.0 * strongest, 1.0);
    float slope = strongest == edge ? reliefSlopes.z : boss > rim ? reliefSlopes.x : reliefSlopes.y;
    // The way the distance from the axis grows across the surface, from how it and the
    // position change between neighbouring pixels; this needs no knowledge of the axis.
    vec3 outward = (cross(dy, n) * rx + cross(n, dx) * ry) * sign(dot(dx, cross(dy, n)));
    float length2 = dot(outward, outward);
    vec3 lean = length2 > 0.0 ? outward * (share * slope * inversesqrt(max(length2, 1e-30))) : vec3(0.0);
    return lit(normalize(n + lean), v);
}
#endif

void main()
{
    vec3 n = normalize(worldNormal);
    vec3 v = normalize(viewPosition - worldPosition);
#ifdef RELIEF
    vec3 color = litWithRelief(n, v);
#else
    vec3 color = lit(n, v);
#endif
    finalColor = vec4(color + emission, baseColor.a);
}
