// The final pass: the main-game picture (sampled over its horizontal window "_MainGameUL".."_MainGameUH",
// blurred, tinted and diffused) with the overlay laid over it (sampled over its own window, faded, tinted, its
// alpha corrected for having been blended into a clear target), then brightness and the fake-CRT look. Blended
// (source alpha, one minus it) the pass is see-through where neither picture covers: the backdrop shows there.
Queue 3000
Keywords FAKE_CRT BLUR_MAIN_GAME PARTIAL_FADE_OVERLAY
Blend [_SrcBlendFactor] [_DstBlendFactor]
ZWrite Off
ZTest Always
Texture _MainGameTex black
Texture _OverlayTex black
Float _SrcBlendFactor 1
Float _DstBlendFactor 0
Float _Brightness 1
Float _FakeCRT 0
Float _BlurMainGame 0
Float _BlurDistance 0
Color _MainGameFilterColor 0 0 0 0
Color _OverlayFilterColor 0 0 0 0
Float _OverlayAlpha 1
Float _PartialFadeOverlay 0
Float _FadeCenter 0.5
Float _NonFadeAreaSize 0.4
Float _FadeAreaSize 0.1
Float _CancelOverlayAlphaCorrection 0
Float _PixelDistance 0
Float _MainGameDiffuseBias 1
Float _OverlayUL 0
Float _OverlayUH 1
Float _OverlayVL 0
Float _OverlayVH 1
Float _MainGameUL 0
Float _MainGameUH 1
--- fragment
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainGameTex;
uniform sampler2D _OverlayTex;
uniform vec4 _UvToEngine;
uniform vec4 _MainGameTex_ST;
uniform vec4 _OverlayTex_ST;
uniform vec4 _MainGameTex_TexelSize;
uniform float _Brightness;
uniform float _BlurDistance;
uniform vec4 _MainGameFilterColor;
uniform vec4 _OverlayFilterColor;
uniform float _OverlayAlpha;
uniform float _FadeCenter;
uniform float _NonFadeAreaSize;
uniform float _FadeAreaSize;
uniform float _CancelOverlayAlphaCorrection;
uniform float _PixelDistance;
uniform float _MainGameDiffuseBias;
uniform float _OverlayUL;
uniform float _OverlayUH;
uniform float _OverlayVL;
uniform float _OverlayVH;
uniform float _MainGameUL;
uniform float _MainGameUH;
uniform float _SrcBlendFactor;
out vec4 finalColor;

vec3 mainGame(vec2 e) {
    return texture(_MainGameTex, e * _MainGameTex_ST.xy + _MainGameTex_ST.zw).rgb;
}

void main() {
    // The quad covers the picture; its coordinates count from the bottom left.
    vec2 e = fragTexCoord * _UvToEngine.xy + _UvToEngine.zw;
    vec2 m = vec2(mix(_MainGameUL, _MainGameUH, e.x), e.y);
    vec3 game = mainGame(m);
#ifdef BLUR_MAIN_GAME
    // Every texel within two of the sample point counts, with Gaussian weights: a blur, never copies.
    vec2 texel = _MainGameTex_TexelSize.xy * max(_BlurDistance, 0.0) * 1.5;
    vec3 sum = vec3(0.0);
    float total = 0.0;
    for (int y = -2; y <= 2; y++) {
        for (int x = -2; x <= 2; x++) {
            float w = exp(-0.5 * float(x * x + y * y) / 1.44);
            sum += mainGame(m + vec2(x, y) * texel) * w;
            total += w;
        }
    }
    game = _BlurDistance > 0.0 ? sum / total : game;
#endif
    if (_PixelDistance > 0.0) {
        vec2 d = vec2(_MainGameTex_TexelSize.x * _PixelDistance * _MainGameDiffuseBias / 6.0, 0.0);
        game = game * 0.5 + (mainGame(m - d) + mainGame(m + d)) * 0.25;
    }
    game = mix(game, _MainGameFilterColor.rgb, _MainGameFilterColor.a);

    vec2 o = vec2(mix(_OverlayUL, _OverlayUH, e.x), mix(_OverlayVL, _OverlayVH, e.y));
    vec4 overlay = texture(_OverlayTex, o * _OverlayTex_ST.xy + _OverlayTex_ST.zw);
    // The overlay was blended into a clear target, so its alpha is squared and its colour already weighted by it.
    float a = mix(sqrt(clamp(overlay.a, 0.0, 1.0)), overlay.a, clamp(_CancelOverlayAlphaCorrection, 0.0, 1.0));
    float fade = _OverlayAlpha;
#ifdef PARTIAL_FADE_OVERLAY
    float away = abs(o.y - _FadeCenter) - _NonFadeAreaSize * 0.5;
    fade *= 1.0 - clamp(away / max(_FadeAreaSize, 1e-5), 0.0, 1.0);
#endif
    vec3 over = mix(overlay.rgb, _OverlayFilterColor.rgb * a, _OverlayFilterColor.a);
    vec3 rgb = game * (1.0 - a * fade) + over * fade;
    rgb *= _Brightness;
#ifdef FAKE_CRT
    // A darker line along the bottom of every row of the low-resolution picture.
    rgb *= fract(m.y * _MainGameTex_TexelSize.w) < 0.25 ? 0.85 : 1.0;
#endif
    float alpha = 1.0;
    if (_SrcBlendFactor > 1.5) {
        // Both pictures were drawn into clear targets: their colours are weighted by their cover already.
        float g = sqrt(clamp(texture(_MainGameTex, m * _MainGameTex_ST.xy + _MainGameTex_ST.zw).a, 0.0, 1.0));
        alpha = clamp(g + a * fade * (1.0 - g), 0.0, 1.0);
        rgb = alpha > 0.0 ? rgb / alpha : rgb;
    }
    finalColor = vec4(rgb, alpha);
}
