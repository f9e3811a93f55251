// The water layer's own tiles (simplified): the tile scrolled slowly with the map's water speeds.
Queue 2450
CutsNegativeU
Blend Off
ZWrite On
ZTest LEqual
Texture _MainTex white
Float _ScrollSpeedX 0.02
Float _ScrollSpeedY 0.01
Float _WorldX 0
Float _WorldY 0
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _UvToEngine;
uniform vec4 _MainTex_ST;
uniform vec4 _Time;
uniform float _ScrollSpeedX;
uniform float _ScrollSpeedY;
out vec4 finalColor;
void main() {
    vec2 e = fragTexCoord * _UvToEngine.xy + _UvToEngine.zw;
    // An empty cell's coordinates lie outside the picture: it draws nothing.
    if (e.x < 0.0) discard;
    vec2 wobble = vec2(sin(_Time.y + e.y * 40.0), cos(_Time.y + e.x * 40.0)) * 0.002;
    vec4 c = texture(texture0, (e + wobble) * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor * colDiffuse;
    if (c.a < 0.5) discard;
    finalColor = vec4(c.rgb, 1.0);
}
