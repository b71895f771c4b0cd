// Distance fog shared by the lit surfaces and the light beams.
uniform vec3 fogColor;
uniform vec3 fogParams; // x: start, y: end (linear), z: density (exponential when above zero)

float fogAmount(float dist)
{
    if (fogParams.z > 0.0)
    {
        float d = fogParams.z * dist;
        return 1.0 - exp(-d * d);
    }
    return clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
}
