#version 330
// The bright parts of the picture, for the glow: what lies above the threshold, with a soft knee, averaged
// over an 8 x 8 block of source pixels as the picture is shrunk, read as sixteen 2 x 2 blocks between pixels.

in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec2 sourceTexel;        // one source pixel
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
    for (int y = 0; y < 4; y++)
    {
        for (int x = 0; x < 4; x++)
            sum += Bright(texture(texture0, fragTexCoord + sourceTexel * (vec2(x, y) * 2.0 - 3.0)).rgb);
    }
    finalColor = vec4(sum / 16.0, 1.0);
}
