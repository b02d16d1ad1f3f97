// Surface patterns drawn from texture coordinates (no texture is sampled): ripples for water, bands
// for a glowing lamp. The material's texture offset and tiling move and stretch them, so a material
// effect that scrolls the offset or pulses the tiling sets the pattern moving.
in vec2 fragTexCoord;

uniform vec2 surfacePattern;    // x: 0 none, 1 ripples, 2 bands; y: strength

// How much brighter or darker the pattern makes the surface here: 1 leaves it as it is. Only the
// PATTERN builds draw one: a software rasteriser runs both sides of a branch for every fragment, so
// the sines would cost every surface their time even where the strength says none.
float patternShade()
{
#ifndef PATTERN
    return 1.0;
#else
    vec2 uv = fragTexCoord * 6.2831853;
    if (surfacePattern.x > 1.5)
        return 1.0 + surfacePattern.y * (0.5 * sin(uv.y) + 0.5 * sin(uv.y * 2.0 + 1.3) * 0.4 - 0.2);
    if (surfacePattern.x > 0.5)
    {
        float ripple = sin(uv.x + 1.7 * sin(uv.y * 0.6)) * sin(uv.y * 0.8 + 1.3 * sin(uv.x * 0.45));
        return 1.0 + surfacePattern.y * (smoothstep(0.35, 0.95, ripple) - 0.25);
    }
    return 1.0;
#endif
}
