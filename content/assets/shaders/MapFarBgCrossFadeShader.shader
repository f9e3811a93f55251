// A distant view that cross-fades from its picture to a second one ("_MainTex2") by "_BlendRatio" (0 the first,
// 1 the second), scrolled and repeated as any scroll layer.
Queue 2460
Blend [_SrcBlend] [_DstBlend]
ZWrite Off
ZTest LEqual
Texture _MainTex white
Texture _MainTex2 black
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
Float _BlendRatio 0
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _UvToEngine;
uniform vec4 _MainTex_ST;
uniform sampler2D _MainTex2;
uniform vec4 _MainTex2_ST;
uniform float _BlendRatio;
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
    vec4 first = texture(texture0, vec2(u, v) * _MainTex_ST.xy + _MainTex_ST.zw);
    vec4 second = texture(_MainTex2, vec2(u, v) * _MainTex2_ST.xy + _MainTex2_ST.zw);
    vec4 c = mix(first, second, clamp(_BlendRatio, 0.0, 1.0)) * fragColor * colDiffuse;
    if (c.a <= _ZeroClipThreshold) discard;
    finalColor = c;
}
