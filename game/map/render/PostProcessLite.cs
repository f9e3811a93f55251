using System;
using System.Collections.Generic;
using System.Common;
using Host.Rendering;

/// <summary>
/// The parameters of the final full-screen pass that composes the main-game picture and the overlay: screen
/// brightness, the fake-CRT setting with its listeners, the main game's blur and tint, the overlay's alpha, tint
/// and partial fade, the sampling ranges, the blend mode and the menu transitions. Once the final screen image
/// has registered its material every value goes to that material; before, the host's own final pass takes
/// brightness, scan lines, blur and tint, so the boot screens already follow the settings.
/// </summary>
public sealed class PostProcessLite : Singleton<PostProcessLite>
{
    public const int kTransitBehaviorsMainGameBlur = 0;
    public const int kTransitBehaviorsMainGameFilterAlpha = 1;
    public const int kTransitBehaviorsOverlayAlpha = 2;
    public const float kMenuFadeTime = 0.175f;
    public const float kMenuBackgroundAlpha = 0.7f;
    public const float kMenuIntermediateBlur = 0.8f;
    public const int kMenuTransitionFadeOutHud = 0;
    public const int kMenuTransitionFadeInMenu = 1;
    public const int kMenuTransitionFadeOutMenu = 2;
    public const int kMenuTransitionFadeInHud = 3;

    private const string BlurMainGameKeyword = "BLUR_MAIN_GAME";
    private const string PartialFadeKeyword = "PARTIAL_FADE_OVERLAY";

    // Blur, tint alpha and overlay alpha from and to, of each menu transition.
    private static readonly float[][] s_menu_transitions =
    {
        new[] { 0f, kMenuIntermediateBlur, 0f, 0.35f, 1f, 0f },
        new[] { kMenuIntermediateBlur, 1f, 0.35f, kMenuBackgroundAlpha, 0f, 1f },
        new[] { 1f, kMenuIntermediateBlur, kMenuBackgroundAlpha, 0.35f, 1f, 0f },
        new[] { kMenuIntermediateBlur, 0f, 0.35f, 0f, 0f, 1f },
    };

    private readonly Dictionary<string, Action<bool>> onFakeCRTs = new(StringComparer.Ordinal);
    private List<Action<bool>>? fakeCRTCopy = new(8);
    private Material? material;
    private float[]? transit;
    private float transitStart;

    private static PostProcessLite I => Instance;

    // The transitions' table is made with the type (at the boot), not on the first menu's transition.
    static PostProcessLite()
    {
    }

    public Settings current { get; } = new();

    /// <summary>The persisted screen settings: brightness 0 to 100 and the fake-CRT switch.</summary>
    public sealed class Settings
    {
        public const int kBrightnessRangeMin = 0;
        public const int kBrightnessRangeMax = 100;
        public const int kBrightnessHalf = 50;
        public const int kBrightnessDefault = 50;
        public const float kBrightnessMin = 0.25f;
        public const float kBrightnessMid = 1.0f;
        public const float kBrightnessMax = 2.5f;
        public const string kBrightness = "_Brightness";
        public const string kFakeCRT = "_FakeCRT";
        public const string kShaderKeywordFakeCRT = "FAKE_CRT";
        public const bool kFakeCRTDefault = false;

        private int brightness = kBrightnessDefault;

        public Settings()
        {
        }

        public Settings(int brightness, bool fakeCRT)
        {
            Brightness = brightness;
            FakeCRT = fakeCRT;
        }

        public Settings(Settings other)
            : this(other.brightness, other.FakeCRT)
        {
        }

        public int Brightness
        {
            get => brightness;
            set
            {
                brightness = value;
                magnification = PostProcessState.FactorOf(value);
            }
        }

        public float magnification { get; private set; } = kBrightnessMid;

        public bool FakeCRT { get; set; } = kFakeCRTDefault;

        /// <summary>Writes the settings into the host's final pass (no final screen image yet).</summary>
        public void Apply()
        {
            PostProcess.SetBrightness(brightness);
            PostProcess.SetScanLines(FakeCRT);
        }

        /// <summary>Writes the settings into the final pass's material; its two pictures take the matching filter.</summary>
        public void Apply(Material m)
        {
            m.SetFloat(kBrightness, magnification);
            var filter = m.IsKeywordEnabled(BlurMainGameKeyword) || FakeCRT ? FilterMode.Bilinear : FilterMode.Point;
            // The two pictures one after the other: a list of their names made at each call was garbage of every
            // switch of the main-game picture (a menu's close).
            Filter(m, Vesk.Camera.FrontRenderTarget.kMainGameTexName, filter);
            Filter(m, Vesk.Camera.FrontRenderTarget.kOverlayTexName, filter);
            SetFlag(m, kFakeCRT, kShaderKeywordFakeCRT, FakeCRT);
        }

        private static void Filter(Material m, string name, FilterMode filter)
        {
            if (m.GetTexture(name) is { } tex)
            {
                tex.filterMode = filter;
            }
        }
    }

    /// <summary>Keeps the screen image's material; the main-game tint starts clear.</summary>
    public static void RegisterMaterial(Material? value)
    {
        I.material = value;
        if (value != null && value.EnabledKeywords.Count == 0)
        {
            // The material's list of keywords takes its room at the first keyword it enables: taken here, so the
            // blur a menu's first cross-fade switches on grows nothing on a shown frame.
            value.EnableKeyword(BlurMainGameKeyword);
            value.DisableKeyword(BlurMainGameKeyword);
        }
        SetMainGameFilterColor(Color.clear);
        I.ApplyCurrent();
    }

    public static Material? GetMaterial() => I.material;

    public static int GetBrightness() => I.current.Brightness;

    /// <summary>Sets the brightness (0 to 100, 50 neutral); answers the setting before the call.</summary>
    public static int SetBrightness(int value)
    {
        var before = I.current.Brightness;
        I.current.Brightness = Math.Clamp(value, Settings.kBrightnessRangeMin, Settings.kBrightnessRangeMax);
        I.ApplyCurrent();
        return before;
    }

    public static bool GetFakeCRT() => I.current.FakeCRT;

    public static FilterMode CurrentFilterMode => I.current.FakeCRT ? FilterMode.Bilinear : FilterMode.Point;

    public static void ApplyTextureFilterModeByFakeCRT(Texture? texture)
    {
        if (texture != null)
        {
            texture.filterMode = CurrentFilterMode;
        }
    }

    /// <summary>Switches the fake CRT and tells every listener; answers the setting before the call.</summary>
    public static bool SetFakeCRT(bool value)
    {
        var before = I.current.FakeCRT;
        I.current.FakeCRT = value;
        I.ApplyCurrent();
        // The listeners are called over a copy (one may add or remove a listener); the copy's list is kept from
        // call to call, and a call made by a listener takes a list of its own.
        var self = I;
        var copy = self.fakeCRTCopy ?? new List<Action<bool>>(self.onFakeCRTs.Count);
        self.fakeCRTCopy = null;
        copy.AddRange(self.onFakeCRTs.Values);
        try
        {
            foreach (var listener in copy)
            {
                listener(value);
            }
        }
        finally
        {
            copy.Clear();
            self.fakeCRTCopy = copy;
        }
        return before;
    }

    /// <summary>Replaces the listener under the key; no handler only removes it.</summary>
    public static void SetOnFakeCRT(string key, Action<bool>? handler)
    {
        I.onFakeCRTs.Remove(key);
        if (handler != null)
        {
            I.onFakeCRTs[key] = handler;
        }
    }

    /// <summary>Blurs the main-game picture by the distance; 0 switches the blur off.</summary>
    public static void SetMainGameBlur(float distance)
    {
        if (I.material is not { } m)
        {
            PostProcess.SetBlur(distance);
            return;
        }
        m.SetFloat("_BlurDistance", distance);
        SetFlag(m, "_BlurMainGame", BlurMainGameKeyword, distance > 0);
        if (m.GetTexture(Vesk.Camera.FrontRenderTarget.kMainGameTexName) is { } tex)
        {
            tex.filterMode = distance > 0 ? FilterMode.Bilinear : CurrentFilterMode;
        }
    }

    /// <summary>Lays a colour over the main-game picture; alpha 0 is none, alpha 1 covers it.</summary>
    public static void SetMainGameFilterColor(Color color)
    {
        if (I.material is { } m)
        {
            m.SetColor("_MainGameFilterColor", color);
        }
        else
        {
            PostProcess.SetFilterColor(color);
        }
    }

    public static void SetMainGameFilterColor(float r, float g, float b, float a) => SetMainGameFilterColor(new Color(r, g, b, a));

    // What the overlay is drawn with; kept here as well so the values read back without a material.
    public Color overlayFilterColor { get; private set; } = Color.clear;

    public bool isOverlayPartialFade { get; private set; }

    public float overlayAlpha { get; private set; } = 1;

    public static void SetOverlayFilterColor(Color color)
    {
        I.overlayFilterColor = color;
        I.material?.SetColor("_OverlayFilterColor", color);
    }

    public static void SetOverlayAlpha(float alpha)
    {
        I.overlayAlpha = alpha;
        I.material?.SetFloat("_OverlayAlpha", alpha);
    }

    /// <summary>Fades the overlay away from a band; the geometry is a fraction of the overlay's visible vertical range.</summary>
    public static void EnableOverlayPartialFade(float center, float main, float margin) => I.PartialFade(true, center, main, margin);

    public static void EnableOverlayPartialFade() => EnableOverlayPartialFade(0.5f, 0.4f, 0.1f);

    public static void DisableOverlayPartialFade() => I.PartialFade(false, 0.5f, 0.4f, 0.1f);

    public static void EnableOverlayAlphaCorrection() => I.material?.SetFloat("_CancelOverlayAlphaCorrection", 0);

    public static void DisableOverlayAlphaCorrection() => I.material?.SetFloat("_CancelOverlayAlphaCorrection", 1);

    public static void SetOverlayVerticalSamplingRange(float low, float high) => SetRange("_OverlayVL", "_OverlayVH", low, high);

    public static void SetOverlayHorizontalSamplingRange(float low, float high) => SetRange("_OverlayUL", "_OverlayUH", low, high);

    public static void SetMainGameHorizontalSamplingRange(float low, float high) => SetRange("_MainGameUL", "_MainGameUH", low, high);

    /// <summary>The pass overwrites what is under it: no backdrop shows.</summary>
    public static void SetDecalBlend() => SetBlend(1, 0);

    /// <summary>The pass is alpha blended over the backdrop.</summary>
    public static void SetNormaBlend() => SetBlend(5, 10);

    public static void SetDiffusePixelDistance(float distance) => I.material?.SetFloat("_PixelDistance", distance);

    public static void SetMainGameColorDiffuseDistanceBias(int divisor) => I.material?.SetFloat("_MainGameDiffuseBias", 6f / Math.Max(1, divisor));

    public static void SetMenuBackgroundParams()
    {
        SetOverlayAlpha(1);
        SetMainGameBlur(1);
        SetMainGameFilterColor(0, 0, 0, kMenuBackgroundAlpha);
    }

    public static void SetMockMenuBackgroundParams()
    {
        SetOverlayAlpha(1);
        SetMainGameBlur(0);
        SetMainGameFilterColor(0, 0, 0, 0);
        var s = Vesk.Camera.FrontRenderTarget.GetSideSpacerRate();
        SetMainGameHorizontalSamplingRange(s, 1 - s);
    }

    /// <summary>Starts one of the four menu transitions (0 to 3) at the current game time.</summary>
    public static void StartMenuTransition(int index)
    {
        I.transit = s_menu_transitions[index];
        I.transitStart = Host.Time.time;
    }

    /// <summary>Applies the running transition once; true when its curves have reached their end.</summary>
    public static bool UpdateMenuTransition()
    {
        if (I.transit is not { } t)
        {
            return true;
        }
        var elapsed = Host.Time.time - I.transitStart;
        var k = Math.Clamp(elapsed / kMenuFadeTime, 0f, 1f);
        SetMainGameBlur(t[0] + ((t[1] - t[0]) * k));
        SetMainGameFilterColor(0, 0, 0, t[2] + ((t[3] - t[2]) * k));
        SetOverlayAlpha(t[4] + ((t[5] - t[4]) * k));
        return elapsed >= kMenuFadeTime;
    }

    private void ApplyCurrent()
    {
        if (material != null)
        {
            current.Apply(material);
        }
        else
        {
            current.Apply();
        }
    }

    private void PartialFade(bool on, float center, float main, float margin)
    {
        isOverlayPartialFade = on;
        if (material is not { } m)
        {
            return;
        }
        var low = m.GetFloat("_OverlayVL");
        var span = m.GetFloat("_OverlayVH", 1) - low;
        SetFlag(m, "_PartialFadeOverlay", PartialFadeKeyword, on);
        m.SetFloat("_FadeCenter", low + (span * center));
        m.SetFloat("_NonFadeAreaSize", span * main);
        m.SetFloat("_FadeAreaSize", span * margin);
    }

    private static void SetRange(string low, string high, float lowValue, float highValue)
    {
        if (I.material is { } m)
        {
            m.SetFloat(low, lowValue);
            m.SetFloat(high, highValue);
        }
    }

    private static void SetBlend(int source, int destination)
    {
        if (I.material is { } m)
        {
            m.SetInt("_SrcBlendFactor", source);
            m.SetInt("_DstBlendFactor", destination);
        }
    }

    // A switch the program reads both as a number and as a compiled variant.
    private static void SetFlag(Material m, string property, string keyword, bool on)
    {
        m.SetInt(property, on ? 1 : 0);
        if (on)
        {
            m.EnableKeyword(keyword);
        }
        else
        {
            m.DisableKeyword(keyword);
        }
    }
}
