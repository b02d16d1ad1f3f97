// Shared vertex stage of the mesh programs. Built three ways: with INSTANCED the model matrix comes
// from the per-instance attribute and raylib's mvp holds only view and projection; without it raylib
// passes the model as matModel and folds it into mvp. With SKINNED (single draws only) two bones move
// each vertex: their skin matrices (renderer space) blend before the model matrix, and the vertex
// colour names a palette slot (red, slot / 255) and carries baked ambient occlusion (green). The
// palette is read here rather than per fragment so slot borders stay smooth instead of jagged.
// With OUTLINE the surface is pushed out along its normals by a width that grows with distance, so
// drawn with front faces culled it leaves an outline of even screen width around the silhouette; it
// projects through raylib's view and projection, since mvp already holds the unpushed model.
// instanceTransform sits at location 9 in every program (raylib uses 0-8, bone ids and weights 7
// and 8), so an instanced draw never rewires another program's normals.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
layout(location = 9) in mat4 instanceTransform;
#ifdef SKINNED
layout(location = 7) in vec4 vertexBoneIds;
layout(location = 8) in vec4 vertexBoneWeights;
uniform mat4 boneMatrices[19];
uniform vec3 palette[16];
#endif
#ifdef OUTLINE
uniform mat4 matView;
uniform mat4 matProjection;
uniform vec3 cameraPosition;
uniform float outlineWidth;     // world units per unit of distance from the camera
#endif

uniform mat4 mvp;
uniform mat4 matModel;
#ifndef INSTANCED
uniform mat4 matNormal;         // raylib's inverse transpose of matModel, worked out once per draw
#endif
uniform vec2 meshSpan;          // the mesh's lowest local height and its local height
uniform vec4 textureTransform;  // the material's texture offset (xy) and tiling (zw)

out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;
out vec2 fragFoot;              // world height above the mesh's base along its own up, and its whole height
out vec2 fragTexCoord;

void main()
{
    vec4 position = vec4(vertexPosition, 1.0);
    vec3 normal = vertexNormal;
    fragColor = vertexColor;
#ifdef SKINNED
    // Bone ids arrive as unnormalised bytes.
    ivec2 bones = ivec2(vertexBoneIds.xy);
    mat4 skin = boneMatrices[bones.x] * vertexBoneWeights.x + boneMatrices[bones.y] * vertexBoneWeights.y;
    position = skin * position;
    normal = mat3(skin) * normal;
    fragColor = vec4(palette[int(vertexColor.r * 255.0 + 0.5)] * vertexColor.g, 1.0);
#endif
#ifdef INSTANCED
    mat4 model = instanceTransform;
    gl_Position = mvp * model * position;
#else
    mat4 model = matModel;
    gl_Position = mvp * position;
#endif
    fragPosition = vec3(model * position);
    fragTexCoord = vertexTexCoord * textureTransform.zw + textureTransform.xy;
    // Inverse transpose keeps normals perpendicular under uneven scale (stretched crates, planks). A
    // single draw gets it from raylib; an instance must work it out here. On a software rasteriser the
    // vertex stage runs on the drawing thread, so a per-vertex inverse is time the frame waits for.
#ifdef INSTANCED
    fragNormal = transpose(inverse(mat3(model))) * normal;
#else
    fragNormal = mat3(matNormal) * normal;
#endif
    float upScale = length(vec3(model[1]));
    fragFoot = vec2((vertexPosition.y - meshSpan.x) * upScale, meshSpan.y * upScale);
#ifdef SKINNED
    fragFoot = vec2(1e3);       // figures carry their own baked occlusion
#endif
#ifdef OUTLINE
    fragColor = vec4(1.0);
    fragPosition += normalize(fragNormal) * outlineWidth * distance(cameraPosition, fragPosition);
    gl_Position = matProjection * matView * vec4(fragPosition, 1.0);
#endif
}
