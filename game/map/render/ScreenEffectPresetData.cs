using System;
using System.Collections.Generic;
using Vesk.Map.Filter;

namespace Vesk.Map.Render;

/// <summary>One value a preset animates while its effect fades in (Min to Max) or out (Max to Min).</summary>
public sealed record ScreenEffectTask(string Name, float Min, float Max, Func<float, float>? Ease = null);

/// <summary>A screen effect scripts start by number: its setting and the values it animates.</summary>
public sealed class ScreenEffectPreset
{
    public List<ScreenEffectTask> Task { get; init; } = new();

    public ScreenEffectSetting Setting { get; init; } = new();
}

/// <summary>
/// The map's full-screen effects that scripts run by number: 0 a raster wave, 1 sepia, 2 the warp's shrinking
/// wave (which can centre on a cell), 3 a strong raster with blur.
/// </summary>
public sealed class ScreenEffectPresetData
{
    public const int kWarpEffectPresetNum = 2;

    private static readonly Host.RuntimeLocal<ScreenEffectPresetData> instance = new(() => new ScreenEffectPresetData());

    private readonly ScreenEffectPreset[] presets = Build();

    public static ScreenEffectPresetData Instance => instance.Value;

    /// <summary>The presets of the running game (shared, not copied): the warp's centre is set on them in place.</summary>
    public static IReadOnlyList<ScreenEffectPreset> screenEffectPresetData => Instance.presets;

    public IReadOnlyList<ScreenEffectPreset> GetScreenEffectPresetData() => presets;

    private static ScreenEffectPreset[] Build() => new[]
    {
        new ScreenEffectPreset
        {
            Task = { new ScreenEffectTask("amplitude", 0, 0.5f, Common.Easing.EaseInQuad) },
            Setting = new ScreenEffectSetting { distortion_strength = 3, use_raster = true, raster_time_scale = 0.5f, frequency = 10 },
        },
        new ScreenEffectPreset
        {
            Task = { new ScreenEffectTask("sepia_ratio", 0, 1, Common.Easing.EaseInQuad) },
        },
        new ScreenEffectPreset
        {
            Task = { new ScreenEffectTask("distortion_strength", 4.2f, 0, Common.Easing.EaseInExpo) },
            Setting = new ScreenEffectSetting
            {
                normalmap_texture_name = "ScreenEffect_Normal_Wave",
                use_wave = true,
                wave_interval = 5,
                wave_max_scale = 10,
                wave_min_scale = 0,
                wave_time_scale = 1.05f,
            },
        },
        new ScreenEffectPreset
        {
            Task = { new ScreenEffectTask("amplitude", 0, 5, Common.Easing.EaseInQuad), new ScreenEffectTask("blur_ratio", 0, 1, Common.Easing.EaseInQuad) },
            Setting = new ScreenEffectSetting { use_raster = true, raster_time_scale = 2, frequency = 10 },
        },
    };

    /// <summary>The warp's wave centres on the screen, or on the given cell when asked.</summary>
    public static void ChangeWaveCenterPos(bool isNotScreenCenter, int centerCellX, int centerCellY)
    {
        var setting = screenEffectPresetData[kWarpEffectPresetNum].Setting;
        setting.wave_dest_cell_x = centerCellX;
        setting.wave_dest_cell_y = centerCellY;
        setting.specify_wave_dest_cell = isNotScreenCenter;
    }
}
