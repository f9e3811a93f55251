// A character's picture with the battle's status colours: a damage colour that pulses between "_Color1" and
// "_Color2" ("_ColorSpeed" pulses a second, "_ColorWeight" how strongly), and with keyword OVERRIDE_COLOR1 an
// override colour that recolours the picture in "_TargetColor1" by its brightness ("_OverrideWeight1" while
// "_Override1" holds it), as a petrified or similarly changed body looks. With keyword ENABLE_OVERRIDE_SKIN_COLOR
// and "_EnableOverrideSkin" at 1, up to five skin colours are swapped: texels near "_TargetSkinColorN" take
// "_OverrideSkinColorN" (keeping their shading) by "_OverrideSkinWeightN", as a berserk body shows. Menu portraits
// and battle bodies share it. The override covers the picture from its foot up to "_ColorStepVertical" of its
// height (1 all of it), as a body turning to stone greys from the feet; "_MinV" and "_MaxV" are where the picture
// lies in its texture, from the bottom. A summon whites the body out: "_FadeColorWeight" mixes it towards the
// mean of "_FadeColor1" and "_FadeColor2"; then "_TintColor" by "_TintColorWeight" multiplies it, so a tint of
// alpha 0 hides the body; with "_IsAddition" at 1 its colour is added instead and the body keeps its opacity (a
// white-out lights it white, as the battle's transparency test, which counts only a multiplying tint, has it).
// On a body's strip mesh, whose first coordinates span the sprite and "_MainTex" scale and offset pick it from its
// atlas: "_UseReverseY" (with IS_REVERSE_Y) turns it upside down and "_FlipX" mirrors it; MASK_TEXTURE clips it
// to "_MaskLeft".."_MaskRight" and "_MaskDown".."_MaskUp" of its width and height; "_MosaicBlock" blocks across
// the larger of "_MosaicWidth" and "_MosaicHeight" (the texture's size; as many blocks as texels shows it plain);
// HOLLOW_COLOR with "_HollowColor" cuts out the texels of "_TargetHollowColor", "_HollowOut" leaves only the
// outline; IS_MULTI_TEXTURE with "_IsMultiTexture" lays "_SubTex" over it through the second coordinates,
// scrolled by "_ScrollX"/"_ScrollY" a second and waved row by row ("_AmplitudeX"/"_AmplitudeY" texels, "_Frequency"
// a row, "_Speed" a second, the clock restarting every "_RepeatTime" seconds), multiplied in or, with
// IS_ADDITION_MULTI and "_IsAdditionMultiSprie", added, by "_MultiTintColor", and with "_Overlapped" also where
// the body is clear; "_NegaposiWeight" inverts the colours. "_Alpha" is the opacity, or, with IS_DISSOVLE and
// "_IsDissovle", the level of the dissolve pattern "_DissovleTex" (read through the third coordinates) below which
// the body still shows, its edge in "_DissovleColor". Each keyword is a switch the program reads, not a variant.
Blend [_SrcBlend] [_DstBlend]
ZWrite Off
ZTest Always
Switches OVERRIDE_COLOR1 ENABLE_OVERRIDE_SKIN_COLOR IS_DISSOVLE HOLLOW_COLOR MASK_TEXTURE IS_REVERSE_Y IS_MULTI_TEXTURE IS_ADDITION_MULTI
Texture _MainTex white
Texture _DissovleTex white
Texture _SubTex black
Float _SrcBlend 5
Float _DstBlend 10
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
Color _TintColor 1 1 1 1
Float _TintColorWeight 0
Float _IsAddition 0
Float _Alpha 1
Color _DissovleColor 1 1 1 0
Float _IsDissovle 0
Float _HollowOut 0
Float _HollowColor 0
Color _TargetHollowColor 0 0 0 1
Float _MaskUp 1
Float _MaskDown 0
Float _MaskLeft 0
Float _MaskRight 1
Float _MosaicBlock 0
Float _MosaicWidth 0
Float _MosaicHeight 0
Float _NegaposiWeight 0
Float _FlipX 0
Float _UseReverseY 0
Float _IsMultiTexture 0
Float _IsAdditionMultiSprie 0
Float _AmplitudeX 0
Float _AmplitudeY 0
Float _Frequency 0
Float _Speed 0
Float _ScrollX 0
Float _ScrollY 0
Float _RepeatTime 0
Float _Overlapped 0
Color _MultiTintColor 1 1 1 1
--- vertex
#version 330
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 3) in vec4 vertexColor;
layout(location = 5) in vec2 vertexTexCoord2;
layout(location = 6) in vec2 vertexTexCoord3;
uniform mat4 mvp;
out vec2 fragTexCoord;
out vec2 fragTexCoord2;
out vec2 fragTexCoord3;
out vec4 fragColor;
void main() {
    fragTexCoord = vertexTexCoord;
    fragTexCoord2 = vertexTexCoord2;
    fragTexCoord3 = vertexTexCoord3;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
--- fragment
#version 330
in vec2 fragTexCoord;
in vec2 fragTexCoord2;
in vec2 fragTexCoord3;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D _DissovleTex;
uniform sampler2D _SubTex;
uniform vec4 colDiffuse;
uniform vec4 _Time;
uniform vec4 _UvToEngine;
uniform vec4 _MainTex_ST;
uniform vec4 _DissovleTex_ST;
uniform vec4 _SubTex_ST;
uniform vec4 _SubTex_TexelSize;
uniform float OVERRIDE_COLOR1;
uniform float ENABLE_OVERRIDE_SKIN_COLOR;
uniform float IS_DISSOVLE;
uniform float HOLLOW_COLOR;
uniform float MASK_TEXTURE;
uniform float IS_REVERSE_Y;
uniform float IS_MULTI_TEXTURE;
uniform float IS_ADDITION_MULTI;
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
uniform float _Alpha;
uniform vec4 _DissovleColor;
uniform float _IsDissovle;
uniform float _HollowOut;
uniform float _HollowColor;
uniform vec4 _TargetHollowColor;
uniform float _MaskUp;
uniform float _MaskDown;
uniform float _MaskLeft;
uniform float _MaskRight;
uniform float _MosaicBlock;
uniform float _MosaicWidth;
uniform float _MosaicHeight;
uniform float _NegaposiWeight;
uniform float _FlipX;
uniform float _UseReverseY;
uniform float _IsMultiTexture;
uniform float _IsAdditionMultiSprie;
uniform float _AmplitudeX;
uniform float _AmplitudeY;
uniform float _Frequency;
uniform float _Speed;
uniform float _ScrollX;
uniform float _ScrollY;
uniform float _RepeatTime;
uniform float _Overlapped;
uniform vec4 _MultiTintColor;
// A texel close to the target colour takes the override, moved by its own difference from the target.
vec3 swapSkin(vec3 rgb, vec4 target, vec4 replacement, float weight) {
    float near = 1.0 - smoothstep(0.06, 0.16, distance(rgb, target.rgb));
    return mix(rgb, clamp(replacement.rgb + (rgb - target.rgb), 0.0, 1.0), near * clamp(weight, 0.0, 1.0));
}
bool on(float keyword, float value) {
    return keyword > 0.5 && value > 0.5;
}
out vec4 finalColor;
void main() {
    // e: where on the body (0 to 1 across a strip mesh, v upwards); uv: the texel of the main texture as stored.
    vec2 e = fragTexCoord * _UvToEngine.xy + _UvToEngine.zw;
    if (on(IS_REVERSE_Y, _UseReverseY)) e.y = 1.0 - e.y;
    if (_FlipX > 0.5) e.x = 1.0 - e.x;
    if (MASK_TEXTURE > 0.5 && (e.x < _MaskLeft || e.x > _MaskRight || e.y < _MaskDown || e.y > _MaskUp)) discard;
    vec2 uv = e * _MainTex_ST.xy + _MainTex_ST.zw;
    vec2 texels = vec2(textureSize(texture0, 0));
    float blocks = max(_MosaicWidth, _MosaicHeight);
    if (_MosaicBlock >= 1.0 && _MosaicBlock < blocks) {
        float side = blocks / floor(_MosaicBlock);
        // Each block shows the texel at its middle (a texel's centre, never the edge between two).
        uv = (floor(uv * texels / side) * side + floor(side * 0.5) + 0.5) / texels;
    }
    vec4 c = texture(texture0, uv) * fragColor * colDiffuse;
    if (on(HOLLOW_COLOR, _HollowColor) && distance(c.rgb, _TargetHollowColor.rgb) < 0.1) c.a = 0.0;
    if (_HollowOut > 0.0 && c.a > 0.0) {
        vec2 step1 = 1.0 / texels;
        float around = min(min(texture(texture0, uv + vec2(step1.x, 0.0)).a, texture(texture0, uv - vec2(step1.x, 0.0)).a),
                           min(texture(texture0, uv + vec2(0.0, step1.y)).a, texture(texture0, uv - vec2(0.0, step1.y)).a));
        c.a *= around > 0.5 ? 1.0 - clamp(_HollowOut, 0.0, 1.0) : 1.0;
    }
    vec3 rgb = c.rgb;
    if (ENABLE_OVERRIDE_SKIN_COLOR > 0.5 && _EnableOverrideSkin > 0.5) {
        vec3 source = rgb;
        rgb = swapSkin(source, _TargetSkinColor1, _OverrideSkinColor1, _OverrideSkinWeight1);
        rgb = mix(rgb, swapSkin(source, _TargetSkinColor2, _OverrideSkinColor2, _OverrideSkinWeight2), step(distance(source, _TargetSkinColor2.rgb), 0.16));
        rgb = mix(rgb, swapSkin(source, _TargetSkinColor3, _OverrideSkinColor3, _OverrideSkinWeight3), step(distance(source, _TargetSkinColor3.rgb), 0.16));
        rgb = mix(rgb, swapSkin(source, _TargetSkinColor4, _OverrideSkinColor4, _OverrideSkinWeight4), step(distance(source, _TargetSkinColor4.rgb), 0.16));
        rgb = mix(rgb, swapSkin(source, _TargetSkinColor5, _OverrideSkinColor5, _OverrideSkinWeight5), step(distance(source, _TargetSkinColor5.rgb), 0.16));
    }
    float pulse = 0.5 + 0.5 * sin(_Time.y * _ColorSpeed * 6.2831853);
    vec4 damage = mix(_Color1, _Color2, pulse);
    rgb = mix(rgb, damage.rgb, clamp(_ColorWeight, 0.0, 1.0) * damage.a);
    if (OVERRIDE_COLOR1 > 0.5) {
        float light = dot(rgb, vec3(0.299, 0.587, 0.114));
        vec3 target = _TargetColor1.rgb * (0.35 + light * 1.1) + _OverrideColor1.rgb;
        float fromFoot = ((uv * _UvToEngine.xy + _UvToEngine.zw).y - _MinV) / max(_MaxV - _MinV, 0.00001);
        float covered = fromFoot <= _ColorStepVertical ? 1.0 : 0.0;
        rgb = mix(rgb, clamp(target, 0.0, 1.0), clamp(_OverrideWeight1 * _Override1, 0.0, 1.0) * covered);
    }
    float a = c.a;
    if (on(IS_MULTI_TEXTURE, _IsMultiTexture)) {
        float t = _RepeatTime > 0.0 ? mod(_Time.y, _RepeatTime) : _Time.y;
        vec2 size = max(_SubTex_TexelSize.zw, vec2(1.0));
        vec2 p = fragTexCoord2 + vec2(_ScrollX, _ScrollY) * t;
        float wave = sin(fragTexCoord2.y * size.y * _Frequency + _Speed * t);
        p += vec2(_AmplitudeX, _AmplitudeY) * wave / size;
        vec4 sub = texture(_SubTex, fract(p) * _SubTex_ST.xy + _SubTex_ST.zw) * _MultiTintColor;
        rgb = on(IS_ADDITION_MULTI, _IsAdditionMultiSprie) ? clamp(rgb + sub.rgb * sub.a, 0.0, 1.0) : mix(rgb, rgb * sub.rgb, sub.a);
        if (_Overlapped > 0.5) {
            rgb = mix(sub.rgb, rgb, a);
            a = max(a, sub.a);
        }
    }
    vec3 fade = (_FadeColor1.rgb + _FadeColor2.rgb) * 0.5;
    rgb = mix(rgb, fade, clamp(_FadeColorWeight, 0.0, 1.0));
    rgb = mix(rgb, 1.0 - rgb, clamp(_NegaposiWeight, 0.0, 1.0));
    if (on(IS_DISSOVLE, _IsDissovle)) {
        float level = texture(_DissovleTex, fragTexCoord3 * _DissovleTex_ST.xy + _DissovleTex_ST.zw).r;
        float left = _Alpha - level;
        if (left <= 0.0 && _Alpha < 1.0) a = 0.0;
        rgb = mix(rgb, _DissovleColor.rgb, _DissovleColor.a * (1.0 - smoothstep(0.0, 0.1, left)));
    } else {
        a *= clamp(_Alpha, 0.0, 1.0);
    }
    vec4 shown = vec4(rgb, a);
    vec4 tinted = _IsAddition > 0.5 ? vec4(clamp(rgb + _TintColor.rgb, 0.0, 1.0), a) : shown * _TintColor;
    finalColor = mix(shown, tinted, clamp(_TintColorWeight, 0.0, 1.0));
}
