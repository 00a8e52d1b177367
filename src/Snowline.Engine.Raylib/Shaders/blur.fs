#version 330
// Radial blur: each pixel averages samples stepping toward the centre.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform float blurFactor;
uniform vec2 blurCenter;

out vec4 finalColor;

const int Samples = 8;

void main()
{
    vec2 toCentre = blurCenter - fragTexCoord;
    vec4 sum = vec4(0.0);
    for (int i = 0; i < Samples; i++)
        sum += texture(texture0, fragTexCoord + toCentre * blurFactor * float(i));
    finalColor = vec4((sum / float(Samples)).rgb, 1.0);
}
