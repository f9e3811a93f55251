// An effect board: a field effect instance's render target ("_MainTex", its colours already multiplied by alpha)
// on the board's strips. "_Color" adds a colour over the picture by its alpha. Blending, the depth comparison and
// the stencil reference come from the board's property; in the bird's-eye view a building board fades towards
// "_FogTex" by "_FogRatio".
Queue 2453
Blend [_SrcBlend] [_DstBlend]
ZWrite Off
ZTest [_ZTestCmpFunc]
Stencil Ref [_StencilRef] Comp Always Pass Replace
Texture _MainTex black
Texture _FogTex white
Float _SrcBlend 1
Float _DstBlend 10
Float _ZTestCmpFunc 4
Float _StencilRef 2
Float _UseBuilding 0
Float _FogRatio 0
Float _Alpha 1
Float _ElapsedSec 0
Color _Color 0 0 0 0
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
uniform sampler2D _FogTex;
uniform vec4 _UvToEngine;
uniform vec4 _MainTex_ST;
uniform float _UseBuilding;
uniform float _FogRatio;
uniform float _Alpha;
uniform vec4 _Color;
out vec4 finalColor;
void main() {
    vec2 e = fragTexCoord * _UvToEngine.xy + _UvToEngine.zw;
    vec4 c = texture(_MainTex, e * _MainTex_ST.xy + _MainTex_ST.zw);
    if (c.a <= 0.0) discard;
    c.rgb = mix(c.rgb, _Color.rgb * c.a, _Color.a);
    if (_UseBuilding > 0.5) {
        vec4 fog = texture(_FogTex, e);
        c.rgb = mix(c.rgb, fog.rgb * c.a, clamp(_FogRatio, 0.0, 1.0));
    }
    finalColor = c * fragColor.a * _Alpha;
}
