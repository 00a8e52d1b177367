#version 330
// The sky's grid, given in clip space at the far plane: it shows only where nothing was drawn in front.
in vec3 vertexPosition;
in vec4 vertexColor;

out vec4 fragColor;

void main()
{
    fragColor = vertexColor;
    gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
}
