#version 330

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform vec4 colDiffuse; // beam colour, alpha its strength
uniform vec3 viewPos;

//#include fog

out vec4 finalColor;

void main()
{
    vec3 toView = viewPos - fragPosition;
    float viewDist = length(toView);
    // Thick where the eye looks through the middle of the cone, thin at its silhouette.
    float through = abs(dot(normalize(fragNormal), toView / max(viewDist, 0.0001)));
    float along = clamp(fragTexCoord.y, 0.0, 1.0);
    float strength = colDiffuse.a * pow(1.0 - along, 1.5) * through * through;
    strength *= 1.0 - fogAmount(viewDist);
    finalColor = vec4(colDiffuse.rgb, strength);
}
