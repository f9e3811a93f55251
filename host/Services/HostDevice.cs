using System;
using System.Globalization;

namespace Host;

/// <summary>Languages a device can report, as the game tells them apart.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    Japanese,
    French,
    Italian,
    German,
    Spanish,
    Korean,
    ChineseSimplified,
    ChineseTraditional,
    Russian,
    Thai,
    Portuguese,
    Indonesian,
    Arabic,
    Dutch,
}

/// <summary>Facts about the machine: its language, the local clock, gamepads and the display.</summary>
public static class HostDevice
{
    private static readonly RuntimeLocal<SystemLanguage?> language = new();
    private static readonly RuntimeLocal<Func<DateTime>?> nowOverride = new();

    /// <summary>The device language; a launcher or a test may set it.</summary>
    public static SystemLanguage SystemLanguage
    {
        get => language.Value ??= FromCulture(CultureInfo.CurrentUICulture);
        set => language.Value = value;
    }

    /// <summary>Local date and time; tests fix it through <see cref="NowOverride"/>.</summary>
    public static DateTime Now => NowOverride?.Invoke() ?? DateTime.Now;

    public static Func<DateTime>? NowOverride
    {
        get => nowOverride.Value;
        set => nowOverride.Value = value;
    }

    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        var name = culture.Name;
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            return name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase) || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase)
                ? SystemLanguage.ChineseTraditional
                : SystemLanguage.ChineseSimplified;
        }
        return culture.TwoLetterISOLanguageName switch
        {
            "en" => SystemLanguage.English,
            "ja" => SystemLanguage.Japanese,
            "fr" => SystemLanguage.French,
            "it" => SystemLanguage.Italian,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            "ko" => SystemLanguage.Korean,
            "ru" => SystemLanguage.Russian,
            "th" => SystemLanguage.Thai,
            "pt" => SystemLanguage.Portuguese,
            "id" => SystemLanguage.Indonesian,
            "ar" => SystemLanguage.Arabic,
            "nl" => SystemLanguage.Dutch,
            _ => SystemLanguage.English,
        };
    }
}
