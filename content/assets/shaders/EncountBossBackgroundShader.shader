// The battle background under a boss's transition: the picture zoomed about its centre "_Samples" times, each
// step "_ScaleStep" smaller (and turned by "_Theta" radians), the steps averaged and mixed over the plain picture
// by "_Strength" (0 shows it plain, 1 all blur).
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
ZTest Always
Texture _MainTex white
Float _Strength 0
Float _Samples 4
Float _ScaleStep 0.06
Float _Theta 0
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _Strength;
uniform float _Samples;
uniform float _ScaleStep;
uniform float _Theta;
out vec4 finalColor;
void main() {
    float strength = clamp(_Strength, 0.0, 1.0);
    vec2 centre = vec2(0.5);
    vec2 away = fragTexCoord - centre;
    float samples = clamp(floor(_Samples), 1.0, 16.0);
    vec4 sum = vec4(0.0);
    for (int i = 0; i < 16; i++) {
        if (float(i) >= samples) break;
        float k = float(i) * strength;
        float a = _Theta * k;
        vec2 d = mat2(cos(a), sin(a), -sin(a), cos(a)) * away * (1.0 - k * _ScaleStep);
        sum += texture(texture0, centre + d);
    }
    vec4 c = mix(texture(texture0, fragTexCoord), sum / samples, strength);
    finalColor = c * fragColor * colDiffuse;
}
