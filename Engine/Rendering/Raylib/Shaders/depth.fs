// Shadow casters: only depth matters; the colour output exists to keep every driver content.
out vec4 finalColor;

void main()
{
    finalColor = vec4(1.0);
}
