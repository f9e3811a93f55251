// A close view's transparent pass: the scroll layer's picture where it is see-through, blended over the
// opaque pass (a zero-clipped layer leaves its clear texels out).
Queue 2461
Blend [_SrcBlend] [_DstBlend]
ZWrite Off
ZTest LEqual
Texture _MainTex white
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
Float _HManualScroll 0
Float _VManualScroll 0
Float _ZeroClipThreshold 0
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _UvToEngine;
uniform vec4 _MainTex_ST;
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
out vec4 finalColor;
float wrapInto(float t, float start, float size) {
    return size > 0.0 ? start + mod(t - start, size) : t;
}
void main() {
    vec2 e = fragTexCoord * _UvToEngine.xy + _UvToEngine.zw;
    float u = e.x + _OffsetX + _AutoScrollOffsetX + _LeftOffset;
    float v = e.y + _OffsetY + _AutoScrollOffsetY + _BottomOffset;
    u = wrapInto(u, _HBottomSize, _HLoopSize);
    v = wrapInto(v, _VBottomSize, _VLoopSize);
    vec4 c = texture(texture0, vec2(u, v) * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor;
    // The material colour of the see-through half is a tint over it, none while its alpha is 0 (as it starts).
    c.rgb = mix(c.rgb, colDiffuse.rgb, colDiffuse.a);
    if (c.a >= 0.999 || (_ZeroClipThreshold > 0.0 && c.a <= 0.0)) discard;
    finalColor = c;
}
