#version 330
// Shadow casters from the light: depth only.

layout(location = 0) in vec3 vertexPosition;
layout(location = 8) in mat4 instanceTransform;

uniform mat4 lightViewProjection;
#ifdef SKINNED
layout(location = 6) in vec4 vertexJoints;
layout(location = 7) in vec4 vertexWeights;
// The frame's bones: a row a figure, a bone's matrix in four texels, its columns.
uniform sampler2D bonePalette;

mat4 Bone(int row, float joint)
{
    int x = int(joint) * 4;
    return mat4(texelFetch(bonePalette, ivec2(x, row), 0), texelFetch(bonePalette, ivec2(x + 1, row), 0),
        texelFetch(bonePalette, ivec2(x + 2, row), 0), texelFetch(bonePalette, ivec2(x + 3, row), 0));
}
#endif

void main()
{
    // The placement's first two columns carry the glossiness and the surface in their w; the placement has none there.
    mat4 model = instanceTransform;
    model[0].w = 0.0;
    model[1].w = 0.0;
#ifdef SKINNED
    // A skinned instance's third column carries its row of the bone palette in its w.
    int row = int(model[2].w + 0.5);
    model[2].w = 0.0;
#ifdef ONE_BONE
    // Each vertex follows one bone wholly: one matrix to read and none to blend.
    model = model * Bone(row, vertexJoints.x);
#else
    model = model * (Bone(row, vertexJoints.x) * vertexWeights.x + Bone(row, vertexJoints.y) * vertexWeights.y
        + Bone(row, vertexJoints.z) * vertexWeights.z + Bone(row, vertexJoints.w) * vertexWeights.w);
#endif
#endif
    gl_Position = lightViewProjection * model * vec4(vertexPosition, 1.0);
}
