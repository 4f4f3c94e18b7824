#version 330
// The sky behind everything: a gradient from the ground colour through the horizon to the zenith with
// drifting clouds, or a panorama texture, both turned about the vertical by the sky's rotation; and the
// sun where the directional light comes from. Drawn over the whole view; directions are rebuilt from
// the pixel's place on screen.

uniform vec2 viewportSize;
uniform mat4 inverseViewRotationProjection;
uniform vec3 zenithColor;
uniform vec3 horizonColor;
uniform vec3 groundColor;
uniform float rotation;          // radians, turning the sky clockwise seen from above
uniform vec3 sunDirection;       // towards the sun
uniform vec3 sunColor;
uniform int panorama;
uniform sampler2D texture0;

out vec4 finalColor;

const float PI = 3.14159265;

float Hash(vec2 p)
{
    return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
}

float Noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    return mix(mix(Hash(i), Hash(i + vec2(1.0, 0.0)), u.x), mix(Hash(i + vec2(0.0, 1.0)), Hash(i + vec2(1.0, 1.0)), u.x), u.y);
}

float Clouds(vec2 p)
{
    float sum = 0.0;
    float amplitude = 0.5;
    for (int i = 0; i < 4; i++)
    {
        sum += amplitude * Noise(p);
        p *= 2.03;
        amplitude *= 0.5;
    }
    return sum;
}

void main()
{
    vec2 ndc = gl_FragCoord.xy / viewportSize * 2.0 - 1.0;
    vec4 far = inverseViewRotationProjection * vec4(ndc, 1.0, 1.0);
    vec3 direction = normalize(far.xyz / far.w);

    // Azimuth as the engine counts it: from its +z (here -z) towards +x, less the sky's turn.
    float azimuth = atan(direction.x, -direction.z) - rotation;
    float elevation = direction.y;

    vec3 color;
    if (panorama != 0)
    {
        vec2 uv = vec2(fract(azimuth / (2.0 * PI) + 0.5), 0.5 - asin(clamp(elevation, -1.0, 1.0)) / PI);
        color = texture(texture0, uv).rgb;
    }
    else if (elevation >= 0.0)
    {
        color = mix(horizonColor, zenithColor, pow(elevation, 0.4));
        vec2 cloudPlane = vec2(sin(azimuth), cos(azimuth)) * (1.0 - elevation) / max(elevation + 0.12, 0.12);
        float cover = smoothstep(0.55, 0.85, Clouds(cloudPlane * 1.6));
        color = mix(color, vec3(1.0), cover * 0.75 * smoothstep(0.0, 0.15, elevation));
    }
    else
    {
        color = mix(horizonColor, groundColor, pow(min(-elevation * 4.0, 1.0), 0.6));
    }

    float sun = max(dot(direction, sunDirection), 0.0);
    color += sunColor * (smoothstep(0.9994, 0.9997, sun) * 4.0 + pow(sun, 300.0) * 0.6);
    finalColor = vec4(color, 1.0);
}
