#version 330

// Drawn instanced: each instance brings its own model matrix, so a table full of discs of one
// kind is a single draw call.

in vec3 vertexPosition;
in vec3 vertexNormal;
in vec2 vertexTexCoord;
in mat4 instanceTransform;

uniform mat4 mvp;

out vec3 worldPosition;
out vec3 worldNormal;
out vec2 profilePoint;

void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    worldPosition = world.xyz;
    // A model matrix is a rotation times a scale; dividing by the squared scale first gives what
    // the inverse transpose would (normals stay square to stretched surfaces) at a fraction of the cost.
    mat3 m = mat3(instanceTransform);
    vec3 scaleSquared = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
    worldNormal = normalize(m * (vertexNormal / max(scaleSquared, vec3(1e-12))));
    profilePoint = vertexTexCoord;
    gl_Position = mvp * world;
}
