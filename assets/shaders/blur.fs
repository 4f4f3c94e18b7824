#version 330
// The glow's blur, both ways in one pass: a Gaussian of 1.8 texels across eleven texels each way, folded into
// seven bilinear reads each way, 49 in all. On the glow's eighth-size picture it spreads as far on screen as
// blurring the quarter-size one twice each way with a nine-tap kernel did, in one pass instead of four.

in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec2 texel;              // one texel across and one down

out vec4 finalColor;

// From the middle outwards: the middle texel, then pairs of texels read between them; each weight is one side's.
const float Offsets[4] = float[](0.0, 1.3863586447, 3.2535998894, 5.0);
const float Weights[4] = float[](0.2219970196, 0.3100686520, 0.0742341071, 0.0046987311);

void main()
{
    vec3 sum = vec3(0.0);
    for (int y = -3; y <= 3; y++)
    {
        for (int x = -3; x <= 3; x++)
        {
            vec2 offset = vec2(sign(float(x)) * Offsets[abs(x)], sign(float(y)) * Offsets[abs(y)]);
            sum += texture(texture0, fragTexCoord + offset * texel).rgb * (Weights[abs(x)] * Weights[abs(y)]);
        }
    }
    finalColor = vec4(sum, 1.0);
}
