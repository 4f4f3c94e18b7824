#version 330
// The bright parts of the picture, for the glow: what lies above the threshold, with a soft knee,
// averaged over a 2 x 2 block of source pixels as the picture is shrunk.

in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec2 sourceTexel;
uniform float threshold;

out vec4 finalColor;

vec3 Bright(vec3 color)
{
    float brightness = max(color.r, max(color.g, color.b));
    float knee = threshold * 0.15;
    float soft = clamp(brightness - threshold + knee, 0.0, 2.0 * knee);
    soft = soft * soft / (4.0 * knee + 1e-5);
    float contribution = max(soft, brightness - threshold) / max(brightness, 1e-5);
    return color * contribution;
}

void main()
{
    vec3 sum = vec3(0.0);
    sum += Bright(texture(texture0, fragTexCoord + sourceTexel * vec2(-0.5, -0.5)).rgb);
    sum += Bright(texture(texture0, fragTexCoord + sourceTexel * vec2(0.5, -0.5)).rgb);
    sum += Bright(texture(texture0, fragTexCoord + sourceTexel * vec2(-0.5, 0.5)).rgb);
    sum += Bright(texture(texture0, fragTexCoord + sourceTexel * vec2(0.5, 0.5)).rgb);
    finalColor = vec4(sum * 0.25, 1.0);
}
