#version 330
// Lit surfaces. Built twice from this file: with INSTANCED each instance brings its placement and
// colours as attributes (the renderer's batches); without, a per-object draw sets them as uniforms.
// Matrices are for column vectors; world space is right-handed (the engine's z mirrored).

layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 2) in vec3 vertexNormal;
#ifdef MODEL
// Models bring a colour per vertex, and a surface with its place on it (the surface's number, -1 for none);
// skinned ones four bones and their weights.
layout(location = 3) in vec4 vertexColor;
layout(location = 5) in vec2 vertexSurface;
#endif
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

#ifdef INSTANCED
// The placement's first column has no use for its w: it carries the surface's glossiness, 0..1; the second's
// carries the surface texture's number plus one (0: none).
layout(location = 8) in mat4 instanceTransform;
layout(location = 12) in vec4 instanceColor;
// rgb: the glow; a: 1 where the surface receives shadows.
layout(location = 13) in vec4 instanceEmission;
#else
uniform mat4 matModel;
uniform vec4 colDiffuse;
uniform vec4 emission;
uniform float glossiness;
uniform float surface;
#endif

uniform mat4 matViewProjection;

out vec3 fragPosition;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec4 fragEmission;
out float fragGlossiness;
out float fragSurface;
out vec2 fragSurfaceUv;

void main()
{
#ifdef INSTANCED
    mat4 model = instanceTransform;
    fragGlossiness = model[0].w;
    fragSurface = model[1].w - 1.0;
    model[0].w = 0.0;
    model[1].w = 0.0;
    fragColor = instanceColor;
    fragEmission = instanceEmission;
#else
    mat4 model = matModel;
    fragGlossiness = glossiness;
    fragSurface = surface;
    fragColor = colDiffuse;
    fragEmission = emission;
#endif
    fragSurfaceUv = vec2(0.0);
#ifdef MODEL
    fragColor *= vertexColor;
    fragSurface = vertexSurface.x;
    fragSurfaceUv = vertexTexCoord;
#endif
#ifdef SKINNED
    // A skinned instance's third column carries its row of the bone palette in its w.
    int row = int(model[2].w + 0.5);
    model[2].w = 0.0;
#ifdef ONE_BONE
    // Each vertex follows one bone wholly: one matrix to read and none to blend.
    mat4 skin = Bone(row, vertexJoints.x);
#else
    mat4 skin = Bone(row, vertexJoints.x) * vertexWeights.x + Bone(row, vertexJoints.y) * vertexWeights.y
        + Bone(row, vertexJoints.z) * vertexWeights.z + Bone(row, vertexJoints.w) * vertexWeights.w;
#endif
    model = model * skin;
#endif
    vec4 world = model * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    // The inverse transpose of a rotation and scale: the model's axes divided by their squared lengths.
    mat3 axes = mat3(model);
    vec3 inverseScaleSquared = 1.0 / max(vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2])), vec3(1e-12));
    fragNormal = axes * (vertexNormal * inverseScaleSquared);
    fragTexCoord = vertexTexCoord;
    gl_Position = matViewProjection * world;
}
