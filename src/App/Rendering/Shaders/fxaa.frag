#version 330

// Fast approximate antialiasing over the finished frame. Multisampling costs a software
// rasterizer four times the fragment work; this costs one pass over the screen. Flat areas leave
// after five reads; along an edge the pixel is blended across the edge's direction, found from
// the luma of its four diagonal neighbours. Text marks its pixels with an alpha below 1: there
// and next to it the pixel stays as drawn.

in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec2 texelSize;

out vec4 finalColor;

const vec3 LumaWeights = vec3(0.299, 0.587, 0.114);
// Contrast below which a pixel is not an edge: an absolute floor for dark areas, and a share of the local brightest.
const float EdgeFloor = 1.0 / 24.0;
const float EdgeShare = 1.0 / 8.0;
const float SpanMax = 8.0;
const float ReduceMul = 1.0 / 8.0;
const float ReduceMin = 1.0 / 128.0;

void main()
{
    // The five reads every pixel makes fall on texel centres: fetched whole, with no filtering,
    // which a software rasteriser does far faster.
    ivec2 last = textureSize(texture0, 0) - 1;
    ivec2 p = ivec2(fragTexCoord / texelSize);
    vec4 m = texelFetch(texture0, clamp(p, ivec2(0), last), 0);
    vec4 nw = texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), last), 0);
    vec4 ne = texelFetch(texture0, clamp(p + ivec2(1, -1), ivec2(0), last), 0);
    vec4 sw = texelFetch(texture0, clamp(p + ivec2(-1, 1), ivec2(0), last), 0);
    vec4 se = texelFetch(texture0, clamp(p + ivec2(1, 1), ivec2(0), last), 0);
    float lumaNW = dot(nw.rgb, LumaWeights);
    float lumaNE = dot(ne.rgb, LumaWeights);
    float lumaSW = dot(sw.rgb, LumaWeights);
    float lumaSE = dot(se.rgb, LumaWeights);
    float lumaM = dot(m.rgb, LumaWeights);
    float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
    float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
    float text = min(m.a, min(min(nw.a, ne.a), min(sw.a, se.a)));
    if (text < 0.99 || lumaMax - lumaMin < max(EdgeFloor, lumaMax * EdgeShare))
    {
        finalColor = vec4(m.rgb, 1.0);
        return;
    }

    vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
    float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * 0.25 * ReduceMul, ReduceMin);
    float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
    dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texelSize;

    vec3 near = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb
                     + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
    vec3 far = near * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb
                                  + texture(texture0, fragTexCoord + dir * 0.5).rgb);
    float lumaFar = dot(far, LumaWeights);
    // The wide blend ran past the edge into other detail when it leaves the local range.
    finalColor = vec4(lumaFar < lumaMin || lumaFar > lumaMax ? near : far, 1.0);
}
