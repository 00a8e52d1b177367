#version 330
// Built as is for opaque untextured meshes, whose fragments then pass the depth test before they are shaded and
// only take the colour the vertices worked out; with CUTOUT for textured or see-through draws, which sample the
// texture and drop clear fragments. With TRACKS the colour is what share of the light under it passes, for
// multiplied blending (dst × src + dst × (1 − a)).
in vec4 fragColor;
#ifdef CUTOUT
in vec2 fragTexCoord;
in float fragFog;
uniform sampler2D texture0;
uniform vec3 fogColor;
#endif

out vec4 finalColor;

void main()
{
#ifdef TRACKS
    vec4 texel = texture(texture0, fragTexCoord);
    float a = texel.a * fragColor.a;
    if (a < 0.01) discard;
    finalColor = vec4(texel.rgb * fragColor.rgb * a, a);
#elif defined(CUTOUT)
    vec4 texel = texture(texture0, fragTexCoord);
    float a = texel.a * fragColor.a;
    if (a < 0.01) discard;
    finalColor = vec4(texel.rgb * fragColor.rgb + fogColor * fragFog, a);
#else
    finalColor = fragColor;
#endif
}
