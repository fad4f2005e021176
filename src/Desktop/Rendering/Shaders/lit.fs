#version 330

in vec3 fragWorld;
in vec3 fragNormal;
// Baked part colours; the renderer's own colour comes in colDiffuse.
in vec4 fragColor;

uniform vec4 colDiffuse;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambient;
uniform vec3 viewPos;
uniform vec3 fogColor;
uniform vec2 fogRange;

out vec4 finalColor;

void main()
{
    vec3 n = normalize(fragNormal);
    // Half-Lambert keeps the unlit side shaped instead of flat ambient.
    float wrap = dot(n, -lightDir) * 0.5 + 0.5;
    vec4 base = colDiffuse * fragColor;
    vec3 lit = base.rgb * (ambient + lightColor * wrap * wrap);
    float fog = 0.0;
    if (fogRange.y > fogRange.x)
        fog = clamp((length(fragWorld - viewPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
    finalColor = vec4(mix(lit, fogColor, fog), base.a);
}
