#version 330
// The finished picture: exposure, the glow added, a tone curve that keeps ordinary colours as they are
// and rolls highlights off smoothly instead of clipping them, the darkened edges; all blended with the
// untouched picture by the effect's weight.

in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform sampler2D bloomTexture;
uniform float exposure;          // multiplier
uniform float bloomIntensity;
uniform float vignette;
uniform float weight;

out vec4 finalColor;

const float Knee = 0.8;

vec3 ToneMap(vec3 x)
{
    vec3 over = max(x - Knee, 0.0);
    return min(x, vec3(Knee)) + (1.0 - Knee) * (1.0 - exp(-over / (1.0 - Knee)));
}

void main()
{
    vec3 original = texture(texture0, fragTexCoord).rgb;
    vec3 color = original * exposure + texture(bloomTexture, fragTexCoord).rgb * bloomIntensity;
    color = ToneMap(color);
    vec2 fromCentre = fragTexCoord - 0.5;
    color *= 1.0 - vignette * smoothstep(0.2, 0.8, dot(fromCentre, fromCentre) * 2.0);
    finalColor = vec4(mix(clamp(original, 0.0, 1.0), color, weight), 1.0);
}
