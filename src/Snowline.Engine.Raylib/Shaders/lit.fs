#version 330
// Built as is for opaque untextured meshes, whose fragments then pass the depth test before they are
// shaded; with CUTOUT for textured or see-through draws, which sample the texture and drop clear fragments. With
// TRACKS the colour is what share of the light under it passes, for multiplied blending (dst × src + dst × (1 − a)).
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragLight;
in float fragVisible;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 fogColor;

out vec4 finalColor;

void main()
{
#ifdef CUTOUT
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    if (base.a < 0.01) discard;
#else
    vec4 base = colDiffuse * fragColor;
#endif
#ifdef TRACKS
    float a = base.a * fragVisible;
    finalColor = vec4(base.rgb * a, a);
#else
    finalColor = vec4(mix(fogColor, base.rgb * fragLight, fragVisible), base.a);
#endif
}
