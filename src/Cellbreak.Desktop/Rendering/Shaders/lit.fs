#version 330
#define MAX_LIGHTS 8

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor; // the vertex colour tints the surface; its alpha scales the shine (cloth and skin are not glossy)

uniform sampler2D texture0;
uniform sampler2D texture2;     // the normal map, with RELIEF: flat (0.5, 0.5, 1) for a surface without one
uniform vec4 colDiffuse;
uniform vec3 emission;
uniform float emissionTextured; // 1: the glow is tinted by the texture
uniform vec2 tiling;
uniform float reliefReach;      // relief fades out toward this distance, where the flat program takes over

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

// The normal map's tilt, in a frame of the surface's texture directions found from how the position and the texture
// coordinate change across the screen, so meshes carry no tangents.
vec3 bumped(vec3 n, vec2 uv)
{
    vec3 dp1 = dFdx(fragPosition), dp2 = dFdy(fragPosition);
    vec2 duv1 = dFdx(uv), duv2 = dFdy(uv);
    vec3 dp2perp = cross(dp2, n), dp1perp = cross(n, dp1);
    vec3 t = dp2perp * duv1.x + dp1perp * duv2.x;
    vec3 b = dp2perp * duv1.y + dp1perp * duv2.y;
    float scale = inversesqrt(max(max(dot(t, t), dot(b, b)), 1e-20));
    vec3 m = texture(texture2, uv).xyz * 2.0 - 1.0;
    return normalize(t * (m.x * scale) + b * (m.y * scale) + n * m.z);
}

void main()
{
    vec2 uv = fragTexCoord * tiling;
    vec4 texel = texture(texture0, uv);
    vec3 albedo = texel.rgb * colDiffuse.rgb * fragColor.rgb;
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    vec3 toView = viewPos - fragPosition;
    float viewDist = length(toView);
#ifdef RELIEF
    // Faded out by the distance at which a surface is drawn flat, so no seam shows where the programs meet.
    n = normalize(mix(n, bumped(n, uv), 1.0 - smoothstep(0.6 * reliefReach, reliefReach, viewDist)));
#endif
    vec3 v = toView / max(viewDist, 0.0001);

    vec3 lit = albedo * ambient;
    for (int i = 0; i < lightCount; i++)
    {
        // No early outs: the software renderer shades pixels in groups that take every branch anyway, and a light
        // beyond its range or outside its cone comes out at exactly zero from the falloff and the cone below.
        vec3 toLight = lightPosRange[i].xyz - fragPosition;
        float d2 = dot(toLight, toLight);
        float invRange2 = 1.0 / (lightPosRange[i].w * lightPosRange[i].w);
        vec3 l = toLight * inversesqrt(max(d2, 1e-8));
        float r2 = d2 * invRange2;
        // Powers by multiplying: pow's exp and log per light are dear without a graphics card.
        float edge = clamp(1.0 - r2 * r2, 0.0, 1.0);
        float cone = smoothstep(lightDirCone[i].w, lightColorInner[i].w, dot(-l, lightDirCone[i].xyz));
        float diffuse = dot(n, l);
        float s = max(dot(n, normalize(l + v)), 0.0);
        float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4;
        float specular = diffuse > 0.0 ? s8 * s8 * s8 * 0.25 * fragColor.a : 0.0;
        lit += lightColorInner[i].rgb * (albedo * max(diffuse, 0.0) + specular) * (edge * edge * cone / (1.0 + 0.04 * d2));
    }
    lit = shoulder(lit) + emission * mix(vec3(1.0), texel.rgb, emissionTextured);
    vec3 color = mix(lit, fogColor, fogAmount(viewDist));
    finalColor = vec4(color, texel.a * colDiffuse.a);
}
