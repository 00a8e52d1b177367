#version 330
// The sky gradient seen through each pixel: bottom below the horizon, horizon, top overhead.
in vec2 fragTexCoord;

uniform vec2 screenSize;
uniform vec3 camRight;
uniform vec3 camUp;
uniform vec3 camForward;
uniform vec2 tanHalf;        // tan of the half field of view across and up; zero for an orthographic camera
uniform vec3 skyTop;
uniform vec3 skyHorizon;
uniform vec3 skyBottom;

out vec4 finalColor;

void main()
{
    vec2 ndc = gl_FragCoord.xy / screenSize * 2.0 - 1.0;
    vec3 dir = normalize(camForward + camRight * ndc.x * tanHalf.x + camUp * ndc.y * tanHalf.y);
    float h = dir.y;
    vec3 c = h >= 0.0 ? mix(skyHorizon, skyTop, pow(h, 0.55)) : mix(skyHorizon, skyBottom, pow(-h, 0.55));
    finalColor = vec4(c, 1.0);
}
