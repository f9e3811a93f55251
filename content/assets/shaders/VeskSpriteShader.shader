// A character's picture with the battle's status colours: a damage colour that pulses between "_Color1" and
// "_Color2" ("_ColorSpeed" pulses a second, "_ColorWeight" how strongly), and with keyword OVERRIDE_COLOR1 an
// override colour that recolours the picture in "_TargetColor1" by its brightness ("_OverrideWeight1" while
// "_Override1" holds it), as a petrified or similarly changed body looks. With keyword ENABLE_OVERRIDE_SKIN_COLOR
// and "_EnableOverrideSkin" at 1, up to five skin colours are swapped: texels near "_TargetSkinColorN" take
// "_OverrideSkinColorN" (keeping their shading) by "_OverrideSkinWeightN", as a berserk body shows. Menu portraits
// and battle bodies share it. The override covers the picture from its foot up to "_ColorStepVertical" of its
// height (1 all of it), as a body turning to stone greys from the feet; "_MinV" and "_MaxV" are where the picture
// lies in its texture, from the bottom. A summon whites the body out: "_FadeColorWeight" mixes it towards the
// mean of "_FadeColor1" and "_FadeColor2"; then "_TintColor" by "_TintColorWeight" multiplies it (with
// "_IsAddition" at 1 its colour is added instead), so a tint of alpha 0 hides the body.
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
ZTest Always
Keywords OVERRIDE_COLOR1 ENABLE_OVERRIDE_SKIN_COLOR
Texture _MainTex white
Color _Color1 1 1 1 1
Color _Color2 1 1 1 1
Float _ColorWeight 0
Float _ColorSpeed 0
Float _ColorStepVertical 1
Float _MinV 0
Float _MaxV 1
Float _OverrideWeight1 0
Float _Override1 0
Color _TargetColor1 1 1 1 1
Color _OverrideColor1 0 0 0 0
Float _EnableOverrideSkin 0
Color _TargetSkinColor1 0 0 0 1
Color _OverrideSkinColor1 0 0 0 1
Float _OverrideSkinWeight1 0
Color _TargetSkinColor2 0 0 0 1
Color _OverrideSkinColor2 0 0 0 1
Float _OverrideSkinWeight2 0
Color _TargetSkinColor3 0 0 0 1
Color _OverrideSkinColor3 0 0 0 1
Float _OverrideSkinWeight3 0
Color _TargetSkinColor4 0 0 0 1
Color _OverrideSkinColor4 0 0 0 1
Float _OverrideSkinWeight4 0
Color _TargetSkinColor5 0 0 0 1
Color _OverrideSkinColor5 0 0 0 1
Float _OverrideSkinWeight5 0
Float _FadeColorWeight 0
Float _TintColorWeight 0
Float _IsAddition 0
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _Time;
uniform vec4 _UvToEngine;
uniform float _ColorStepVertical;
uniform float _MinV;
uniform float _MaxV;
uniform vec4 _Color1;
uniform vec4 _Color2;
uniform float _ColorWeight;
uniform float _ColorSpeed;
uniform float _OverrideWeight1;
uniform float _Override1;
uniform vec4 _TargetColor1;
uniform vec4 _OverrideColor1;
uniform float _EnableOverrideSkin;
uniform vec4 _TargetSkinColor1;
uniform vec4 _OverrideSkinColor1;
uniform float _OverrideSkinWeight1;
uniform vec4 _TargetSkinColor2;
uniform vec4 _OverrideSkinColor2;
uniform float _OverrideSkinWeight2;
uniform vec4 _TargetSkinColor3;
uniform vec4 _OverrideSkinColor3;
uniform float _OverrideSkinWeight3;
uniform vec4 _TargetSkinColor4;
uniform vec4 _OverrideSkinColor4;
uniform float _OverrideSkinWeight4;
uniform vec4 _TargetSkinColor5;
uniform vec4 _OverrideSkinColor5;
uniform float _OverrideSkinWeight5;
uniform vec4 _FadeColor1;
uniform vec4 _FadeColor2;
uniform float _FadeColorWeight;
uniform vec4 _TintColor;
uniform float _TintColorWeight;
uniform float _IsAddition;
// A texel close to the target colour takes the override, moved by its own difference from the target.
vec3 swapSkin(vec3 rgb, vec4 target, vec4 replacement, float weight) {
    float near = 1.0 - smoothstep(0.06, 0.16, distance(rgb, target.rgb));
    return mix(rgb, clamp(replacement.rgb + (rgb - target.rgb), 0.0, 1.0), near * clamp(weight, 0.0, 1.0));
}
out vec4 finalColor;
void main() {
    vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    vec3 rgb = c.rgb;
#ifdef ENABLE_OVERRIDE_SKIN_COLOR
    if (_EnableOverrideSkin > 0.5) {
        vec3 source = rgb;
        rgb = swapSkin(source, _TargetSkinColor1, _OverrideSkinColor1, _OverrideSkinWeight1);
        rgb = mix(rgb, swapSkin(source, _TargetSkinColor2, _OverrideSkinColor2, _OverrideSkinWeight2), step(distance(source, _TargetSkinColor2.rgb), 0.16));
        rgb = mix(rgb, swapSkin(source, _TargetSkinColor3, _OverrideSkinColor3, _OverrideSkinWeight3), step(distance(source, _TargetSkinColor3.rgb), 0.16));
        rgb = mix(rgb, swapSkin(source, _TargetSkinColor4, _OverrideSkinColor4, _OverrideSkinWeight4), step(distance(source, _TargetSkinColor4.rgb), 0.16));
        rgb = mix(rgb, swapSkin(source, _TargetSkinColor5, _OverrideSkinColor5, _OverrideSkinWeight5), step(distance(source, _TargetSkinColor5.rgb), 0.16));
    }
#endif
    float pulse = 0.5 + 0.5 * sin(_Time.y * _ColorSpeed * 6.2831853);
    vec4 damage = mix(_Color1, _Color2, pulse);
    rgb = mix(rgb, damage.rgb, clamp(_ColorWeight, 0.0, 1.0) * damage.a);
#ifdef OVERRIDE_COLOR1
    float light = dot(rgb, vec3(0.299, 0.587, 0.114));
    vec3 target = _TargetColor1.rgb * (0.35 + light * 1.1) + _OverrideColor1.rgb;
    float fromFoot = ((fragTexCoord * _UvToEngine.xy + _UvToEngine.zw).y - _MinV) / max(_MaxV - _MinV, 0.00001);
    float covered = fromFoot <= _ColorStepVertical ? 1.0 : 0.0;
    rgb = mix(rgb, clamp(target, 0.0, 1.0), clamp(_OverrideWeight1 * _Override1, 0.0, 1.0) * covered);
#endif
    vec3 fade = (_FadeColor1.rgb + _FadeColor2.rgb) * 0.5;
    rgb = mix(rgb, fade, clamp(_FadeColorWeight, 0.0, 1.0));
    vec4 shown = vec4(rgb, c.a);
    vec4 tinted = _IsAddition > 0.5 ? vec4(clamp(rgb + _TintColor.rgb, 0.0, 1.0), c.a * _TintColor.a) : shown * _TintColor;
    finalColor = mix(shown, tinted, clamp(_TintColorWeight, 0.0, 1.0));
}
