using System.Collections.Generic;
using Vesk.Data.Parameters;
using Vesk.Management;
using FontType = Vesk.Management.FontManager.FontType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// What each settings row shows and takes: option texts, the game-booster rates, the resolution table, the
/// language order, the description texts and the two screen-restarting changes (language, screen mode).
/// </summary>
public static class ConfigSettingRules
{
    private static readonly float[] rates = { 0f, 0.5f, 1f, 2f, 4f };

    /// <summary>The rate of a game-booster option: indices 1 to 4 give 0.5, 1, 2, 4; any other gives 0.</summary>
    public static float ConvertIndexIntoRateValue(int index) => index is >= 1 and <= 4 ? rates[index] : 0f;

    /// <summary>The option that shows a stored rate; a rate outside the table shows the 0 option.</summary>
    public static int ConvertRateValueIntoIndex(float rate) => rate switch
    {
        0.5f => 1,
        1f => 2,
        2f => 3,
        4f => 4,
        _ => 0,
    };

    public static readonly string[] RateOptionKeys =
    {
        UiMessageConstants.CS_GAME_BOOSTER_ITEMS_00_04, UiMessageConstants.CS_GAME_BOOSTER_ITEMS_00_05,
        UiMessageConstants.CS_GAME_BOOSTER_ITEMS_00_06, UiMessageConstants.CS_GAME_BOOSTER_ITEMS_00_07,
        UiMessageConstants.CS_GAME_BOOSTER_ITEMS_00_08,
    };

    private static readonly string[] offOn = { UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_2, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_1 };

    /// <summary>The option keys of an arrow row in index order; none for a type that is no arrow row.</summary>
    public static IReadOnlyList<string>? OptionKeys(ConfigCommandType type) => type switch
    {
        ConfigCommandType.MemoryCursorPosition or ConfigCommandType.ContinuedAutoMode or ConfigCommandType.ControllerOperation
            or ConfigCommandType.EnableEncount or ConfigCommandType.EnableHpIncreaseByFightCount => offOn,
        ConfigCommandType.MessageSpeed => new[]
        {
            UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_7, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_6,
            UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_5, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_4,
            UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_3,
        },
        ConfigCommandType.ColorVisionType => new[]
        {
            UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_8, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_9,
            UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_10, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_11,
        },
        ConfigCommandType.ChangeBgm or ConfigCommandType.BgmType => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_13, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_12 },
        ConfigCommandType.Reequip => new[] { UiMessageConstants.MENU_EQUIPMENT_UNSET_GROSS, UiMessageConstants.MENU_EQUIPMENT_MOST_POWERFUL },
        ConfigCommandType.AnalogMode => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_17, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_18 },
        ConfigCommandType.IsAutoDash => new[] { UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_10, UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_11 },
        ConfigCommandType.SwitchFont => new[] { UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_21, UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_22 },
        _ when IsRateType(type) => RateOptionKeys,
        _ => null,
    };

    public static bool IsRateType(ConfigCommandType type) => type is ConfigCommandType.ExpRate or ConfigCommandType.CrunelRate
        or ConfigCommandType.LearningProficiencyRate or ConfigCommandType.AbpRate or ConfigCommandType.MagicProficiencyRate
        or ConfigCommandType.ParameterUpRate or ConfigCommandType.MagicLearningProficiencyRate or ConfigCommandType.JobProficiencyRate;

    public static bool IsArrowType(ConfigCommandType type) => OptionKeys(type) != null;

    public static bool IsSliderType(ConfigCommandType type) => type is ConfigCommandType.MasterVolume or ConfigCommandType.BgmVolume or ConfigCommandType.SeVolume;

    /// <summary>A slider's top: the master volume runs to 100, music and effects to 10.</summary>
    public static float SliderMax(ConfigCommandType type) => type == ConfigCommandType.MasterVolume ? 100 : 10;

    /// <summary>
    /// A slider's value as its share of the range, a whole percent ("50%"), the bare value without a range: the
    /// master volume runs 0 to 100 and the music and effects 0 to 10, so a bare number would read as two scales.
    /// </summary>
    public static string Percent(float value, float min, float max) =>
        max > min ? System.MathF.Round((value - min) * 100 / (max - min)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%" : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The stored value a volume slider starts at: the master on 0..100, music and effects on 0..10.</summary>
    public static float StoredVolume(ConfigCommandType type)
    {
        var config = SystemConfig.Instance;
        return type switch
        {
            ConfigCommandType.MasterVolume => config.MasterVolume,
            ConfigCommandType.BgmVolume => config.BgmVolume,
            _ => config.SeVolume,
        };
    }

    /// <summary>The row's name key; empty for a type no key-variant row shows.</summary>
    public static string LabelKey(ConfigCommandType type) => type switch
    {
        ConfigCommandType.MemoryCursorPosition => UiMessageConstants.MENU_CONFIG_ITEMS_5,
        ConfigCommandType.ContinuedAutoMode => UiMessageConstants.MENU_CONFIG_ITEMS_6,
        ConfigCommandType.MessageSpeed => UiMessageConstants.MENU_CONFIG_ITEMS_7,
        ConfigCommandType.ColorVisionType => UiMessageConstants.MENU_CONFIG_ITEMS_8,
        ConfigCommandType.MasterVolume => UiMessageConstants.MENU_CONFIG_ITEMS_10,
        ConfigCommandType.BgmVolume => UiMessageConstants.MENU_CONFIG_ITEMS_11,
        ConfigCommandType.SeVolume => UiMessageConstants.MENU_CONFIG_ITEMS_12,
        ConfigCommandType.ChangeBgm or ConfigCommandType.BgmType => UiMessageConstants.MENU_CONFIG_ITEMS_13,
        ConfigCommandType.GamepadSettings => UiMessageConstants.MENU_CONFIG_ITEMS_14,
        ConfigCommandType.KeyboardSettings => UiMessageConstants.MENU_CONFIG_ITEMS_15,
        ConfigCommandType.TitleBack => UiMessageConstants.MENU_CONFIG_ITEMS_16,
        ConfigCommandType.EndGame => UiMessageConstants.MENU_CONFIG_ITEMS_17,
        ConfigCommandType.Language or ConfigCommandType.ToLanguageSetting => UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_1,
        ConfigCommandType.ScreenMode or ConfigCommandType.ToScreenModeSetting => UiMessageConstants.MENU_CONFIG_ITEMS_3,
        ConfigCommandType.Resolution or ConfigCommandType.ToResolutionSetting => UiMessageConstants.MENU_CONFIG_ITEMS_4,
        ConfigCommandType.ToScreenSetting => UiMessageConstants.MENU_CONFIG_ITEMS_2,
        ConfigCommandType.Reequip => UiMessageConstants.MENU_CONFIG_ITEMS_37,
        ConfigCommandType.AnalogMode => UiMessageConstants.MENU_CONFIG_ITEMS_38,
        ConfigCommandType.AllDecision => UiMessageConstants.MENU_KEY_HELP_DETERMINING_ALL,
        ConfigCommandType.GameBooster => UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_01,
        ConfigCommandType.EnableEncount => UiMessageConstants.CS_GAME_BOOSTER_ITEMS_00_01,
        ConfigCommandType.ExpRate => UiMessageConstants.CS_GAME_BOOSTER_ITEMS_00_02,
        ConfigCommandType.CrunelRate => UiMessageConstants.CS_GAME_BOOSTER_ITEMS_00_03,
        ConfigCommandType.LearningProficiencyRate => UiMessageConstants.CS_GAME_BOOSTER_ITEMS_02_01,
        ConfigCommandType.EnableHpIncreaseByFightCount => UiMessageConstants.CS_GAME_BOOSTER_ITEMS_02_03,
        ConfigCommandType.AbpRate => UiMessageConstants.CS_GAME_BOOSTER_ITEMS_05_01,
        ConfigCommandType.MagicProficiencyRate => UiMessageConstants.CS_GAME_BOOSTER_ITEMS_06_01,
        ConfigCommandType.ParameterUpRate => UiMessageConstants.CS_GAME_BOOSTER_ITEMS_02_02,
        ConfigCommandType.ControllerOperation => UiMessageConstants.TOUCHGAMEPAD_GAMEPAD_MODE,
        ConfigCommandType.SwitchFont => UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_20,
        ConfigCommandType.MagicLearningProficiencyRate => UiMessageConstants.CS_GAME_BOOSTER_ITEMS_02_04,
        ConfigCommandType.MonsterLibrary => UiMessageConstants.MENU_TITLE_GUIDE,
        ConfigCommandType.IsAutoDash => UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_08,
        ConfigCommandType.JobProficiencyRate => UiMessageConstants.CS_GAME_BOOSTER_ITEMS_03_01,
        _ => string.Empty,
    };

    // Each row's description keys, made once: the cursor reads them at every step.
    // By the row's value: a look-up by value boxes nothing.
    private static readonly IReadOnlyList<string>[] Descriptions = MakeDescriptions();
    private static readonly IReadOnlyList<string> KeyboardResetDescription = MakeDescriptionKeys(ConfigCommandType.Reset, ConfigCommandType.KeyboardSettings);
    private static readonly IReadOnlyList<string> GamepadResetDescription = MakeDescriptionKeys(ConfigCommandType.Reset, ConfigCommandType.GamepadSettings);

    /// <summary>The description key(s) of a row; the reset row's depends on the page it resets.</summary>
    public static IReadOnlyList<string> DescriptionKeys(ConfigCommandType type, ConfigCommandType subType = ConfigCommandType.None) => type switch
    {
        ConfigCommandType.Reset when subType == ConfigCommandType.KeyboardSettings => KeyboardResetDescription,
        ConfigCommandType.Reset when subType == ConfigCommandType.GamepadSettings => GamepadResetDescription,
        _ => (uint)type < (uint)Descriptions.Length ? Descriptions[(int)type] : System.Array.Empty<string>(),
    };

    private static IReadOnlyList<string>[] MakeDescriptions()
    {
        var types = System.Enum.GetValues<ConfigCommandType>();
        var last = 0;
        foreach (var type in types)
        {
            last = System.Math.Max(last, (int)type);
        }
        var all = new IReadOnlyList<string>[last + 1];
        System.Array.Fill(all, System.Array.Empty<string>());
        foreach (var type in types)
        {
            if ((int)type >= 0)
            {
                all[(int)type] = MakeDescriptionKeys(type, ConfigCommandType.None);
            }
        }
        return all;
    }

    private static IReadOnlyList<string> MakeDescriptionKeys(ConfigCommandType type, ConfigCommandType subType) => type switch
    {
        ConfigCommandType.MemoryCursorPosition => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_1 },
        ConfigCommandType.ContinuedAutoMode => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_2 },
        ConfigCommandType.MessageSpeed => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_3 },
        ConfigCommandType.ColorVisionType => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_4 },
        ConfigCommandType.MasterVolume => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_6 },
        ConfigCommandType.BgmVolume => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_7 },
        ConfigCommandType.SeVolume => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_8 },
        ConfigCommandType.ChangeBgm or ConfigCommandType.BgmType => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_9 },
        ConfigCommandType.GamepadSettings => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_10 },
        ConfigCommandType.KeyboardSettings => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_11 },
        ConfigCommandType.Reset when subType == ConfigCommandType.KeyboardSettings => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_15 },
        ConfigCommandType.Reset when subType == ConfigCommandType.GamepadSettings => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_14 },
        ConfigCommandType.TitleBack => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_12 },
        ConfigCommandType.EndGame => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_13 },
        ConfigCommandType.AnalogMode => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_36 },
        ConfigCommandType.AllDecision => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_39 },
        ConfigCommandType.GameBooster => new[] { UiMessageConstants.CS_GAME_BOOSTER_ITEMS_DESCRIPTION_00_01 },
        ConfigCommandType.EnableEncount => new[] { UiMessageConstants.CS_GAME_BOOSTER_ITEMS_DESCRIPTION_00_02 },
        ConfigCommandType.ExpRate => new[] { UiMessageConstants.CS_GAME_BOOSTER_ITEMS_DESCRIPTION_00_03 },
        ConfigCommandType.CrunelRate => new[] { UiMessageConstants.CS_GAME_BOOSTER_ITEMS_DESCRIPTION_00_04 },
        ConfigCommandType.LearningProficiencyRate => new[] { UiMessageConstants.CS_GAME_BOOSTER_ITEMS_DESCRIPTION_02_01 },
        ConfigCommandType.EnableHpIncreaseByFightCount => new[] { UiMessageConstants.CS_GAME_BOOSTER_ITEMS_DESCRIPTION_02_03 },
        ConfigCommandType.ParameterUpRate => new[] { UiMessageConstants.CS_GAME_BOOSTER_ITEMS_DESCRIPTION_02_02 },
        ConfigCommandType.MagicLearningProficiencyRate => new[] { UiMessageConstants.CS_GAME_BOOSTER_ITEMS_DESCRIPTION_02_04 },
        ConfigCommandType.AbpRate => new[] { UiMessageConstants.CS_GAME_BOOSTER_ITEMS_DESCRIPTION_05_01 },
        ConfigCommandType.MagicProficiencyRate => new[] { UiMessageConstants.CS_GAME_BOOSTER_ITEMS_DESCRIPTION_06_01 },
        ConfigCommandType.ControllerOperation => new[] { UiMessageConstants.TOUCHGAMEPAD_MODE_SWITCH_DESC_01, UiMessageConstants.TOUCHGAMEPAD_MODE_SWITCH_DESC_02 },
        ConfigCommandType.SwitchFont => new[] { UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_25 },
        ConfigCommandType.MonsterLibrary => new[] { UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_16 },
        ConfigCommandType.IsAutoDash => new[] { UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_09 },
        ConfigCommandType.JobProficiencyRate => new[] { UiMessageConstants.CS_GAME_BOOSTER_ITEMS_03_02 },
        // The title's list opens on its language row: the language screen's own line says what it does, so the
        // description area does not stand empty under the cursor's first row.
        ConfigCommandType.Language or ConfigCommandType.ToLanguageSetting => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_35 },
        _ => System.Array.Empty<string>(),
    };

    /// <summary>The re-equip description's keys for a value; none for any other value.</summary>
    public static IReadOnlyList<string> ReequipDescriptionKeys(int value) => value switch
    {
        0 => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_34, UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_32 },
        1 => new[] { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_34, UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_33 },
        _ => System.Array.Empty<string>(),
    };

    /// <summary>The name key of a language in the configuration order; empty for any other value.</summary>
    public static string LanguageMessageKey(ConfigLanguage language) => language switch
    {
        ConfigLanguage.Ja => UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_4,
        ConfigLanguage.En => UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_8,
        ConfigLanguage.Fr => UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_10,
        ConfigLanguage.It => UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_11,
        ConfigLanguage.De => UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_7,
        ConfigLanguage.Es => UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_9,
        ConfigLanguage.Ru => UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_13,
        ConfigLanguage.Pt => UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_12,
        ConfigLanguage.Th => UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_6,
        ConfigLanguage.Ko => UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_5,
        ConfigLanguage.Zht => UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_3,
        ConfigLanguage.Zhc => UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_2,
        _ => string.Empty,
    };

    public static readonly string[] ScreenModeKeys =
    {
        UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_SCREEN_1, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_SCREEN_2,
        UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_SCREEN_3,
    };

    /// <summary>The settings language of a 0-based place in the configuration order, matched by name; none outside it.</summary>
    public static Language? LanguageAt(int index)
    {
        var member = (ConfigLanguage)(index + 1);
        if (!System.Enum.IsDefined(member))
        {
            return null;
        }
        return System.Enum.TryParse<Language>(member.ToString(), out var language) ? language : null;
    }

    /// <summary>
    /// The resolution table: the display's modes from the largest down, none under 800x600, one entry a size
    /// (the first refresh rate met in that order), each with its text, "1920x1080 (16:9)".
    /// </summary>
    public static List<(Resolution Mode, string Text)> BuildResolutionList(IReadOnlyList<Resolution> modes)
    {
        var table = new List<(Resolution, string)>();
        for (var i = modes.Count - 1; i >= 0; i--)
        {
            var mode = modes[i];
            if (mode.height < 600 || mode.width < 800 || table.Exists(entry => entry.Item1.width == mode.width && entry.Item1.height == mode.height))
            {
                continue;
            }
            table.Add((mode, ResolutionText(mode.width, mode.height)));
        }
        return table;
    }

    public static string ResolutionText(int width, int height)
    {
        var g = Gcd(width, height);
        return $"{width}x{height} ({width / g}:{height / g})";
    }

    /// <summary>The table entry of the current size; 0 when none matches.</summary>
    public static int ShownResolutionIndex(List<(Resolution Mode, string Text)> table, Resolution current)
    {
        var found = table.FindIndex(entry => entry.Mode.width == current.width && entry.Mode.height == current.height);
        return found < 0 ? 0 : found;
    }

    /// <summary>
    /// Sets the language of a 0-based place in the configuration order (the modern font for a language that
    /// cannot change fonts) and saves the settings file; an unknown place changes nothing but still saves.
    /// </summary>
    public static void SetLanguage(int index)
    {
        var config = SystemConfig.Instance;
        if (LanguageAt(index) is { } language)
        {
            config.Language = language;
            if (!FontManager.CanFontChanges(language))
            {
                config.FontType = FontType.Font01;
            }
        }
        SystemConfigManager.Instance.Save();
    }

    /// <summary>
    /// Applies a screen mode with the chosen table entry (0 a window, 1 exclusive full screen, 2 borderless) and
    /// saves the settings file. Exclusive full screen takes the display's native size when the table holds the
    /// current size, else keeps the window's size, and leaves the stored resolution. Returns the mode's text key
    /// (empty for an unknown mode, which applies nothing).
    /// </summary>
    public static string SetScreenMode(int mode, List<(Resolution Mode, string Text)> table, int resolutionIndex, int screenWidth, int screenHeight)
    {
        var config = SystemConfig.Instance;
        var platform = ConfigPlatform.Current;
        var hasEntry = resolutionIndex >= 0 && resolutionIndex < table.Count;
        var chosen = hasEntry ? table[resolutionIndex].Mode : config.Resolution;
        var key = string.Empty;
        switch (mode)
        {
            case 0:
            case 2:
                config.Resolution = chosen;
                platform.SetScreen(chosen.width, chosen.height, mode, chosen.refreshRateNumerator / System.Math.Max(1, chosen.refreshRateDenominator));
                key = ScreenModeKeys[mode];
                break;
            case 1:
                var current = platform.CurrentResolution;
                var native = platform.NativeResolution;
                if (table.Exists(entry => entry.Mode.width == current.width && entry.Mode.height == current.height))
                {
                    platform.SetScreen(native.width, native.height, 1, native.refreshRateNumerator);
                }
                else
                {
                    platform.SetScreen(screenWidth, screenHeight, 1, current.refreshRateNumerator);
                }
                key = ScreenModeKeys[1];
                break;
        }
        config.ScreenMode = mode;
        SystemConfigManager.Instance.Save();
        return key;
    }

    private static int Gcd(int a, int b)
    {
        while (b != 0)
        {
            (a, b) = (b, a % b);
        }
        return a == 0 ? 1 : a;
    }
}
