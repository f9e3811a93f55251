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
out vec4 finalColor;
void main() {
    vec2 uv = fragTexCoord;
    if (_UseWave > 0.5) {
        uv.x += sin(uv.y * _Frequency + _ElapsedSec * _WaveTimeScale) * _Amplitude;
    }
    if (_UseRaster > 0.5) {
        uv.x += (mod(floor(uv.y * 90.0), 2.0) - 0.5) * 0.004 * sin(_ElapsedSec * _RasterTimeScale);
    }
    vec4 c = texture(texture0, uv) * fragColor * colDiffuse;
    float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    if (_ApplyChangeSaturation > 0.5) {
        c.rgb = mix(vec3(grey), c.rgb, _SaturationValue);
    }
    c.rgb = mix(c.rgb, vec3(grey) * vec3(1.07, 0.74, 0.43), clamp(_SepiaRatio, 0.0, 1.0));
    vec2 d = fragTexCoord - 0.5;
    c.rgb *= 1.0 - clamp(dot(d, d) * _VignetteScale, 0.0, 1.0);
    finalColor = c;
}
