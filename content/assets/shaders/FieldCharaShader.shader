// A field character's body or head (keyword HEAD): one picture cut at the border line "_AlphaThreshold" between
// its lowest and highest v ("_MinV", "_MaxV"). The body sits in a queue before the translucent tile rows and the
// head in one after them, so a head shows above an overhanging row that hides the body. Marks the stencil with
// "_StencilRef" where it draws.
Queue 2455
Keywords HEAD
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
    finalColor = vec4(mix(c.rgb, _Filter.rgb, _Filter.a), c.a * _ConversionSemiTransparentAlpha);
}
