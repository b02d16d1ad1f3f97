// Shared vertex stage of the mesh programs. Built twice: with INSTANCED the model matrix comes from the
// per-instance attribute and raylib's mvp holds only view and projection; without it raylib passes the
// model as matModel and folds it into mvp. instanceTransform sits at location 9 in every program
// (raylib uses 0-8), so an instanced draw never rewires another program's normals.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
layout(location = 9) in mat4 instanceTransform;

uniform mat4 mvp;
uniform mat4 matModel;

out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;

void main()
{
#ifdef INSTANCED
    mat4 model = instanceTransform;
    gl_Position = mvp * model * vec4(vertexPosition, 1.0);
#else
    mat4 model = matModel;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
    fragPosition = vec3(model * vec4(vertexPosition, 1.0));
    // Inverse transpose keeps normals perpendicular under uneven scale (stretched crates, planks).
    fragNormal = transpose(inverse(mat3(model))) * vertexNormal;
    fragColor = vertexColor;
}
