#version 330
#define MAX_BONES 64
#define HAND_DEPTH_SHARE 0.25

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;        // white when the mesh has no colours
in vec4 vertexBoneIds;
in vec4 vertexBoneWeights;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform int boneCount;                 // 0 for a rigid mesh
uniform vec4 bones[3 * MAX_BONES];     // each bone's affine matrix as its top three rows
uniform int inHand;                    // 1 for what the viewer holds: drawn in front of everything else

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;

void main()
{
    vec4 position = vec4(vertexPosition, 1.0);
    vec3 normal = vertexNormal;
    if (boneCount > 0)
    {
        // The weighted sum of the bones' rows is the blended matrix: three dot products per vertex.
        vec4 r0 = vec4(0.0), r1 = vec4(0.0), r2 = vec4(0.0);
        for (int k = 0; k < 4; k++)
        {
            int b = 3 * clamp(int(vertexBoneIds[k] + 0.5), 0, boneCount - 1);
            float w = vertexBoneWeights[k];
            r0 += w * bones[b];
            r1 += w * bones[b + 1];
            r2 += w * bones[b + 2];
        }
        position = vec4(dot(r0, position), dot(r1, position), dot(r2, position), 1.0);
        normal = vec3(dot(r0.xyz, normal), dot(r1.xyz, normal), dot(r2.xyz, normal));
    }
    fragPosition = vec3(matModel * position);
    fragTexCoord = vertexTexCoord;
    fragNormal = normalize(vec3(matNormal * vec4(normal, 0.0)));
    fragColor = vertexColor;
    gl_Position = mvp * position;
    // The hand and its item keep their place on screen and their light, but their depth is squeezed into the
    // nearest part of the range, so a wall the player stands against never cuts through them.
    if (inHand == 1) gl_Position.z = mix(-gl_Position.w, gl_Position.z, HAND_DEPTH_SHARE);
}
