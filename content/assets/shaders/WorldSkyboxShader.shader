// The bird's-eye sky: its picture ("_MainTex"), cross-faded into a second one ("_MainTex2" while "_UseMainTex2" is
// on) by "_BlendRatio", with the haze ("_FogTex", "_FogTex2") laid over it by "_FogRatio"; "_UScroll" moves it
// sideways as the map turns, and the second picture repeats vertically only while "_MainTex2VLoop" is on.
Queue 2001
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
ZTest Always
Texture _MainTex white
Texture _MainTex2 white
Texture _FogTex black
Texture _FogTex2 black
Float _UseMainTex2 0
Float _BlendRatio 0
Float _FogRatio 0
Float _UScroll 0
Float _MainTex2VLoop 0
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D _MainTex2;
uniform sampler2D _FogTex;
uniform sampler2D _FogTex2;
uniform vec4 colDiffuse;
uniform vec4 _UvToEngine;
uniform vec4 _MainTex_ST;
uniform float _UseMainTex2;
uniform float _BlendRatio;
uniform float _FogRatio;
uniform float _UScroll;
uniform float _MainTex2VLoop;
uniform vec4 _FogTex_ST;
out vec4 finalColor;
void main() {
    vec2 e = fragTexCoord * _UvToEngine.xy + _UvToEngine.zw;
    vec2 uv = e * _MainTex_ST.xy + _MainTex_ST.zw + vec2(_UScroll, 0.0);
    float t = clamp(_BlendRatio, 0.0, 1.0);
    vec4 sky = texture(texture0, uv);
    vec2 uv2 = _MainTex2VLoop > 0.5 ? uv : vec2(uv.x, clamp(uv.y, 0.0, 1.0));
    if (_UseMainTex2 > 0.5) sky = mix(sky, texture(_MainTex2, uv2), t);
    vec2 fuv = e * _FogTex_ST.xy + _FogTex_ST.zw + vec2(_UScroll, 0.0);
    vec4 fog = mix(texture(_FogTex, fuv), texture(_FogTex2, fuv), t);
    sky.rgb = mix(sky.rgb, fog.rgb, fog.a * clamp(_FogRatio, 0.0, 1.0));
    finalColor = sky * fragColor * colDiffuse;
}
