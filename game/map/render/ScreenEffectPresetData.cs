using System.Collections.Generic;

namespace Vesk.Map.Render;

/// <summary>The easing of one screen effect task.</summary>
public enum ScreenEffectEase
{
    Linear = 0,
    InQuad = 1,
    OutQuad = 2,
    InOutQuad = 3,
}

/// <summary>What a preset sets on the screen effect when it plays: the effect's kind and its wave centre.</summary>
public sealed class ScreenEffectSetting
{
    public string EffectName { get; init; } = string.Empty;

    public bool OffCenter { get; set; }

    public float CenterX { get; set; }

    public float CenterY { get; set; }
}

/// <summary>One animated shader property of a preset.</summary>
public sealed record ScreenEffectTask(string Name, float Min, float Max, ScreenEffectEase? Ease = null);

public sealed class ScreenEffectPreset
{
    public List<ScreenEffectTask> Task { get; init; } = new();

    public ScreenEffectSetting? Setting { get; init; }
}

/// <summary>
/// The map's full-screen effects that scripts run by number: 0 a gentle wave, 1 a heat shimmer, 2 the warp that
/// swirls about a cell (the teleport), 3 a darkening vignette.
/// </summary>
public static class ScreenEffectPresetData
{
    public const int kWarpEffectPresetNum = 2;

    private static readonly Host.RuntimeLocal<IReadOnlyList<ScreenEffectPreset>> presets = new(Build);

    /// <summary>The presets of the running game: the warp's centre is set on them, so each runtime has its own.</summary>
    public static IReadOnlyList<ScreenEffectPreset> screenEffectPresetData => presets.Value;

    private static ScreenEffectPreset[] Build() => new[]
    {
        new ScreenEffectPreset
        {
            Task = { new ScreenEffectTask("_WaveAmplitude", 0, 0.02f), new ScreenEffectTask("_WaveFrequency", 0, 12) },
            Setting = new ScreenEffectSetting { EffectName = "Wave" },
        },
        new ScreenEffectPreset
        {
            Task = { new ScreenEffectTask("_WaveAmplitude", 0, 0.006f, ScreenEffectEase.InOutQuad), new ScreenEffectTask("_WaveFrequency", 0, 40) },
            Setting = new ScreenEffectSetting { EffectName = "Wave" },
        },
        new ScreenEffectPreset
        {
            Task = { new ScreenEffectTask("_WarpStrength", 0, 1, ScreenEffectEase.InQuad), new ScreenEffectTask("_WarpRadius", 0, 0.8f) },
            Setting = new ScreenEffectSetting { EffectName = "Warp" },
        },
        new ScreenEffectPreset
        {
            Task = { new ScreenEffectTask("_VignetteStrength", 0, 0.85f, ScreenEffectEase.OutQuad) },
        },
    };

    /// <summary>The warp swirls about the screen centre, or about the converted cell when one was given.</summary>
    public static void ChangeWaveCenterPos(bool offCenter, float x, float y)
    {
        var setting = screenEffectPresetData[kWarpEffectPresetNum].Setting!;
        setting.OffCenter = offCenter;
        setting.CenterX = offCenter ? x : 0;
        setting.CenterY = offCenter ? y : 0;
    }
}
