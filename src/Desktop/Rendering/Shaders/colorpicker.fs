#version 330

// The colour picker: a hue ring (outer radius 0.5, inner radius _HueCircleInner) around a
// saturation/value square (half side _SVSquareSize), with a marker on each for the selection in _HSV.
// Relative units fit the shorter side of the rectangle, as the picker's pointer handling assumes.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform vec4 colDiffuse;
uniform vec4 _HSV;
uniform float _AspectRatio;
uniform float _HueCircleInner;
uniform float _SVSquareSize;

out vec4 finalColor;

const float TAU = 6.28318530718;

vec3 hsv2rgb(vec3 c)
{
    vec3 p = abs(fract(c.xxx + vec3(0.0, 2.0 / 3.0, 1.0 / 3.0)) * 6.0 - 3.0);
    return c.z * mix(vec3(1.0), clamp(p - 1.0, 0.0, 1.0), c.y);
}

float ringMarker(vec2 p, vec2 centre, float radius, float aa)
{
    float d = abs(length(p - centre) - radius);
    return 1.0 - smoothstep(0.006, 0.006 + aa, d);
}

void main()
{
    vec2 p = vec2(fragTexCoord.x - 0.5, 0.5 - fragTexCoord.y);
    float aspect = _AspectRatio > 0.0 ? _AspectRatio : 1.0;
    if (aspect > 1.0)
        p.x *= aspect;
    else
        p.y /= aspect;

    float aa = fwidth(p.x) + fwidth(p.y);
    float r = length(p);
    vec4 colour = vec4(0.0);

    float ring = smoothstep(_HueCircleInner - aa, _HueCircleInner, r) * (1.0 - smoothstep(0.5 - aa, 0.5, r));
    if (ring > 0.0)
    {
        float h = fract(atan(p.y, p.x) / TAU + 1.0);
        colour = vec4(hsv2rgb(vec3(h, 1.0, 1.0)), ring);
    }

    float c = _SVSquareSize;
    if (c > 0.0 && abs(p.x) <= c && abs(p.y) <= c)
    {
        vec2 sv = (p + c) / (2.0 * c);
        colour = vec4(hsv2rgb(vec3(_HSV.x, sv.x, sv.y)), 1.0);
    }

    float ringMid = (_HueCircleInner + 0.5) * 0.5;
    float ringWidth = 0.5 - _HueCircleInner;
    float angle = _HSV.x * TAU;
    vec2 hueAt = vec2(cos(angle), sin(angle)) * ringMid;
    vec2 svAt = vec2(_HSV.y, _HSV.z) * 2.0 * c - c;
    float markerRadius = max(ringWidth * 0.35, 0.012);
    float marker = max(ringMarker(p, hueAt, markerRadius, aa), c > 0.0 ? ringMarker(p, svAt, markerRadius * 0.8, aa) : 0.0);
    // A dark edge under the white marker keeps it visible on light colours.
    float edge = max(ringMarker(p, hueAt, markerRadius + 0.008, aa), c > 0.0 ? ringMarker(p, svAt, markerRadius * 0.8 + 0.008, aa) : 0.0);
    colour = mix(colour, vec4(0.1, 0.1, 0.1, 1.0), edge * 0.8);
    colour = mix(colour, vec4(1.0), marker);

    finalColor = colour * fragColor * vec4(1.0, 1.0, 1.0, colDiffuse.a);
}
