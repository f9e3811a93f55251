// The world map's ocean as a distant view (simplified): its picture tinted by "_OceanBaseColor", a drifting swell
// from "_NoiseTex" at the tide's speed with whitecaps by "_OceanAlphaIntensity", the glare about the subsolar
// point, placed by the map's size ("_Width", "_Height") and the camera's place on it ("_WorldX", "_WorldY").
Queue 2460
Blend [_SrcBlend] [_DstBlend]
ZWrite Off
ZTest LEqual
Texture _MainTex white
Texture _OceanTex white
Texture _FreshTex white
Texture _NoiseTex gray
Texture _ExtraTex1 black
Texture _ExtraTex2 black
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
Color _OceanBaseColor 0.16 0.35 0.66 1
Color _OceanAddColor 0 0 0 0
Float _OceanAlphaIntensity 0.3
Float _OceanScrollSpeed 1
Float _SubSolarX 0
Float _SubSolarY 0
Float _SubSolarRadius 0
Float _OceanRiverBlendRatio 0
Float _Width 1
Float _Height 1
Float _WorldX 0
Float _WorldY 0
Float _LoopCntX 0
Float _LoopCntY 0
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _UvToEngine;
uniform vec4 _MainTex_ST;
uniform sampler2D _NoiseTex;
uniform vec4 _NoiseTex_ST;
uniform vec4 _Time;
uniform vec4 _OceanBaseColor;
uniform vec4 _OceanAddColor;
uniform float _OceanAlphaIntensity;
uniform float _OceanScrollSpeed;
uniform float _SubSolarX;
uniform float _SubSolarY;
uniform float _SubSolarRadius;
uniform float _Width;
uniform float _Height;
uniform float _WorldX;
uniform float _WorldY;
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
    // The swell: the noise picture drifts with the tide over the ocean's colour; the whitecaps show where it
    // is bright, and a round glare lies about the subsolar point of the map.
    vec2 world = vec2(_WorldX + e.x * _Width, _WorldY + e.y * _Height);
    float n = texture(_NoiseTex, (world / 128.0 + vec2(_Time.x, _Time.x * 0.5) * _OceanScrollSpeed) * _NoiseTex_ST.xy + _NoiseTex_ST.zw).r;
    vec4 base = texture(texture0, vec2(u, v) * _MainTex_ST.xy + _MainTex_ST.zw) * _OceanBaseColor;
    float caps = smoothstep(0.6, 1.0, n) * _OceanAlphaIntensity;
    float glare = _SubSolarRadius > 0.0 ? 1.0 - clamp(distance(world, vec2(_SubSolarX, _SubSolarY)) / _SubSolarRadius, 0.0, 1.0) : 0.0;
    vec4 c = vec4(base.rgb + vec3(caps + glare * 0.5) + _OceanAddColor.rgb, base.a) * fragColor * colDiffuse;
    if (c.a <= _ZeroClipThreshold) discard;
    finalColor = c;
}
