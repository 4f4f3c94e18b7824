#version 330
// Marks on surfaces: each instance is a square lying on its surface, placed, sized and coloured by the renderer.
// The placement's first two columns carry the mark's shape in their w (a ragged mark's seed, or how much of a
// ground shadow's rectangle is the foot itself across and along); the glow's alpha carries its kind.

layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 8) in mat4 instanceTransform;
layout(location = 12) in vec4 instanceColor;
layout(location = 13) in vec4 instanceEmission;

uniform mat4 matViewProjection;

out vec2 fragTexCoord;
out vec4 fragColor;
flat out vec2 fragShape;
flat out int fragKind;

void main()
{
    mat4 model = instanceTransform;
    fragShape = vec2(model[0].w, model[1].w);
    fragKind = int(instanceEmission.a + 0.5);
    model[0].w = 0.0;
    model[1].w = 0.0;
    fragTexCoord = vertexTexCoord;
    fragColor = instanceColor;
    gl_Position = matViewProjection * model * vec4(vertexPosition, 1.0);
}
