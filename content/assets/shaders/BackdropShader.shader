// The camera battle's backdrop: the camera picture "_BackdropTex" behind the final picture, sampled inside its
// margins ("_BackdropUL".."_BackdropUH" across, "_BackdropVL".."_BackdropVH" up), so it fills the screen uncut.
Queue 3000
Blend One Zero
ZWrite Off
ZTest Always
Texture _BackdropTex black
Float _BackdropUL 0
Float _BackdropUH 1
Float _BackdropVL 0
Float _BackdropVH 1
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _BackdropTex;
uniform vec4 _BackdropTex_ST;
uniform vec4 _UvToEngine;
uniform float _BackdropUL;
uniform float _BackdropUH;
uniform float _BackdropVL;
uniform float _BackdropVH;
out vec4 finalColor;

void main() {
    vec2 e = fragTexCoord * _UvToEngine.xy + _UvToEngine.zw;
    vec2 uv = vec2(mix(_BackdropUL, _BackdropUH, e.x), mix(_BackdropVL, _BackdropVH, e.y));
    finalColor = vec4(texture(_BackdropTex, uv * _BackdropTex_ST.xy + _BackdropTex_ST.zw).rgb, 1.0);
}
