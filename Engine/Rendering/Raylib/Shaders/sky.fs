// Gradient sky: the view ray through each pixel is rebuilt from gl_FragCoord and the camera axes
// (world space), then coloured by its height. With fog on, the horizon and everything below it take
// the fog colour, so distant fogged geometry meets the sky without a band.
uniform vec2 resolution;
uniform vec3 cameraRight;
uniform vec3 cameraUp;
uniform vec3 cameraForward;
uniform vec2 tanHalfView;       // (tan(fov/2) * aspect, tan(fov/2))
uniform vec3 topColor;
uniform vec3 horizonColor;
uniform vec3 bottomColor;
uniform float exponent;
uniform float sunGlow;
uniform vec3 towardSun;
uniform vec3 sunColor;
uniform int fogOn;
uniform vec3 skyFogColor;

out vec4 finalColor;

void main()
{
    vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
    vec3 ray = normalize(cameraForward + ndc.x * tanHalfView.x * cameraRight + ndc.y * tanHalfView.y * cameraUp);
    float height = ray.y;
    vec3 colour = height >= 0.0
        ? mix(horizonColor, topColor, 1.0 - pow(1.0 - height, exponent))
        : mix(horizonColor, bottomColor, 1.0 - pow(1.0 + height, exponent));
    if (fogOn == 1) colour = mix(skyFogColor, colour, smoothstep(0.0, 0.22, height));

    float toSun = max(dot(ray, towardSun), 0.0);
    colour += sunColor * sunGlow * (0.25 * pow(toSun, 8.0) + 0.6 * pow(toSun, 96.0));
    finalColor = vec4(colour, 1.0);
}
