// A picture seen through a mask, for UI widgets: the drawn texture at "_MainTex" scale and offset, clear where that
// falls outside the texture (the margins of a picture smaller than its widget), its alpha times the alpha of
// "_MaskTex" laid over the whole widget. With "_MultiSampling" 1 each texel is the mean of four samples half a texel
// apart, for a picture drawn smaller than it is; 0 takes one sample.
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
ZTest Always
Texture _MaskTex white
Float _MultiSampling 0
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D _MaskTex;
uniform vec4 colDiffuse;
uniform vec4 _UvToEngine;
uniform vec4 _MainTex_ST;
uniform vec4 _MaskTex_ST;
uniform float _MultiSampling;
out vec4 finalColor;

void main() {
    vec2 e = fragTexCoord * _UvToEngine.xy + _UvToEngine.zw;
    vec2 s = e * _MainTex_ST.xy + _MainTex_ST.zw;
    // The sampled point in the picture's own frame (v from the bottom): outside 0..1 there is no picture.
    vec2 p = s * _UvToEngine.xy + _UvToEngine.zw;
    if (p.x < 0.0 || p.x > 1.0 || p.y < 0.0 || p.y > 1.0) discard;
    vec4 c;
    if (_MultiSampling > 0.5) {
        vec2 h = 0.25 / vec2(textureSize(texture0, 0));
        c = (texture(texture0, s + vec2(-h.x, -h.y)) + texture(texture0, s + vec2(h.x, -h.y))
            + texture(texture0, s + vec2(-h.x, h.y)) + texture(texture0, s + vec2(h.x, h.y))) * 0.25;
    } else {
        c = texture(texture0, s);
    }
    c.a *= texture(_MaskTex, e * _MaskTex_ST.xy + _MaskTex_ST.zw).a;
    c *= fragColor * colDiffuse;
    if (c.a < 0.004) discard;
    finalColor = c;
}
