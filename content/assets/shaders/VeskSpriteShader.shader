// A character's picture with the battle's status colours: a damage colour that pulses between "_Color1" and
// "_Color2" ("_ColorSpeed" pulses a second, "_ColorWeight" how strongly), and with keyword OVERRIDE_COLOR1 an
// override colour that recolours the picture in "_TargetColor1" by its brightness ("_OverrideWeight1" while
// "_Override1" holds it), as a petrified or similarly changed body looks. Menu portraits and battle bodies share it.
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
ZTest Always
Keywords OVERRIDE_COLOR1
Texture _MainTex white
Color _Color1 1 1 1 1
Color _Color2 1 1 1 1
Float _ColorWeight 0
Float _ColorSpeed 0
Float _ColorStepVertical 0
Float _OverrideWeight1 0
Float _Override1 0
Color _TargetColor1 1 1 1 1
Color _OverrideColor1 0 0 0 0
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _Time;
uniform vec4 _Color1;
uniform vec4 _Color2;
uniform float _ColorWeight;
uniform float _ColorSpeed;
uniform float _OverrideWeight1;
uniform float _Override1;
uniform vec4 _TargetColor1;
uniform vec4 _OverrideColor1;
out vec4 finalColor;
void main() {
    vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    vec3 rgb = c.rgb;
    float pulse = 0.5 + 0.5 * sin(_Time.y * _ColorSpeed * 6.2831853);
    vec4 damage = mix(_Color1, _Color2, pulse);
    rgb = mix(rgb, damage.rgb, clamp(_ColorWeight, 0.0, 1.0) * damage.a);
#ifdef OVERRIDE_COLOR1
    float light = dot(rgb, vec3(0.299, 0.587, 0.114));
    vec3 target = _TargetColor1.rgb * (0.35 + light * 1.1) + _OverrideColor1.rgb;
    rgb = mix(rgb, clamp(target, 0.0, 1.0), clamp(_OverrideWeight1 * _Override1, 0.0, 1.0));
#endif
    finalColor = vec4(rgb, c.a);
}
