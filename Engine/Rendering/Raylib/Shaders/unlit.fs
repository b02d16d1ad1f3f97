// Unlit surface: vertex colour times tint, with fog. Also draws the particle materials, whose blending
// the renderer sets around the draw.
in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;

uniform vec4 tint;
uniform vec3 cameraPosition;

out vec4 finalColor;

void main()
{
    vec4 colour = fragColor * tint;
    colour.rgb *= patternShade();
    float visibility = fogVisibility(distance(cameraPosition, fragPosition));
    finalColor = vec4(mix(fogColor, colour.rgb, visibility), colour.a);
}
