#version 330
// A particle's picture: a soft round puff, or one of the sprites (smoke, flame, spark), each in four
// variants turned by the particle's seed so that neighbours differ. Flame and sparks glow past their colour
// at their core.

in vec2 fragTexCoord;
in vec4 fragColor;
flat in float fragSeed;
flat in int fragSprite;

uniform sampler2D sprites;

out vec4 finalColor;

void main()
{
    if (fragSprite == 0)
    {
        float distance = length(fragTexCoord - 0.5) * 2.0;
        float alpha = fragColor.a * (1.0 - smoothstep(0.45, 1.0, distance));
        if (alpha <= 0.004)
            discard;
        finalColor = vec4(fragColor.rgb, alpha);
        return;
    }

    // Smoke and sparks turn freely; a flame only sways, as it burns upwards.
    float turn = (fragSeed - 0.5) * (fragSprite == 2 ? 0.6 : 6.2832);
    vec2 centred = fragTexCoord - 0.5;
    vec2 turned = vec2(cos(turn) * centred.x - sin(turn) * centred.y, sin(turn) * centred.x + cos(turn) * centred.y) + 0.5;
    float variant = floor(fract(fragSeed * 7.0) * 4.0);
    vec2 cell = vec2(mod(variant, 2.0), floor(variant / 2.0)) * 0.5;
    vec3 masks = texture(sprites, cell + clamp(turned, 0.01, 0.99) * 0.5).rgb;
    float mask = fragSprite == 1 ? masks.r : fragSprite == 2 ? masks.g : masks.b;
    float alpha = fragColor.a * mask;
    if (alpha <= 0.004)
        discard;
    vec3 color = fragSprite == 1 ? fragColor.rgb * (0.8 + 0.3 * mask) : fragColor.rgb * (1.0 + mask * mask * 0.8);
    finalColor = vec4(color, alpha);
}
