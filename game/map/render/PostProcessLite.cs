using System;
using System.Collections.Generic;
using System.Common;
using Host.Rendering;

/// <summary>
/// The parameters of the final full-screen pass: the screen brightness, the fake-CRT setting with its listeners,
/// and the main game's blur and colour filter. Static operations on one instance made on first use.
/// </summary>
public sealed class PostProcessLite : Singleton<PostProcessLite>
{
    private readonly Dictionary<string, Action<bool>> onFakeCRTs = new(StringComparer.Ordinal);
    private Material? material;

    private static PostProcessLite I => Instance;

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
        public const bool kFakeCRTDefault = false;

        private int brightness = kBrightnessDefault;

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

        /// <summary>Writes the settings into the final pass.</summary>
        public void Apply()
        {
            PostProcess.SetBrightness(brightness);
            PostProcess.SetScanLines(FakeCRT);
        }
    }

    /// <summary>Keeps the screen image's material; the main-game tint starts clear.</summary>
    public static void RegisterMaterial(Material? value)
    {
        I.material = value;
        PostProcess.SetFilterColor(Color.clear);
    }

    public static Material? GetMaterial() => I.material;

    public static int GetBrightness() => I.current.Brightness;

    /// <summary>Sets the brightness (0 to 100, 50 neutral); answers the setting before the call.</summary>
    public static int SetBrightness(int value)
    {
        var before = I.current.Brightness;
        I.current.Brightness = Math.Clamp(value, Settings.kBrightnessRangeMin, Settings.kBrightnessRangeMax);
        I.current.Apply();
        return before;
    }

    public static bool GetFakeCRT() => I.current.FakeCRT;

    /// <summary>Switches the scan-line effect and tells every listener; answers the setting before the call.</summary>
    public static bool SetFakeCRT(bool value)
    {
        var before = I.current.FakeCRT;
        I.current.FakeCRT = value;
        I.current.Apply();
        foreach (var listener in new List<Action<bool>>(I.onFakeCRTs.Values))
        {
            listener(value);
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
    public static void SetMainGameBlur(float distance) => PostProcess.SetBlur(distance);

    /// <summary>Lays a colour over the main-game picture; all 0 is none, alpha 1 covers it.</summary>
    public static void SetMainGameFilterColor(Color color) => PostProcess.SetFilterColor(color);

    public static void SetMainGameFilterColor(float r, float g, float b, float a) => PostProcess.SetFilterColor(new Color(r, g, b, a));

    // The overlay above the main game (the popups' mask and the credits' partial fade); the final pass reads these.
    public Color overlayFilterColor { get; private set; } = Color.clear;

    public bool isOverlayPartialFade { get; private set; }

    public float overlayAlpha { get; private set; } = 1;

    public static void SetOverlayFilterColor(Color color) => I.overlayFilterColor = color;

    public static void EnableOverlayPartialFade() => I.isOverlayPartialFade = true;

    public static void DisableOverlayPartialFade() => I.isOverlayPartialFade = false;

    public static void SetOverlayAlpha(float alpha) => I.overlayAlpha = alpha;
}
