// A close view showing a field effect, cut by a round mask, transparent pass: the effect's see-through texels.
Queue 2461
Blend [_SrcBlend] [_DstBlend]
ZWrite Off
ZTest LEqual
Texture _MainTex white
Texture _MaskTex black
Float _SrcBlend 5
Float _DstBlend 10
Float _HLoopSize 1
Float _VLoopSize 1
Float _LeftOffset 0
Float _HBottomSize 0
Float _BottomOffset 0
Float _VBottomSize 0
Float _OffsetX 0
Float _OffsetY 0
Float _AutoScrollOffsetX 0
Float _AutoScrollOffsetY 0
Float _ZeroClipThreshold 0
Float _ViewPointX 0
Float _ViewPointY 0
Float _InverseMaskScale 1
Float _FitCenterOfSpriteX 0
Float _FitCenterOfSpriteY 0
Float _RelativeSizeX 1
Float _RelativeSizeY 1
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D _MaskTex;
uniform vec4 colDiffuse;
uniform vec4 _UvToEngine;
uniform vec4 _MainTex_ST;
uniform vec4 _MaskTex_TexelSize;
uniform float _HLoopSize;
uniform float _VLoopSize;
uniform float _LeftOffset;
uniform float _HBottomSize;
uniform float _BottomOffset;
uniform float _VBottomSize;
uniform float _OffsetX;
uniform float _OffsetY;
uniform float _AutoScrollOffsetX;
uniform float _AutoScrollOffsetY;
uniform float _ZeroClipThreshold;
uniform float _ViewPointX;
uniform float _ViewPointY;
uniform float _InverseMaskScale;
uniform float _FitCenterOfSpriteX;
uniform float _FitCenterOfSpriteY;
uniform float _RelativeSizeX;
uniform float _RelativeSizeY;
out vec4 finalColor;
float wrapInto(float t, float start, float size) {
    return size > 0.0 ? start + mod(t - start, size) : t;
}
void main() {
    vec2 e = fragTexCoord * _UvToEngine.xy + _UvToEngine.zw;
    float u = wrapInto(e.x + _OffsetX + _AutoScrollOffsetX + _LeftOffset, _HBottomSize, _HLoopSize);
    float v = wrapInto(e.y + _OffsetY + _AutoScrollOffsetY + _BottomOffset, _VBottomSize, _VLoopSize);
    vec4 c = texture(texture0, vec2(u, v) * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor;
    // The material colour of the see-through half is a tint over it, none while its alpha is 0 (as it starts).
    c.rgb = mix(c.rgb, colDiffuse.rgb, colDiffuse.a);
    if (c.a >= 0.999) discard;
    // The fragment in mask widths (the picture is "_RelativeSize" masks wide), against the mask's centre at the
    // followed point.
    vec2 inMasks = e * vec2(_RelativeSizeX, _RelativeSizeY) - vec2(_ViewPointX, _ViewPointY) * _MaskTex_TexelSize.xy;
    vec2 m = inMasks * _InverseMaskScale - vec2(_FitCenterOfSpriteX, _FitCenterOfSpriteY);
    float inside = all(greaterThanEqual(m, vec2(0.0))) && all(lessThanEqual(m, vec2(1.0))) ? texture(_MaskTex, m).r : 0.0;
    c.a *= 1.0 - inside;
    if (c.a <= 0.0) discard;
    finalColor = c;
}
