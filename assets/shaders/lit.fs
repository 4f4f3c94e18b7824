#version 330
// One directional light with optional hard shadows, up to four point lights, ambient light from the sky and the
// ground, emission and distance fog, over surfaces textured from the surface atlas. The shadows come from two
// depth maps side by side in one texture, a sharp one close to the camera and a wider one further out, each
// looked up a little off the surface along its normal with a small depth bias (both more so the more the light
// grazes it), and filtered 3 x 3 (percentage-closer).

in vec3 fragPosition;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec4 fragEmission;
in float fragGlossiness;
in float fragSurface;             // the surface's cell in the atlas; below 0 for none
in vec2 fragSurfaceUv;            // a model's place on its surface, in repeats; primitives are mapped by their world position

uniform sampler2D texture0;
uniform sampler2D shadowMap;
uniform sampler2D surfaces;

uniform vec3 lightDirection;      // towards the light
uniform vec3 lightColor;          // colour times intensity; black without a directional light
uniform vec3 ambientColor;        // from the sky, on surfaces facing up
uniform vec3 groundAmbientColor;  // from the ground, on surfaces facing down
uniform vec3 viewPosition;
uniform int pointLightCount;
uniform vec4 pointLights[4];      // xyz position, w range
uniform vec3 pointLightColors[4];
uniform int shadowsOn;
uniform mat4 lightViewProjections[2];
uniform float cascadeSplit;       // view distance where the wider map takes over
uniform vec2 shadowBias;          // each map's depth bias, in its depth units
uniform vec2 shadowNormalOffset;  // how far off the surface each map is looked up, in world units
uniform vec2 shadowTexel;         // one texel of the whole two-map texture
uniform vec3 fogColor;
uniform vec2 fogRange;            // distances where the fog starts and where it is complete

out vec4 finalColor;

// The atlas's layout: four by four cells, each a picture framed by a border of its own continuation.
const float atlasSide = 1152.0;
const float atlasCell = 288.0;
const float atlasBorder = 16.0;
const float pictureSide = 256.0;
const float metresPerRepeat = 2.0;
const float variationMetres = 23.0;
const float variationCell = 15.0;

// A flat surface's place on its texture, in repeats: the world position seen along the normal's main axis.
vec2 BoxMapped(vec3 position, vec3 normal, float metres)
{
    vec3 n = abs(normal);
    vec2 uv = n.x > n.y && n.x > n.z ? position.zy : n.y > n.z ? position.xz : position.xy;
    return uv * vec2(1.0, -1.0) / metres;
}

// The picture of cell number cell at uv (in repeats), doubled so that mid-grey leaves a colour as it is. The
// smaller version is chosen from the derivatives taken before the wrap (so the wrap leaves no seam), and no
// smaller than one whose filtering reads past the border.
vec3 Surface(float cell, vec2 uv, vec2 dx, vec2 dy)
{
    vec2 origin = (vec2(mod(cell, 4.0), floor(cell / 4.0)) * atlasCell + atlasBorder) / atlasSide;
    float reach = max(dot(dx, dx), dot(dy, dy)) * pictureSide * pictureSide;
    float lod = clamp(0.5 * log2(max(reach, 1e-8)), 0.0, 3.5);
    return textureLod(surfaces, origin + fract(uv) * (pictureSide / atlasSide), lod).rgb * 2.0;
}

// The surface's picture, times a broad variation over the world that keeps the repeat from reading as a grid.
vec3 SurfaceTint(vec3 normal)
{
    vec2 broad = BoxMapped(fragPosition, normal, variationMetres);
#ifdef MODEL
    vec2 uv = fragSurfaceUv;
#else
    vec2 uv = BoxMapped(fragPosition, normal, metresPerRepeat);
#endif
    vec2 dx = dFdx(uv);
    vec2 dy = dFdy(uv);
    if (fragSurface < -0.5)
        return vec3(1.0);
    // The variation is so broad that one of its smaller versions serves at every distance the game is seen at.
    vec2 origin = (vec2(mod(variationCell, 4.0), floor(variationCell / 4.0)) * atlasCell + atlasBorder) / atlasSide;
    vec3 variation = textureLod(surfaces, origin + fract(broad) * (pictureSide / atlasSide), 1.0).rgb * 2.0;
    return Surface(floor(fragSurface + 0.5), uv, dx, dy) * variation;
}

float Lit(vec3 normal)
{
    if (shadowsOn == 0 || fragEmission.a < 0.5)
        return 1.0;
    int cascade = length(viewPosition - fragPosition) < cascadeSplit ? 0 : 1;
    // The more the light grazes the surface, the more its depth changes across one texel of the map: look up
    // further off the surface along its normal (in proportion to the sine), and allow more depth (the tangent).
    float cosine = clamp(dot(normal, lightDirection), 0.0, 1.0);
    float sine = sqrt(1.0 - cosine * cosine);
    float slope = min(sine / max(cosine, 1e-3), 4.0);
    vec3 lookup = fragPosition + normal * shadowNormalOffset[cascade] * (0.5 + 1.5 * sine);
    vec4 shadowPosition = lightViewProjections[cascade] * vec4(lookup, 1.0);
    vec3 coords = shadowPosition.xyz / shadowPosition.w * 0.5 + 0.5;
    if (coords.x <= 0.0 || coords.x >= 1.0 || coords.y <= 0.0 || coords.y >= 1.0 || coords.z >= 1.0)
        return 1.0;

    // Into this cascade's half of the texture, keeping every tap inside that half.
    float left = 0.5 * float(cascade);
    vec2 low = vec2(left + shadowTexel.x, shadowTexel.y);
    vec2 high = vec2(left + 0.5 - shadowTexel.x, 1.0 - shadowTexel.y);
    vec2 centre = vec2(left + coords.x * 0.5, coords.y);
    float bias = shadowBias[cascade] * (1.0 + 2.0 * slope);
    float lit = 0.0;
    for (int x = -1; x <= 1; x++)
    {
        for (int y = -1; y <= 1; y++)
        {
            float nearest = texture(shadowMap, clamp(centre + vec2(x, y) * shadowTexel, low, high)).r;
            lit += coords.z - bias > nearest ? 0.0 : 1.0;
        }
    }
    return lit / 9.0;
}

void main()
{
    vec3 normal = normalize(fragNormal);
    if (!gl_FrontFacing)
        normal = -normal;
    vec4 albedo = texture(texture0, fragTexCoord) * fragColor;
    albedo.rgb *= SurfaceTint(normal);
    vec3 toView = normalize(viewPosition - fragPosition);

    float diffuse = max(dot(normal, lightDirection), 0.0);
    vec3 light = mix(groundAmbientColor, ambientColor, normal.y * 0.5 + 0.5);
#ifndef MODEL
    // The level's blocks stand on the ground at height 0: their sides see less sky towards their feet, as the
    // models' baked occlusion has it.
    light *= mix(1.0, mix(0.6, 1.0, clamp(fragPosition.y / 0.9, 0.0, 1.0)), 1.0 - abs(normal.y));
#endif
    vec3 specular = vec3(0.0);
#ifdef DETAILED
    // A surface turned from the sun gets neither its light nor its highlight: its shadow need not be looked up.
    float shadow = diffuse > 0.0 ? Lit(normal) : 1.0;
    light += lightColor * diffuse * shadow;
    // Glossier surfaces: a tighter and brighter highlight.
    vec3 halfway = normalize(lightDirection + toView);
    float shininess = exp2(mix(3.0, 8.0, fragGlossiness));
    float strength = mix(0.04, 0.5, fragGlossiness);
    specular = lightColor * pow(max(dot(normal, halfway), 0.0), shininess) * strength * shadow * float(diffuse > 0.0);
    for (int i = 0; i < pointLightCount; i++)
    {
        vec3 offset = pointLights[i].xyz - fragPosition;
        float distance = length(offset);
        float reach = clamp(1.0 - distance / max(pointLights[i].w, 1e-3), 0.0, 1.0);
        light += pointLightColors[i] * max(dot(normal, offset / max(distance, 1e-4)), 0.0) * reach * reach;
    }
#else
    // The low graphics level: diffuse light only. A build of its own, as the software renderer would run the
    // detailed light's code for every pixel even where a switch at run time left it unused.
    light += lightColor * diffuse;
#endif

    vec3 color = albedo.rgb * light + specular + fragEmission.rgb;
    float fog = clamp((length(viewPosition - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
    finalColor = vec4(mix(color, fogColor, fog), albedo.a);
}
