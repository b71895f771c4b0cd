#version 330
// The object the player aims at, drawn again over itself with additive blending: a faint wash and a bright rim
// where its surface turns away from the eye, so its outline stands out in the dark.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform vec4 colDiffuse;
uniform vec3 viewPos;

out vec4 finalColor;

void main()
{
    vec3 n = normalize(fragNormal);
    vec3 v = normalize(viewPos - fragPosition);
    float edge = 1.0 - abs(dot(n, v));
    float rim = 0.3 + 0.7 * edge * edge;
    finalColor = vec4(colDiffuse.rgb * colDiffuse.a * rim, 1.0);
}
