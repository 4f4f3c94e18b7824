#version 330
// One direction of the glow's blur: a Gaussian of nine taps, and after it the same taps spread twice as far,
// convolved into one kernel of 23 texels, folded into thirteen bilinear reads. Blurring once each way with it
// gives the picture that blurring twice each way with the two kernels would, in half the passes.

in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec2 direction;          // one texel along the blur

out vec4 finalColor;

const float Offsets[6] = float[](1.4932808156, 3.4401358894, 5.3946745563, 7.3688888889, 9.2832167833, 11.0);
const float Weights[6] = float[](0.1891599708, 0.1505113221, 0.0740686633, 0.0295836377, 0.0083564646, 0.0005259313);

void main()
{
    vec3 sum = texture(texture0, fragTexCoord).rgb * 0.0955880204;
    for (int i = 0; i < 6; i++)
    {
        sum += texture(texture0, fragTexCoord + direction * Offsets[i]).rgb * Weights[i];
        sum += texture(texture0, fragTexCoord - direction * Offsets[i]).rgb * Weights[i];
    }
    finalColor = vec4(sum, 1.0);
}
