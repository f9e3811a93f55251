// Translucent sea tiles (shore foam): blended like the other translucent tiles, with the same swell.
Queue 2456
CutsNegativeU
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
ZTest LEqual
Texture _MainTex white
Color _FilterColor 0 0 0 0
Color _OceanAddColor 0.05 0.08 0.12 0
Float _OceanScrollSpeed 0.5
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _UvToEngine;
uniform vec4 _MainTex_ST;
uniform vec4 _FilterColor;
uniform vec4 _OceanAddColor;
uniform float _OceanScrollSpeed;
uniform vec4 _Time;
out vec4 finalColor;
void main() {
    vec2 e = fragTexCoord * _UvToEngine.xy + _UvToEngine.zw;
    // An empty cell's coordinates lie outside the picture: it draws nothing.
    if (e.x < 0.0) discard;
    vec4 c = texture(texture0, e * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor * colDiffuse;
    if (c.a <= 0.004) discard;
    float swell = 0.5 + 0.5 * sin((gl_FragCoord.x + gl_FragCoord.y) * 0.05 + _Time.y * _OceanScrollSpeed * 4.0);
    finalColor = vec4(mix(c.rgb + _OceanAddColor.rgb * swell, _FilterColor.rgb, _FilterColor.a), c.a);
}
