// A field character's body or head (keyword HEAD): one picture cut at the border line "_AlphaThreshold" between
// its lowest and highest v ("_MinV", "_MaxV"). The body sits in a queue before the translucent tile rows and the
// head in one after them, so a head shows above an overhanging row that hides the body. Marks the stencil with
// "_StencilRef" where it draws. In the bird's-eye view a building ("_UseBuilding" 1: a vehicle standing on the map)
// takes the ground's haze where it stands on the screen, as the map objects do (FieldSpriteShader).
Queue 2455
Keywords HEAD
Packable
Blend [_SrcBlend] [_DstBlend]
ZWrite [_ZWrite]
ZTest LEqual
Offset 0, [_OffsetUnits]
Stencil Ref [_StencilRef] Comp Always Pass Replace
Texture _MainTex white
Float _SrcBlend 5
Float _DstBlend 10
Float _ZWrite 1
Float _OffsetUnits 0
Float _StencilRef 2
Float _AlphaThreshold 0.375
Float _MinV 0
Float _MaxV 1
Float _ConversionSemiTransparentAlpha 1
Color _Filter 0 0 0 0
Color _Color 1 1 1 1
Float _BlendScale 1
Float _WorldX 0
Float _WorldY 0
Texture _FogTex white
Texture _FogTex2 white
Float _UseBuilding 0
Float _FogRatio 0
Float _BlendRatio 0
Float _HorizontalPosRatio 0.5
Float _VerticalPosRatio 0.5
Color _FogColor 0.82 0.87 0.94 1
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _UvToEngine;
uniform float _AlphaThreshold;
uniform float _MinV;
uniform float _MaxV;
uniform float _ConversionSemiTransparentAlpha;
uniform vec4 _Filter;
uniform vec4 _Color;
uniform float _BlendScale;
uniform sampler2D _FogTex;
uniform sampler2D _FogTex2;
uniform float _UseBuilding;
uniform float _FogRatio;
uniform float _BlendRatio;
uniform float _HorizontalPosRatio;
uniform float _VerticalPosRatio;
uniform vec4 _FogColor;
out vec4 finalColor;
void main() {
    vec2 e = fragTexCoord * _UvToEngine.xy + _UvToEngine.zw;
    float border = _MinV + (_MaxV - _MinV) * _AlphaThreshold;
#ifdef HEAD
    if (e.y < border) discard;
#else
    if (e.y >= border) discard;
#endif
    vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    if (c.a < 0.01) discard;
    // A damage flash: the picture blends towards _Color as _BlendScale falls from 1.
    c.rgb = mix(_Color.rgb, c.rgb, _BlendScale);
    if (_UseBuilding > 0.5) {
        // As the ground's haze at the building's place: thicker with the distance up the screen.
        vec2 at = clamp(vec2(_HorizontalPosRatio, _VerticalPosRatio), 0.0, 1.0);
        vec2 f = vec2(at.x * 4.0, at.y * 2.0);
        float haze = mix(texture(_FogTex, f).r, texture(_FogTex2, f).r, clamp(_BlendRatio, 0.0, 1.0));
        float amount = clamp(_FogRatio, 0.0, 1.0) * smoothstep(0.55, 1.0, at.y) * (0.55 + 0.45 * haze);
        c.rgb = mix(c.rgb, _FogColor.rgb, amount);
    }
    finalColor = vec4(mix(c.rgb, _Filter.rgb, _Filter.a), c.a * _ConversionSemiTransparentAlpha);
}
