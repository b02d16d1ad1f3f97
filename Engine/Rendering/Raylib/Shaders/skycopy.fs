// The sky's kept picture, copied pixel for pixel into what the opaque scene left empty (the vertex
// stage is the sky's own: a screen rectangle at the far end of the depth range).
uniform sampler2D texture0;

out vec4 finalColor;

void main()
{
    finalColor = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0);
}
