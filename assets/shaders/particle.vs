#version 330
// Particles: each instance is a square facing the camera, placed, sized and coloured by the renderer.

layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 8) in mat4 instanceTransform;
layout(location = 12) in vec4 instanceColor;

uniform mat4 matViewProjection;

out vec2 fragTexCoord;
out vec4 fragColor;

void main()
{
    // The placement's first column carries the glossiness in its w; the placement itself has none there.
    mat4 model = instanceTransform;
    model[0].w = 0.0;
    fragTexCoord = vertexTexCoord;
    fragColor = instanceColor;
    gl_Position = matViewProjection * model * vec4(vertexPosition, 1.0);
}
