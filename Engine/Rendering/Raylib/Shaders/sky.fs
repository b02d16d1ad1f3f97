// Gradient sky with a sun and drifting clouds: the view ray through each pixel is rebuilt from
// gl_FragCoord, the lens shift and the camera axes (world space), then coloured by its height. With
// fog on, the horizon and everything below it take the fog colour, so distant fogged geometry meets
// the sky without a band. Clouds lie on two flat layers, one overhead and a sea of clouds below the
// floating islands, so they shrink towards the horizon like real ones; both are one four-octave value
// noise, cheap enough for a software rasteriser, that gives up where no cloud can form.
uniform vec2 resolution;
uniform vec2 lensShift;
uniform vec3 cameraRight;
uniform vec3 cameraUp;
uniform vec3 cameraForward;
uniform vec2 tanHalfView;       // (tan(fov/2) * aspect, tan(fov/2))
uniform vec3 topColor;
uniform vec3 horizonColor;
uniform vec3 bottomColor;
uniform float exponent;
uniform float sunGlow;
uniform vec3 towardSun;         // where the sky draws its sun
uniform vec3 sunColor;
uniform float sunDisc;          // cosine of the disc's angular radius; 1 draws no disc
uniform vec3 cloudColor;
uniform float cloudCover;       // 0 clear to 1 overcast
uniform float time;             // seconds, for the drift
uniform int fogOn;
uniform vec3 skyFogColor;

out vec4 finalColor;

float hash(vec2 p)
{
    p = fract(p * vec2(123.34, 456.21));
    p += dot(p, p + 45.32);
    return fract(p.x * p.y);
}

float noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
}

// Stops early once the octaves still to come (each at most their amplitude) could not lift the sum to
// `least`: the caller shows no cloud below it, so open sky skips most of the noise.
float clouds(vec2 p, float least)
{
    float v = 0.0, a = 0.5, left = 0.9375;
    for (int i = 0; i < 4; i++)
    {
        v += a * noise(p);
        left -= a;
        if (v + left < least) return 0.0;
        p = p * 2.03 + vec2(1.7, 9.2);
        a *= 0.5;
    }
    return v / 0.9375;
}

void main()
{
    vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0 - lensShift;
    vec3 ray = normalize(cameraForward + ndc.x * tanHalfView.x * cameraRight + ndc.y * tanHalfView.y * cameraUp);
    float height = ray.y;
    vec3 colour = height >= 0.0
        ? mix(horizonColor, topColor, 1.0 - pow(1.0 - height, exponent))
        : mix(horizonColor, bottomColor, 1.0 - pow(1.0 + height, exponent));
    if (fogOn == 1) colour = mix(skyFogColor, colour, smoothstep(0.0, 0.22, height));

    float toSun = max(dot(ray, towardSun), 0.0);
    colour += sunColor * sunGlow * (0.25 * pow(toSun, 8.0) + 0.6 * pow(toSun, 96.0));

    float depth = abs(height);
    if (cloudCover > 0.0 && depth > 0.01)
    {
        // The layer below sits nearer than the one above, so its puffs look larger.
        vec2 plane = ray.xz / depth * (height > 0.0 ? 0.6 : 0.9) + vec2(time * 0.012, time * 0.004);
        float n = clouds(plane, (1.0 - cloudCover) * 0.9375);
        float density = smoothstep(1.0 - cloudCover, 1.25 - cloudCover, n) * smoothstep(0.01, 0.18, depth);
        // Thicker cloud is brighter on top and greyer beneath; the sun side catches its glow.
        vec3 shade = mix(cloudColor * 0.78, cloudColor, smoothstep(0.4, 0.9, n)) + sunColor * sunGlow * 0.15 * pow(toSun, 4.0);
        colour = mix(colour, shade, density * 0.92);
    }

    float disc = smoothstep(sunDisc - 0.00015, sunDisc + 0.00015, dot(ray, towardSun));
    colour = mix(colour, vec3(1.0, 0.98, 0.9) + sunColor * 0.2, disc * step(sunDisc, 0.99999));
    finalColor = vec4(colour, 1.0);
}
