#version 330
#define MAX_LIGHTS 8

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 emission;
uniform vec2 tiling;

uniform vec3 viewPos;
uniform vec3 ambient;
uniform int lightCount;
uniform vec4 lightPosRange[MAX_LIGHTS];  // xyz position, w range
uniform vec4 lightDirCone[MAX_LIGHTS];   // xyz direction, w cosine of the outer cone (-2 for a point light)
uniform vec4 lightColorInner[MAX_LIGHTS]; // rgb colour times intensity, w cosine of the inner cone

//#include fog

out vec4 finalColor;

// Light above the knee is eased towards white instead of clipped, so a face lit up close keeps its shape;
// everything darker, which is most of a night scene, stays exactly as lit.
vec3 shoulder(vec3 c)
{
    const float knee = 0.6;
    vec3 over = max(c - knee, 0.0);
    return min(c, vec3(knee)) + (1.0 - knee) * (1.0 - exp(-over / (1.0 - knee)));
}

void main()
{
    vec4 texel = texture(texture0, fragTexCoord * tiling);
    vec3 albedo = texel.rgb * colDiffuse.rgb;
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    vec3 toView = viewPos - fragPosition;
    float viewDist = length(toView);
    vec3 v = toView / max(viewDist, 0.0001);

    vec3 lit = albedo * ambient;
    for (int i = 0; i < lightCount; i++)
    {
        vec3 toLight = lightPosRange[i].xyz - fragPosition;
        float d = length(toLight);
        float range = lightPosRange[i].w;
        // Beyond its range or outside its cone a light adds exactly nothing: skip the rest of the work.
        if (d >= range) continue;
        vec3 l = toLight / max(d, 0.0001);
        float cosAngle = dot(-l, lightDirCone[i].xyz);
        if (cosAngle <= lightDirCone[i].w) continue;
        // Falls off with distance and reaches exactly zero at the range, so far lights can be skipped.
        float edge = clamp(1.0 - pow(d / range, 4.0), 0.0, 1.0);
        float attenuation = edge * edge / (1.0 + 0.04 * d * d);
        float cone = smoothstep(lightDirCone[i].w, lightColorInner[i].w, cosAngle);
        float diffuse = max(dot(n, l), 0.0);
        float specular = pow(max(dot(n, normalize(l + v)), 0.0), 24.0) * 0.25 * step(0.0, diffuse);
        lit += lightColorInner[i].rgb * (albedo * diffuse + specular) * attenuation * cone;
    }
    lit = shoulder(lit) + emission;
    vec3 color = mix(lit, fogColor, fogAmount(viewDist));
    finalColor = vec4(color, texel.a * colDiffuse.a);
}
