// A colour filter of the field: the quad in the filter's colour, its alpha blending it over the map.
Queue 2454
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
ZTest Always
Color _Color 0 0 0 0
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform vec4 _Color;
out vec4 finalColor;
void main() {
    finalColor = _Color;
}
