// The field's two-colour gradation: the bottom colour rising into the top colour from the top position, grown in
// by the amount.
Queue 2454
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
ZTest Always
Color _TopColor 0 0 0 0
Color _BottomColor 0 0 0 0
Float _TopColorPos 0
Float _TopColorAmount 0
Float _GradationRange 1
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform vec4 _UvToEngine;
uniform vec4 _TopColor;
uniform vec4 _BottomColor;
uniform float _TopColorPos;
uniform float _TopColorAmount;
uniform float _GradationRange;
out vec4 finalColor;
void main() {
    vec2 e = fragTexCoord * _UvToEngine.xy + _UvToEngine.zw;
    float t = clamp((e.y - _TopColorPos) / max(_GradationRange, 0.0001), 0.0, 1.0) * clamp(_TopColorAmount, 0.0, 1.0);
    finalColor = mix(_BottomColor, _TopColor, t);
}
