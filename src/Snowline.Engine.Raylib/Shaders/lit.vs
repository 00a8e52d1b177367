#version 330
// Meshes in the game's world space. Light and fog are worked out once per vertex: every face carries its own
// normal, so the light is flat across a face (the low-poly look), and the vertex hands on its finished colour (for
// textured draws, what multiplies the texel and how much fog is added), so a fragment only blends one or two values. Built with
// INSTANCED, each copy of the mesh brings its own model matrix. Built with TRACKS, for ski tracks: the second texture
// coordinate is the time the mark was made, and a mark fades out with its age and its distance from the camera.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform vec4 colDiffuse;
uniform vec3 fogColor;
#ifdef INSTANCED
in mat4 instanceTransform;
#else
uniform mat4 matModel;
uniform mat4 matNormal;
#endif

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
#ifdef TRACKS
uniform float trackNow;      // seconds, the clock the marks were stamped with
uniform float trackWindow;   // seconds a mark takes to fade; 0 never
uniform float trackNear;     // tracks fade from this distance...
uniform float trackFar;      // ...to nothing at this one
#endif

out vec4 fragColor;
#ifdef CUTOUT
out vec2 fragTexCoord;
out float fragFog;
#endif

// Light above the knee eases towards 1 instead of clipping, so bright weather keeps its shading and palette.
vec3 shoulder(vec3 light)
{
    const float knee = 0.9;
    vec3 over = max(light - knee, 0.0);
    return min(light, knee) + (1.0 - knee) * (1.0 - exp(-over / (1.0 - knee)));
}

void main()
{
#ifdef INSTANCED
    mat4 model = instanceTransform;
    mat3 turn = mat3(instanceTransform);
#else
    mat4 model = matModel;
    mat3 turn = mat3(matNormal);
#endif
    vec3 world = (model * vec4(vertexPosition, 1.0)).xyz;
    vec3 light = vec3(1.0);
    if (useLight == 1)
    {
        vec3 n = normalize(turn * vertexNormal);
        if (dot(n, cameraPos - world) < 0.0) n = -n;
        float h = n.y;
        vec3 ambient = h >= 0.0 ? mix(ambientEquator, ambientSky, h) : mix(ambientEquator, ambientGround, -h);
        // Squared half-Lambert: faces turned from the sun fall off smoothly instead of going flat at once.
        float wrap = dot(n, -sunDir) * 0.5 + 0.5;
        light = shoulder(ambient + sunColor * (wrap * wrap));
    }
    float visible = 1.0;
    if (fogMode != 0)
    {
        float dist = length(cameraPos - world);
        if (fogMode == 1) visible = clamp((fogEnd - dist) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
        else if (fogMode == 2) visible = exp(-fogDensity * dist);
        else visible = exp(-(fogDensity * dist) * (fogDensity * dist));
    }
    vec4 base = colDiffuse * vertexColor;
#ifdef TRACKS
    float strength = trackWindow > 0.0 ? clamp(1.0 - (trackNow - vertexTexCoord.y) / trackWindow, 0.0, 1.0) : 1.0;
    strength *= 1.0 - smoothstep(trackNear, trackFar, length(cameraPos - world));
    fragTexCoord = vec2(vertexTexCoord.x, 0.5);
    fragColor = vec4(base.rgb, base.a * strength * visible);
    fragFog = 0.0;
#elif defined(CUTOUT)
    fragTexCoord = vertexTexCoord;
    fragColor = vec4(base.rgb * light * visible, base.a);
    fragFog = 1.0 - visible;
#else
    fragColor = vec4(mix(fogColor, base.rgb * light, visible), base.a);
#endif
#ifdef INSTANCED
    gl_Position = mvp * model * vec4(vertexPosition, 1.0);
#else
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
}
