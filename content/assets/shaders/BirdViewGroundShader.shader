// The bird's-eye ground: the pre-rendered flat map ("_MainTex") on the bent strips, with the ground's haze laid
// over the far part by "_FogRatio": the fog texture "_FogTex" cross-faded into "_FogTex2" by "_BlendRatio" while
// "_UseMainTex2" is on, thickening with the distance (v, 0 at the near edge).
Queue 2001
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
ZTest Always
Texture _MainTex black
Texture _FogTex gray
Texture _FogTex2 gray
Float _UseMainTex2 0
Float _BlendRatio 0
Float _FogRatio 0
Color _FogColor 0.82 0.87 0.94 1
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D _FogTex;
uniform sampler2D _FogTex2;
uniform vec4 colDiffuse;
uniform vec4 _UvToEngine;
uniform vec4 _MainTex_ST;
uniform vec4 _FogTex_ST;
uniform vec4 _FogTex2_ST;
uniform float _UseMainTex2;
uniform float _BlendRatio;
uniform float _FogRatio;
uniform vec4 _FogColor;
out vec4 finalColor;
void main() {
    vec2 e = fragTexCoord * _UvToEngine.xy + _UvToEngine.zw;
    vec4 ground = texture(texture0, e * _MainTex_ST.xy + _MainTex_ST.zw);
    vec2 f = vec2(e.x * 4.0, e.y * 2.0);
    float haze = texture(_FogTex, f * _FogTex_ST.xy + _FogTex_ST.zw).r;
    if (_UseMainTex2 > 0.5) haze = mix(haze, texture(_FogTex2, f * _FogTex2_ST.xy + _FogTex2_ST.zw).r, clamp(_BlendRatio, 0.0, 1.0));
    float depth = smoothstep(0.55, 1.0, e.y);
    float amount = clamp(_FogRatio, 0.0, 1.0) * depth * (0.55 + 0.45 * haze);
    vec3 rgb = mix(ground.rgb, _FogColor.rgb, amount);
    finalColor = vec4(rgb, 1.0) * fragColor * colDiffuse;
}
