// The screen effect (simplified): the field's picture redrawn with a wave, a raster shift, saturation, sepia and
// vignette, each switched by its "_Use..." or ratio value. Characters that mark the stencil with 2 keep their
// own pixels: the effect draws only where the stencil is not 2.
Queue 2454
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
ZTest Always
Stencil Ref 2 Comp NotEqual Pass Keep
Texture _MainTex white
Float _UseWave 0
Float _Amplitude 0.01
Float _Frequency 20
Float _WaveTimeScale 1
Float _UseRaster 0
Float _RasterTimeScale 1
Float _ApplyChangeSaturation 0
Float _SaturationValue 1
Float _SepiaRatio 0
Float _VignetteScale 0
Float _ElapsedSec 0
Float _BlurRatio 0
Float _DistortionStrength 0
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _UseWave;
uniform float _Amplitude;
uniform float _Frequency;
uniform float _WaveTimeScale;
uniform float _UseRaster;
uniform float _RasterTimeScale;
uniform float _ApplyChangeSaturation;
uniform float _SaturationValue;
uniform float _SepiaRatio;
uniform float _VignetteScale;
uniform float _ElapsedSec;
uniform float _BlurRatio;
uniform float _DistortionStrength;
uniform vec4 _UvToEngine;
uniform vec4 _MainTex_ST;
out vec4 finalColor;
void main() {
    vec2 e = fragTexCoord * _UvToEngine.xy + _UvToEngine.zw;
    vec2 texel = 1.0 / vec2(textureSize(texture0, 0));
    vec2 uv = e * _MainTex_ST.xy + _MainTex_ST.zw;
    if (_UseWave > 0.5) {
        uv.x += sin(uv.y * _Frequency + _ElapsedSec * _WaveTimeScale) * _Amplitude * 0.01;
    }
    if (_UseRaster > 0.5) {
        // Rows swing sideways by the amplitude in texels.
        uv.x += sin(uv.y * _Frequency * 6.2831 + _ElapsedSec * _RasterTimeScale * 6.2831) * _Amplitude * texel.x;
    }
    vec4 c = texture(texture0, uv);
    if (_BlurRatio > 0.0) {
        vec2 d = texel * 2.0 * _BlurRatio;
        c = (c * 4.0 + texture(texture0, uv + vec2(d.x, 0.0)) + texture(texture0, uv - vec2(d.x, 0.0))
            + texture(texture0, uv + vec2(0.0, d.y)) + texture(texture0, uv - vec2(0.0, d.y))) / 8.0;
    }
    c.a = 1.0;
    float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    if (_ApplyChangeSaturation > 0.5) {
        c.rgb = mix(vec3(grey), c.rgb, _SaturationValue);
    }
    c.rgb = mix(c.rgb, vec3(grey) * vec3(1.07, 0.74, 0.43), clamp(_SepiaRatio, 0.0, 1.0));
    vec2 q = e - 0.5;
    c.rgb *= 1.0 - clamp(dot(q, q) * _VignetteScale, 0.0, 1.0);
    finalColor = c;
}
