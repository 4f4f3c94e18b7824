#version 330
// Shadow casters from the light: depth only.

layout(location = 0) in vec3 vertexPosition;
layout(location = 8) in mat4 instanceTransform;

uniform mat4 lightViewProjection;
#ifdef SKINNED
layout(location = 6) in vec4 vertexJoints;
layout(location = 7) in vec4 vertexWeights;
uniform mat4 bones[64];
#endif

void main()
{
    // The placement's first two columns carry the glossiness and the surface in their w; the placement has none there.
    mat4 model = instanceTransform;
    model[0].w = 0.0;
    model[1].w = 0.0;
#ifdef SKINNED
    model = model * (bones[int(vertexJoints.x)] * vertexWeights.x + bones[int(vertexJoints.y)] * vertexWeights.y
        + bones[int(vertexJoints.z)] * vertexWeights.z + bones[int(vertexJoints.w)] * vertexWeights.w);
#endif
    gl_Position = lightViewProjection * model * vec4(vertexPosition, 1.0);
}
