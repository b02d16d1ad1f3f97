// Fog shared by the mesh programs: fogMode 0 off, 1 linear, 2 exponential, 3 exponential squared.
// fogParams holds (density, start, end). Returns how much of the surface colour survives.
uniform int fogMode;
uniform vec3 fogColor;
uniform vec3 fogParams;

float fogVisibility(float distance)
{
    if (fogMode == 1) return clamp((fogParams.z - distance) / max(fogParams.z - fogParams.y, 1e-4), 0.0, 1.0);
    if (fogMode == 2) return exp(-fogParams.x * distance);
    if (fogMode == 3) { float d = fogParams.x * distance; return exp(-d * d); }
    return 1.0;
}
