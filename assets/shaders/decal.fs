#version 330
// A mark multiplied into the surface under it, so the surface's own texture shows through the soot: a ragged patch
// (scorch marks, bullet holes: the smoke sprite in one of its variants, turned by the mark's seed), or the soft
// darkening of the ground round an object's foot, darkest over the foot and fading out beyond it. The drawn colour
// is premultiplied for a blend that keeps (1 - alpha) of the surface and adds alpha of it tinted by the mark's colour.

in vec2 fragTexCoord;
in vec4 fragColor;
flat in vec2 fragShape;
flat in int fragKind;

uniform sampler2D sprites;

out vec4 finalColor;

void main()
{
    float alpha;
    if (fragKind == 0)
    {
        vec2 across = abs(fragTexCoord - 0.5) * 2.0;
        vec2 beyond = max(across - fragShape, 0.0) / max(1.0 - fragShape, 0.001);
        float fade = 1.0 - min(length(beyond), 1.0);
        alpha = fragColor.a * fade * fade;
    }
    else
    {
        float seed = fragShape.x;
        float turn = (seed - 0.5) * 6.2832;
        vec2 centred = fragTexCoord - 0.5;
        vec2 turned = vec2(cos(turn) * centred.x - sin(turn) * centred.y, sin(turn) * centred.x + cos(turn) * centred.y) + 0.5;
        float variant = floor(fract(seed * 7.0) * 4.0);
        vec2 cell = vec2(mod(variant, 2.0), floor(variant / 2.0)) * 0.5;
        alpha = fragColor.a * texture(sprites, cell + clamp(turned, 0.01, 0.99) * 0.5).r;
    }

    if (alpha <= 0.004)
        discard;
    finalColor = vec4(fragColor.rgb * alpha, alpha);
}
