#version 330

// Draws the part of a sprite covered by a clockwise sweep from the bottom, fillAmount of a turn.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 uvRect;
uniform float fillAmount;

out vec4 finalColor;

const float TAU = 6.28318530718;

void main()
{
    vec2 local = (fragTexCoord - uvRect.xy) / uvRect.zw;
    vec2 p = vec2(local.x - 0.5, 0.5 - local.y);
    // Angle measured clockwise from straight down, 0..1 of a turn.
    float swept = fract(atan(-p.x, -p.y) / TAU + 1.0);
    if (swept > fillAmount)
        discard;
    finalColor = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
}
