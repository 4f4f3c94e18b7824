#version 330
// Particles: each instance is a square facing the camera, placed, sized and coloured by the renderer. The
// placement's first column carries the particle's own seed in its w; the glow's alpha carries its sprite.

layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 8) in mat4 instanceTransform;
layout(location = 12) in vec4 instanceColor;
layout(location = 13) in vec4 instanceEmission;

uniform mat4 matViewProjection;

out vec2 fragTexCoord;
out vec4 fragColor;
flat out float fragSeed;
flat out int fragSprite;

void main()
{
    mat4 model = instanceTransform;
    fragSeed = model[0].w;
    fragSprite = int(instanceEmission.a + 0.5);
    model[0].w = 0.0;
    model[1].w = 0.0;
    fragTexCoord = vertexTexCoord;
    fragColor = instanceColor;
    gl_Position = matViewProjection * model * vec4(vertexPosition, 1.0);
}
