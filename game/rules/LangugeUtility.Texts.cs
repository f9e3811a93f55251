using System.Collections.Generic;
using Host;
using Vesk.Data.Parameters;
using Vesk.Management;
using Vesk.UI;

namespace Vesk.Systems;

/// <summary>Language codes of the news service, and the names of the languages on the settings screen.</summary>
public static partial class LangugeUtility
{
    private static readonly Dictionary<string, Language> Codes = new(System.StringComparer.Ordinal)
    {
        ["ja"] = Language.Ja,
        ["en"] = Language.En,
        ["fr"] = Language.Fr,
        ["it"] = Language.It,
        ["de"] = Language.De,
        ["es"] = Language.Es,
        ["ko"] = Language.Ko,
        ["zh-tw"] = Language.Zht,
        ["zh-cn"] = Language.Zhc,
        ["ru"] = Language.Ru,
        ["th"] = Language.Th,
        ["pt"] = Language.Pt,
    };

    // The label of each language in the pad and keyboard screens; the touch screens' keys carry the prefix "TAP_".
    private static readonly Dictionary<Language, string> KeyLabels = new(EnumKeys<Language>.Instance)
    {
        [Language.Ja] = UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_4,
        [Language.En] = UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_8,
        [Language.Fr] = UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_10,
        [Language.It] = UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_11,
        [Language.De] = UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_7,
        [Language.Es] = UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_9,
        [Language.Ko] = UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_5,
        [Language.Zht] = UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_3,
        [Language.Zhc] = UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_2,
        [Language.Ru] = UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_13,
        [Language.Th] = UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_6,
        [Language.Pt] = UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_LANG_12,
    };

    /// <summary>The language of a code as the news service writes it, compared exactly; English for any other text.</summary>
    public static Language GetLanguageByString(string? lng) => lng != null && Codes.TryGetValue(lng, out var language) ? language : Language.En;

    /// <summary>The name of a language on the settings screen of the UI variant in use.</summary>
    public static string GetLanguageMessage(int index) =>
        SystemConfig.Instance.IsTouchGamepadEnabled ? GetKeyLanguageName(index) : GetTouchLanguageName(index);

    public static string GetKeyLanguageName(int index) =>
        KeyLabels.TryGetValue((Language)index, out var key) ? Text(key) : string.Empty;

    public static string GetTouchLanguageName(int index) =>
        KeyLabels.TryGetValue((Language)index, out var key) ? Text("TAP_" + key) : string.Empty;

    private static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
}

/// <summary>Where a popup's positive button stands.</summary>
public static class PopupUtility
{
    /// <summary>Japanese puts the positive choice on the right-hand button; every other language on the left.</summary>
    public static bool IsPositiveRight(Language languge) => languge == Language.Ja;
}

/// <summary>Cleaning of text the player enters as a name.</summary>
public static class TextUtlity
{
    public static readonly string[] NewLineTagArray = { "\r", "\n", "\r\n" };

    /// <summary>Drops every angle bracket; the text between them stays, so no markup reaches a name.</summary>
    public static string DeleteHtmlTags(string value) => value.Replace("<", string.Empty, System.StringComparison.Ordinal).Replace(">", string.Empty, System.StringComparison.Ordinal);

    /// <summary>The message window's layout markers and emphasis brackets: in a name they would stop, break or colour the messages it is put into.</summary>
    public static readonly string[] MessageMarkers =
    {
        Vesk.Message.MessageWindowManager.kNewLineTag, Vesk.Message.MessageWindowManager.kPressTag, Vesk.Message.MessageWindowManager.kWaitTag,
        Vesk.Message.MessageWindowManager.ReplaceOpen, Vesk.Message.MessageWindowManager.ReplaceClose,
    };

    /// <summary>Drops every layout marker, again until none is left, so pieces that join once one is cut out are caught too.</summary>
    public static string DeleteMessageMarkers(string? value)
    {
        var text = value ?? string.Empty;
        string before;
        do
        {
            before = text;
            foreach (var marker in MessageMarkers)
            {
                text = text.Replace(marker, string.Empty, System.StringComparison.Ordinal);
            }
        }
        while (text.Length != before.Length);
        return text;
    }

    /// <summary>A name as the player may have it: no markup, no layout marker, no line break.</summary>
    public static string CleanName(string? value) => DeleteMessageMarkers(ReplaceNewLineToEmpty(DeleteHtmlTags(value ?? string.Empty)));

    public static string ReplaceNewLineToEmpty(string value)
    {
        foreach (var tag in NewLineTagArray)
        {
            value = value.Replace(tag, string.Empty, System.StringComparison.Ordinal);
        }
        return value;
    }
}
