// Standard lit surface: Lambert sun light with a soft Blinn highlight, hemispheric ambient from the
// sky, contact shading, a softly filtered shadow map, an optional texture-space pattern and fog. All vectors are in world space
// (left-handed numbers). Only the DISSOLVE build can discard: a program that may discard loses the
// early depth test, and on a software rasteriser every hidden fragment would then pay for the full
// shading (shadow taps included).
in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;
in vec2 fragFoot;

uniform vec4 tint;
uniform vec3 cameraPosition;
uniform vec3 sunDirection;      // the way the light travels
uniform vec3 sunColor;          // colour times intensity; black without a sun
uniform vec3 ambientSky;
uniform vec3 ambientEquator;
uniform vec3 ambientGround;
uniform sampler2DShadow shadowMap;  // compares in hardware, filtered linearly
uniform mat4 lightViewProjection;
uniform float shadowStrength;   // 0 when shadows are off for this frame or this renderer
uniform float shadowTexel;      // one shadow-map texel in world units

#ifdef DISSOLVE
uniform float dissolve;         // 0 whole; towards 1 the surface burns away in a noise pattern
#endif
uniform float occlusion;        // contact shading strength (0 off)

out vec4 finalColor;

#ifdef DISSOLVE
// Smooth value noise in world space, so a dissolving prop burns away in patches, not pixels.
float hash3(vec3 p)
{
    p = fract(p * 0.3183099 + 0.1) * 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

float dissolveNoise(vec3 p)
{
    p *= 4.0;
    vec3 i = floor(p);
    vec3 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    return mix(mix(mix(hash3(i), hash3(i + vec3(1, 0, 0)), f.x), mix(hash3(i + vec3(0, 1, 0)), hash3(i + vec3(1, 1, 0)), f.x), f.y),
               mix(mix(hash3(i + vec3(0, 0, 1)), hash3(i + vec3(1, 0, 1)), f.x), mix(hash3(i + vec3(0, 1, 1)), hash3(i + vec3(1, 1, 1)), f.x), f.y), f.z);
}
#endif

// Exposure balance: RenderSettings' ambient colours are the sky's own brightness, so at full weight
// sky plus sun would push a white face in sunlight well past 1. These weights keep it near 1 under a
// typical daytime sky and leave the shaded sides readable without washing the colours out.
const float AmbientWeight = 0.6;
const float SunWeight = 0.8;

float sunVisibility(vec3 normal, float facing)
{
    if (shadowStrength <= 0.0) return 1.0;
    // Offset along the normal by about a texel and a half: removes acne without detaching contact shadows.
    vec3 offsetPosition = fragPosition + normal * shadowTexel * (1.5 + 1.5 * (1.0 - facing));
    vec4 light = lightViewProjection * vec4(offsetPosition, 1.0);
    vec3 coords = light.xyz / light.w * 0.5 + 0.5;
    if (coords.x <= 0.0 || coords.x >= 1.0 || coords.y <= 0.0 || coords.y >= 1.0 || coords.z >= 1.0) return 1.0;
    // Four filtered lookups half a texel off centre: each weighs a 2x2 block, together a 3x3 tent.
    vec2 nudge = 0.5 / vec2(textureSize(shadowMap, 0));
    float reference = coords.z - 0.0005;
    float lit = texture(shadowMap, vec3(coords.xy + vec2(-nudge.x, -nudge.y), reference))
              + texture(shadowMap, vec3(coords.xy + vec2(nudge.x, -nudge.y), reference))
              + texture(shadowMap, vec3(coords.xy + vec2(-nudge.x, nudge.y), reference))
              + texture(shadowMap, vec3(coords.xy + vec2(nudge.x, nudge.y), reference));
    return 1.0 - shadowStrength * (1.0 - lit * 0.25);
}

// Contact shading: a prop darkens towards its own base, where it stands on the ground or on the crate
// below, so stacks read as separate boxes and nothing seems to float. The reach follows the prop's
// height, so a plank darkens only along its lower edge while a crate fades over its bottom third.
float contactShade()
{
    if (occlusion <= 0.0) return 1.0;
    float reach = clamp(0.3 * fragFoot.y, 0.02, 0.35);
    float open = smoothstep(0.0, reach, fragFoot.x);
    return 1.0 - occlusion * (1.0 - open) * (1.0 - open);
}

void main()
{
#ifdef DISSOLVE
    float grain = dissolveNoise(fragPosition);
    if (grain < dissolve) discard;
    float ember = 1.0 - smoothstep(0.0, 0.08, grain - dissolve);
#endif

    vec3 normal = normalize(fragNormal);
    vec4 albedo = fragColor * tint;
    albedo.rgb *= patternShade();
    vec3 toLight = -sunDirection;
    float facing = max(dot(normal, toLight), 0.0);

    vec3 ambient = normal.y >= 0.0
        ? mix(ambientEquator, ambientSky, normal.y)
        : mix(ambientEquator, ambientGround, -normal.y);

    vec3 toCamera = normalize(cameraPosition - fragPosition);
    vec3 halfway = normalize(toLight + toCamera);
    float highlight = facing > 0.0 ? pow(max(dot(normal, halfway), 0.0), 24.0) * 0.18 : 0.0;

    float shadow = facing > 0.0 ? sunVisibility(normal, facing) : 1.0;
    float contact = contactShade();
    // Contact shading dims all of the sky light but only half of the sun: the sun reaches into a seam.
    vec3 lit = albedo.rgb * (ambient * AmbientWeight * contact + sunColor * SunWeight * facing * shadow * (0.5 + 0.5 * contact))
             + sunColor * highlight * shadow;

    float visibility = fogVisibility(distance(cameraPosition, fragPosition));
#ifdef DISSOLVE
    lit += vec3(1.0, 0.55, 0.2) * ember * 1.6; // glowing edges where the surface is burning away
#endif
    finalColor = vec4(mix(fogColor, lit, visibility), albedo.a);
}
