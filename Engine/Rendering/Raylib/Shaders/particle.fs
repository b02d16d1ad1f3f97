// Particle surface: vertex colour times the material tint, shaped in the quad. shape 0 is a soft disc
// whose coverage falls off as (1 - r²)², smooth to the rim so puffs overlap without visible edges;
// shape 1 is a solid square (confetti). The disc is computed here rather than sampled from a texture,
// so it stays smooth at any size. Fog pulls alpha particles towards the fog colour; additive ones
// simply fade, since adding fog colour would brighten the distance.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform vec4 tint;
uniform vec3 cameraPosition;
uniform float shape;
uniform int additive;

out vec4 finalColor;

void main()
{
    vec4 colour = fragColor * tint;
    if (shape < 0.5)
    {
        vec2 d = fragTexCoord * 2.0 - 1.0;
        float falloff = clamp(1.0 - dot(d, d), 0.0, 1.0);
        colour.a *= falloff * falloff;
    }
    if (colour.a < 0.004) discard;
    float visibility = fogVisibility(distance(cameraPosition, fragPosition));
    if (additive == 1) finalColor = vec4(colour.rgb * visibility, colour.a);
    else finalColor = vec4(mix(fogColor, colour.rgb, visibility), colour.a);
}
