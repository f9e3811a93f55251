// Translucent tiles of a map layer (roof edges, tree tops): blended, tested against depth but not written, so a
// head drawn after them still shows above an overhanging row. The filter colour tints them.
Queue 2456
CutsNegativeU
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
ZTest LEqual
Texture _MainTex white
Color _FilterColor 0 0 0 0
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
uniform vec4 _FilterColor;
out vec4 finalColor;
void main() {
    vec2 e = fragTexCoord * _UvToEngine.xy + _UvToEngine.zw;
    // An empty cell's coordinates lie outside the picture: it draws nothing.
    if (e.x < 0.0) discard;
    vec4 c = texture(texture0, e * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor * colDiffuse;
    if (c.a <= 0.004) discard;
    finalColor = vec4(mix(c.rgb, _FilterColor.rgb, _FilterColor.a), c.a);
}
