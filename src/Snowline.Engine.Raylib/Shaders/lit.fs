#version 330
in vec3 fragWorld;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

uniform int useLight;        // 0 unlit (particles, tracks), 1 lit
uniform vec3 cameraPos;
uniform vec3 sunDir;         // the way the light travels
uniform vec3 sunColor;       // colour × intensity
uniform vec3 ambientSky;
uniform vec3 ambientEquator;
uniform vec3 ambientGround;
uniform int fogMode;         // 0 off, 1 linear, 2 exponential, 3 exponential squared
uniform float fogDensity;
uniform float fogStart;
uniform float fogEnd;
uniform vec3 fogColor;

out vec4 finalColor;

// Light above the knee eases towards 1 instead of clipping, so bright weather keeps its shading and palette.
vec3 shoulder(vec3 light)
{
    const float knee = 0.9;
    vec3 over = max(light - knee, 0.0);
    return min(light, knee) + (1.0 - knee) * (1.0 - exp(-over / (1.0 - knee)));
}

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    if (base.a < 0.01) discard;
    vec3 rgb = base.rgb;
    if (useLight == 1)
    {
        // One normal per face from the screen-space slope of the surface: the flat low-poly look.
        vec3 n = normalize(cross(dFdx(fragWorld), dFdy(fragWorld)));
        if (dot(n, cameraPos - fragWorld) < 0.0) n = -n;
        float h = n.y;
        vec3 ambient = h >= 0.0 ? mix(ambientEquator, ambientSky, h) : mix(ambientEquator, ambientGround, -h);
        // Squared half-Lambert: faces turned from the sun fall off smoothly instead of going flat at once.
        float wrap = dot(n, -sunDir) * 0.5 + 0.5;
        rgb = base.rgb * shoulder(ambient + sunColor * (wrap * wrap));
    }
    if (fogMode != 0)
    {
        float dist = length(cameraPos - fragWorld);
        float visible = 1.0;
        if (fogMode == 1) visible = clamp((fogEnd - dist) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
        else if (fogMode == 2) visible = exp(-fogDensity * dist);
        else visible = exp(-(fogDensity * dist) * (fogDensity * dist));
        rgb = mix(fogColor, rgb, visible);
    }
    finalColor = vec4(rgb, base.a);
}
