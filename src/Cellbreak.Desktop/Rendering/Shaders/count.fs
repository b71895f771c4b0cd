#version 330
// Measuring pass: with additive blending, red sums the lights each shaded fragment loops over, green the fragments.
uniform int lightCount;

out vec4 finalColor;

void main()
{
    finalColor = vec4(float(lightCount) / 255.0, 1.0 / 255.0, 0.0, 0.0);
}
