#version 330
// Shadow casters from the light: depth only.

layout(location = 0) in vec3 vertexPosition;
layout(location = 8) in mat4 instanceTransform;

uniform mat4 lightViewProjection;

void main()
{
    // The placement's first column carries the glossiness in its w; the placement itself has none there.
    mat4 model = instanceTransform;
    model[0].w = 0.0;
    gl_Position = lightViewProjection * model * vec4(vertexPosition, 1.0);
}
