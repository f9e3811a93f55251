// The leader at the pad's centre: the picture's part "_MinU".."_MaxU", "_MinV".."_MaxV" (v from the bottom) of
// the drawn texture, picked by "_MainTex" scale and offset. While riding ("_UseRideCharaTex") the ridden
// creature "_RideCharaTex" lies behind it and ("_UseOverlayTex") "_OverlayTex" over it, each cut to its own
// "_...MinU".."_...MaxV", and with "_UseMask" the whole is cut by the alpha of "_MaskTex". With the switch
// SILHOUETTE the result is drawn flat in "_Color": the outline images lie one dot around the centre one.
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
ZTest Always
Switches SILHOUETTE
Texture _MainTex white
Texture _MaskTex white
Texture _RideCharaTex black
Texture _OverlayTex black
Color _Color 1 1 1 1
Float _MinU 0
Float _MaxU 1
Float _MinV 0
Float _MaxV 1
Float _UseMask 0
Float _UseRideCharaTex 0
Float _UseOverlayTex 0
Float _RideCharaMinU 0
Float _RideCharaMaxU 1
Float _RideCharaMinV 0
Float _RideCharaMaxV 1
Float _OverlayMinU 0
Float _OverlayMaxU 1
Float _OverlayMinV 0
Float _OverlayMaxV 1
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D _MaskTex;
uniform sampler2D _RideCharaTex;
uniform sampler2D _OverlayTex;
uniform vec4 colDiffuse;
uniform vec4 _UvToEngine;
uniform vec4 _MainTex_ST;
uniform vec4 _MaskTex_ST;
uniform vec4 _RideCharaTex_ST;
uniform vec4 _OverlayTex_ST;
uniform float SILHOUETTE;
uniform vec4 _Color;
uniform float _MinU;
uniform float _MaxU;
uniform float _MinV;
uniform float _MaxV;
uniform float _UseMask;
uniform float _UseRideCharaTex;
uniform float _UseOverlayTex;
uniform float _RideCharaMinU;
uniform float _RideCharaMaxU;
uniform float _RideCharaMinV;
uniform float _RideCharaMaxV;
uniform float _OverlayMinU;
uniform float _OverlayMaxU;
uniform float _OverlayMinV;
uniform float _OverlayMaxV;
out vec4 finalColor;

// A layer's texel at the quad's point, clear outside its part; pictures are stored top row first.
vec4 layer(sampler2D tex, vec4 st, vec2 e, float minU, float maxU, float minV, float maxV) {
    vec2 s = e * st.xy + st.zw;
    vec2 p = vec2(s.x, 1.0 - s.y);
    if (p.x < minU || p.x > maxU || p.y < minV || p.y > maxV) return vec4(0.0);
    return texture(tex, s);
}

vec4 over(vec4 top, vec4 below) {
    float a = top.a + below.a * (1.0 - top.a);
    if (a <= 0.0) return vec4(0.0);
    return vec4((top.rgb * top.a + below.rgb * below.a * (1.0 - top.a)) / a, a);
}

void main() {
    vec2 e = fragTexCoord * _UvToEngine.xy + _UvToEngine.zw;
    vec2 s = e * _MainTex_ST.xy + _MainTex_ST.zw;
    vec2 p = s * _UvToEngine.xy + _UvToEngine.zw;
    vec4 c = vec4(0.0);
    if (p.x >= _MinU && p.x <= _MaxU && p.y >= _MinV && p.y <= _MaxV) c = texture(texture0, s);
    if (_UseRideCharaTex > 0.5) {
        c = over(c, layer(_RideCharaTex, _RideCharaTex_ST, e, _RideCharaMinU, _RideCharaMaxU, _RideCharaMinV, _RideCharaMaxV));
    }
    if (_UseOverlayTex > 0.5) {
        c = over(layer(_OverlayTex, _OverlayTex_ST, e, _OverlayMinU, _OverlayMaxU, _OverlayMinV, _OverlayMaxV), c);
    }
    if (_UseMask > 0.5) c.a *= texture(_MaskTex, e * _MaskTex_ST.xy + _MaskTex_ST.zw).a;
    if (SILHOUETTE > 0.5) c = vec4(_Color.rgb, _Color.a * step(0.01, c.a));
    c *= fragColor * colDiffuse;
    if (c.a < 0.01) discard;
    finalColor = c;
}
