#version 330

in vec3 fragPosition;

uniform vec4 colDiffuse;   // alpha: how dark the middle is
uniform vec3 viewPos;
uniform vec3 patchCentre;  // the patch's middle on the floor
uniform vec3 patchAcross;  // its two half-axes, each divided by its length squared
uniform vec3 patchAlong;

//#include fog

out vec4 finalColor;

void main()
{
    // A disc across the quad, dark in the middle and soft to its rim, lost in the fog with the floor under it.
    vec3 p = fragPosition - patchCentre;
    vec2 d = vec2(dot(p, patchAcross), dot(p, patchAlong));
    float fall = clamp(1.0 - dot(d, d), 0.0, 1.0);
    float dark = colDiffuse.a * fall * (1.0 - fogAmount(length(viewPos - fragPosition)));
    finalColor = vec4(0.0, 0.0, 0.0, dark);
}
