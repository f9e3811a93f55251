// A field map object's picture, drawn as the plain sprite program draws it (the blend and the depth write from its
// material, depth tested); in the bird's-eye view a building ("_UseBuilding" 1) takes the ground's haze
// ("_FogColor" by "_FogRatio", thickening with the distance up the screen and patterned by the fog texture "_FogTex",
// cross-faded into "_FogTex2" by "_BlendRatio") where it stands on the screen ("_HorizontalPosRatio",
// "_VerticalPosRatio"), so it sinks into the haze as the ground around it does.
Packable
Blend [_SrcBlend] [_DstBlend]
ZWrite [_ZWrite]
ZTest LEqual
Texture _MainTex white
Texture _FogTex white
Texture _FogTex2 white
Float _SrcBlend 5
Float _DstBlend 10
Float _ZWrite 0
Float _UseBuilding 0
Float _FogRatio 0
Float _BlendRatio 0
Float _HorizontalPosRatio 0.5
Float _VerticalPosRatio 0.5
Color _FogColor 0.82 0.87 0.94 1
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D _FogTex;
uniform sampler2D _FogTex2;
uniform vec4 colDiffuse;
uniform float _UseBuilding;
uniform float _FogRatio;
uniform float _BlendRatio;
uniform float _HorizontalPosRatio;
uniform float _VerticalPosRatio;
uniform vec4 _FogColor;
out vec4 finalColor;
void main() {
    vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    if (c.a < 0.01) discard;
    if (_UseBuilding > 0.5) {
        // As the ground's haze at the building's place: thicker with the distance up the screen.
        vec2 at = clamp(vec2(_HorizontalPosRatio, _VerticalPosRatio), 0.0, 1.0);
        vec2 f = vec2(at.x * 4.0, at.y * 2.0);
        float haze = mix(texture(_FogTex, f).r, texture(_FogTex2, f).r, clamp(_BlendRatio, 0.0, 1.0));
        float amount = clamp(_FogRatio, 0.0, 1.0) * smoothstep(0.55, 1.0, at.y) * (0.55 + 0.45 * haze);
        c.rgb = mix(c.rgb, _FogColor.rgb, amount);
    }
    finalColor = c;
}
