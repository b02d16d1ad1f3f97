// The sky's screen rectangle, drawn after the opaque scene: its unit corners become the screen's
// corners at the far end of the depth range, so the depth test keeps the sky to pixels nothing was
// drawn on and covered pixels never run the sky's fragment stage.
in vec3 vertexPosition;

void main()
{
    gl_Position = vec4(vertexPosition.xy * 2.0 - 1.0, 0.999999, 1.0);
}
