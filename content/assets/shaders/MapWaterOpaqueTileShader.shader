// A map layer with water under it (simplified): the layer's own tiles where they are solid, and where the layer
// is clear or has no tile, the picture of its water layer (drawn once for the whole map) at the same place on the
// map, seen through a scrolling ripple and tinted by the map's water values. Empty cells are drawn too, since the
// water may lie under them; where there is no water either, nothing is drawn.
Queue 2450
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
Float _FluctuationMagnification 1
Float _HighlightIntensity 10
Float _UseCustomWaterColor 0
Color _WaterColor 0.2 0.4 0.8 1
Float _CondensingPatternIntensity 0
Float _WorldX 0
Float _WorldY 0
Float _WorldW 1024
Float _WorldH 1024
--- vertex
#version 330
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 3) in vec4 vertexColor;
uniform mat4 mvp;
uniform float _WorldX;
uniform float _WorldY;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec2 fragWorld;
void main() {
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    // The window's quads are laid out round its centre cell, whose place on the map the renderer sends.
    fragWorld = vertexPosition.xy + vec2(_WorldX, _WorldY);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
in vec2 fragWorld;
uniform sampler2D texture0;
uniform sampler2D _WaterTex;
uniform sampler2D _NoiseTex;
uniform sampler2D _CondensingPatternTex;
uniform vec4 colDiffuse;
uniform vec4 _UvToEngine;
uniform vec4 _MainTex_ST;
uniform vec4 _WaterTex_ST;
uniform vec4 _NoiseTex_ST;
uniform vec4 _CondensingPatternTex_ST;
uniform vec4 _Time;
uniform float _ScrollSpeedX;
uniform float _ScrollSpeedY;
uniform float _FluctuationSpeedScale;
uniform float _FluctuationMagnification;
uniform float _HighlightIntensity;
uniform float _UseCustomWaterColor;
uniform vec4 _WaterColor;
uniform float _CondensingPatternIntensity;
uniform float _WorldW;
uniform float _WorldH;
out vec4 finalColor;
void main() {
    vec2 e = fragTexCoord * _UvToEngine.xy + _UvToEngine.zw;
    // An empty cell's coordinates lie outside the picture: it has no tile of its own.
    vec4 tile = e.x < 0.0 ? vec4(0.0) : texture(texture0, e * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor * colDiffuse;
    if (tile.a >= 0.5) {
        finalColor = vec4(tile.rgb, 1.0);
        return;
    }
    // The map's own coordinates of this point (0 to 1 from the bottom left), where the water picture holds it.
    vec2 size = max(vec2(_WorldW, _WorldH), vec2(1.0));
    vec2 map = fragWorld / size + 0.5;
    vec2 flow = vec2(_ScrollSpeedX, _ScrollSpeedY) * _Time.y * _FluctuationSpeedScale;
    vec4 n = texture(_NoiseTex, (map * size / 64.0 + flow) * _NoiseTex_ST.xy + _NoiseTex_ST.zw);
    // The ripple moves the picture by up to a dot each way at magnification 1.
    vec2 ripple = (n.rg - 0.5) * 2.0 * _FluctuationMagnification / size;
    vec4 under = texture(_WaterTex, (map + ripple) * _WaterTex_ST.xy + _WaterTex_ST.zw);
    if (under.a < 0.5) discard;
    vec3 water = under.rgb;
    if (_UseCustomWaterColor > 0.5) {
        water = mix(water, _WaterColor.rgb, _WaterColor.a * 0.5);
    }
    float pattern = texture(_CondensingPatternTex, (map * size / 64.0 - flow) * _CondensingPatternTex_ST.xy + _CondensingPatternTex_ST.zw).r;
    water += vec3(max(n.b - 0.5, 0.0) * _HighlightIntensity * 0.01 + pattern * _CondensingPatternIntensity * 0.1);
    finalColor = vec4(water, 1.0);
}
