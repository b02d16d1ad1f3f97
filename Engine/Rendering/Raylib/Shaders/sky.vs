// Full-screen sky rectangle drawn by raylib's 2D batch; the fragment stage rebuilds the view ray.
in vec3 vertexPosition;
uniform mat4 mvp;

void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
