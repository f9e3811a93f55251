/*
 * Maps a settings row type to its widget kind and to the message keys for its name, captions,
 * descriptions and help. The methods keep no state and return keys, not translated text, so the
 * caller looks the messages up. Types shared with the pad pages borrow their rules from
 * KeyInput.ConfigSettingRules, while touch-only cases are spelled out here. A new row type has to
 * be considered in each switch, because an unlisted one falls to the default arm and comes back as
 * None or empty.
 */
using System.Collections.Generic;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>What each touch settings row is and shows: its kind, name, captions, descriptions and the help texts.</summary>
public static class TouchConfigRules
{
    /// <summary>
    /// The widget set a row uses: two choice buttons, a pair of arrows or a slider; None marks a
    /// row without widgets.
    /// </summary>
    public enum Kind
    {
        None,
        Buttons,
        Arrows,
        Slider,
    }

    /// <summary>
    /// Arms are tried from the top and the first match wins, so the borrowed rate and slider tests
    /// take precedence over the button list. A rate type gives Arrows, SwitchFont gives Buttons,
    /// and a type that nothing claims gives None.
    /// </summary>
    public static Kind KindOf(ConfigCommandType type) => type switch
    {
        ConfigCommandType.MessageSpeed or ConfigCommandType.ColorVisionType => Kind.Arrows,
        _ when KeyInput.ConfigSettingRules.IsRateType(type) => Kind.Arrows,
        _ when KeyInput.ConfigSettingRules.IsSliderType(type) => Kind.Slider,
        ConfigCommandType.MemoryCursorPosition or ConfigCommandType.ContinuedAutoMode or ConfigCommandType.ChangeBgm or ConfigCommandType.Language
            or ConfigCommandType.Reequip or ConfigCommandType.AnalogMode or ConfigCommandType.EnableEncount or ConfigCommandType.EnableHpIncreaseByFightCount
            or ConfigCommandType.BgmType or ConfigCommandType.ControllerOperation or ConfigCommandType.SwitchFont => Kind.Buttons,
        _ when IsPositionType(type) => Kind.Buttons,
        _ => Kind.None,
    };

    /// <summary>
    /// The layout rows that let the player put a control on one side or the other. KindOf and
    /// CaptionKeys both rely on this test, but NameKey lists the same types by hand, so a new
    /// position type needs a name there too.
    /// </summary>
    public static bool IsPositionType(ConfigCommandType type) => type is ConfigCommandType.ActionIconPosition or ConfigCommandType.MovingPadPosition
        or ConfigCommandType.MenuCommandPosition or ConfigCommandType.BattleCommandPosition;

    /// <summary>The row's name key; empty for a type the touch pages give no widgets.</summary>
    public static string NameKey(ConfigCommandType type) => type switch
    {
        ConfigCommandType.ActionIconPosition => UiMessageConstants.MENU_CONFIG_ITEMS_24,
        ConfigCommandType.MovingPadPosition => UiMessageConstants.MENU_CONFIG_ITEMS_25,
        ConfigCommandType.MenuCommandPosition => UiMessageConstants.MENU_CONFIG_ITEMS_26,
        ConfigCommandType.BattleCommandPosition => UiMessageConstants.MENU_CONFIG_ITEMS_27,
        _ when KindOf(type) != Kind.None => KeyInput.ConfigSettingRules.LabelKey(type),
        _ => string.Empty,
    };

    /// <summary>The left and right captions of a two-button row; the language row's left caption is the language's name.</summary>
    public static (string Left, string Right) CaptionKeys(ConfigCommandType type) => type switch
    {
        ConfigCommandType.MemoryCursorPosition or ConfigCommandType.ContinuedAutoMode or ConfigCommandType.EnableEncount
            or ConfigCommandType.EnableHpIncreaseByFightCount or ConfigCommandType.ControllerOperation =>
            (UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_1, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_2),
        ConfigCommandType.ChangeBgm => (UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_12, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_13),
        ConfigCommandType.BgmType => (UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_13, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_12),
        ConfigCommandType.Reequip => (UiMessageConstants.MENU_EQUIPMENT_UNSET_GROSS, UiMessageConstants.MENU_EQUIPMENT_MOST_POWERFUL),
        ConfigCommandType.AnalogMode => (UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_17, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_18),
        ConfigCommandType.SwitchFont => (UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_21, UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_22),
        _ when IsPositionType(type) => (UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_15, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_14),
        _ => (string.Empty, string.Empty),
    };

    /// <summary>
    /// The description keys of a row's type and side, one a line; the controller-operation row of the title's
    /// pages leaves out its second line.
    /// </summary>
    public static List<string> DescriptionKeys(ConfigCommandType type, SettingButtonType side, bool isTitleControllerOperation = false)
    {
        // Matters to BattleMode and Reequip alone, whose second line depends on the side:
        // BattleMode gives 26 and 28 for Left, 26 and 27 otherwise. A side that is not Left counts
        // as right.
        var left = side == SettingButtonType.Left;
        return type switch
        {
            ConfigCommandType.BattleMode => new() { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_26, left ? UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_28 : UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_27 },
            ConfigCommandType.BattleSpeed => new() { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_29 },
            ConfigCommandType.BattleMessage => new() { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_30 },
            ConfigCommandType.Reequip => new() { UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_34, left ? UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_32 : UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_33 },
            ConfigCommandType.ControllerOperation when isTitleControllerOperation => new() { UiMessageConstants.TOUCHGAMEPAD_MODE_SWITCH_DESC_01 },
            ConfigCommandType.MemoryCursorPosition or ConfigCommandType.ContinuedAutoMode or ConfigCommandType.MasterVolume or ConfigCommandType.BgmVolume
                or ConfigCommandType.SeVolume or ConfigCommandType.AnalogMode or ConfigCommandType.BgmType or ConfigCommandType.EnableEncount
                or ConfigCommandType.ExpRate or ConfigCommandType.CrunelRate or ConfigCommandType.LearningProficiencyRate or ConfigCommandType.ParameterUpRate
                or ConfigCommandType.EnableHpIncreaseByFightCount or ConfigCommandType.MagicLearningProficiencyRate or ConfigCommandType.AbpRate
                or ConfigCommandType.MagicProficiencyRate or ConfigCommandType.JobProficiencyRate or ConfigCommandType.ControllerOperation
                or ConfigCommandType.SwitchFont => new(KeyInput.ConfigSettingRules.DescriptionKeys(type)),
            _ => new(),
        };
    }

    /// <summary>
    /// The field help in reading order, which is not the numeric order of the keys: 37 stands
    /// between 18 and 19. HelpKeys keeps this order, so sorting the array would reorder the text.
    /// </summary>
    public static readonly string[] FieldHelpKeys =
    {
        UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_16, UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_17,
        UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_18, UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_37,
        UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_19, UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_31,
    };

    /// <summary>
    /// The battle help, also in reading order: TAP8 precedes TAP7 and TAP3 closes the list.
    /// </summary>
    public static readonly string[] BattleHelpKeys =
    {
        UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP1, UiMessageConstants.CS_MENU_PAUSE_00,
        UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP4, UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP5,
        UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP6, UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP8,
        UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP7, UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP3,
    };

    /// <summary>
    /// Returns a copy, because readonly protects the array reference but not its elements, and a
    /// caller editing the shared array would change the help for later pages. HelpType.None gives
    /// an empty list, not null.
    /// </summary>
    public static List<string> HelpKeys(HelpType type) => type switch
    {
        HelpType.Field => new(FieldHelpKeys),
        HelpType.Battle => new(BattleHelpKeys),
        _ => new(),
    };
}
