#version 330
// A soft round puff: full colour in the middle, fading out towards the square's edge.

in vec2 fragTexCoord;
in vec4 fragColor;

out vec4 finalColor;

void main()
{
    float distance = length(fragTexCoord - 0.5) * 2.0;
    float alpha = fragColor.a * (1.0 - smoothstep(0.45, 1.0, distance));
    if (alpha <= 0.004)
        discard;
    finalColor = vec4(fragColor.rgb, alpha);
}
