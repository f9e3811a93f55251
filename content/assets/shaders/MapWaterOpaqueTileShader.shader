// Water drawn over a map layer (simplified): the tile, the picture of what lies under the water seen through a
// scrolling ripple, blended by the map's water values and optionally tinted.
Queue 2450
CutsNegativeU
Blend Off
ZWrite On
ZTest LEqual
Texture _MainTex white
Texture _WaterTex black
Texture _WaterSTex black
Texture _NoiseTex gray
Texture _NormalSmallTex bump
Texture _NormalLargeTex bump
Texture _CondensingPatternTex white
Float _ScrollSpeedX 0.02
Float _ScrollSpeedY 0.01
Float _FluctuationSpeedScale 1
Float _FluctuationMagnification 0.01
Float _HighlightIntensity 0.2
Float _WaterBlendRatio 0.5
Float _UseCustomWaterColor 0
Color _WaterColor 0.2 0.4 0.8 1
Float _CondensingPatternIntensity 0
Float _WorldX 0
Float _WorldY 0
Float _WorldW 1024
Float _WorldH 1024
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D _WaterTex;
uniform sampler2D _NoiseTex;
uniform sampler2D _CondensingPatternTex;
uniform vec4 colDiffuse;
uniform vec4 _UvToEngine;
uniform vec4 _MainTex_ST;
uniform vec4 _NoiseTex_ST;
uniform vec4 _CondensingPatternTex_ST;
uniform vec4 _Time;
uniform vec4 _ScreenParams;
uniform float _ScrollSpeedX;
uniform float _ScrollSpeedY;
uniform float _FluctuationSpeedScale;
uniform float _FluctuationMagnification;
uniform float _HighlightIntensity;
uniform float _WaterBlendRatio;
uniform float _UseCustomWaterColor;
uniform vec4 _WaterColor;
uniform float _CondensingPatternIntensity;
out vec4 finalColor;
void main() {
    vec2 e = fragTexCoord * _UvToEngine.xy + _UvToEngine.zw;
    // An empty cell's coordinates lie outside the picture: it draws nothing.
    if (e.x < 0.0) discard;
    vec4 tile = texture(texture0, e * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor * colDiffuse;
    if (tile.a < 0.5) discard;
    vec2 flow = vec2(_ScrollSpeedX, _ScrollSpeedY) * _Time.y * _FluctuationSpeedScale;
    vec4 n = texture(_NoiseTex, (e + flow) * _NoiseTex_ST.xy + _NoiseTex_ST.zw);
    vec2 screen = gl_FragCoord.xy / max(_ScreenParams.xy, vec2(1.0));
    vec3 under = texture(_WaterTex, screen + (n.rg - 0.5) * _FluctuationMagnification).rgb;
    vec3 water = mix(tile.rgb, under, clamp(_WaterBlendRatio, 0.0, 1.0));
    if (_UseCustomWaterColor > 0.5) {
        water = mix(water, _WaterColor.rgb, _WaterColor.a * 0.5);
    }
    float pattern = texture(_CondensingPatternTex, (e - flow) * _CondensingPatternTex_ST.xy + _CondensingPatternTex_ST.zw).r;
    water += vec3(max(n.b - 0.5, 0.0) * _HighlightIntensity + pattern * _CondensingPatternIntensity * 0.1);
    finalColor = vec4(water, 1.0);
}
