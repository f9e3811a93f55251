/*
 * Answers the shared template's questions about this title through overrides, most of which return
 * a constant or a list built with the object. Two answers can vary at run time: the battle
 * equipment slots follow the current input variant, and the shop's target choice follows a static
 * switch. The command menu is assembled afresh at each call instead of being shared. Event names
 * are checked against a fixed set. No method here changes the object's fields, so the queries can
 * come in any order.
 */
using System;
using System.Collections.Generic;
using System.Input;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;

namespace Serial.Tevik.Management;

/// <summary>This title's system rules: a party of four, use-count ability costs, command battles.</summary>
public class SystemConfigData : Template.Management.SystemConfigDataBase
{
    /// <summary>
    /// The holder is created once and only its Value changes. IsShopToSelectAbilityTarget reads it
    /// at each query, so a change shows at the next one.
    /// </summary>
    private static readonly Host.RuntimeLocal<bool> spellTargetRoad = new();

    /// <summary>
    /// The shop's spell target road for this run: off in the title; a Debug build's launch option turns it on, so a
    /// spell is bought into the slot of a member the player picks.
    /// </summary>
    public static bool SpellTargetRoad
    {
        get => spellTargetRoad.Value;
        set => spellTargetRoad.Value = value;
    }

    public override bool IsShopToSelectAbilityTarget() => SpellTargetRoad;
    /// <summary>
    /// Whole names, not prefixes: listing sc_e_0001 does not block sc_e_0001_2, which is absent
    /// here. A new variant needs its own entry.
    /// </summary>
    private static readonly HashSet<string> blockedEvents = new(StringComparer.Ordinal)
    {
        "sc_e_0001",
        "sc_e_0001_3",
        "sc_e_0001_4",
        "sc_e_0001_5",
        "sc_e_0008_1",
        "sc_e_0101_1",
        "sc_e_0101_2",
        "sc_e_0101_19",
    };

    // Built once and handed out by reference; callers must not change them.
    private readonly List<EquipSlotType> equipSlot = new() { EquipSlotType.Slot1, EquipSlotType.Slot4, EquipSlotType.Slot2, EquipSlotType.Slot3, EquipSlotType.Slot5, EquipSlotType.Non };
    /// <summary>
    /// Holds the same two slots as the list below but is a separate object, so one input variant
    /// can be changed without touching the other.
    /// </summary>
    private readonly List<EquipSlotType> keybattleChanegEquipSlot = new() { EquipSlotType.Slot1, EquipSlotType.Slot2 };
    private readonly List<EquipSlotType> battleChanegEquipSlot = new() { EquipSlotType.Slot1, EquipSlotType.Slot2 };
    private readonly List<ParameterType> equipmentParameterTypes = new() { ParameterType.Attack, ParameterType.Defense, ParameterType.AccuracyRate, ParameterType.EvasionRate };
    private readonly List<ConditionType> menuConditionList = new() { ConditionType.Mineralization };
    private readonly List<SkillLevelTarget> skillLevelTargets = new() { SkillLevelTarget.RightArm, SkillLevelTarget.LeftArm };
    /// <summary>
    /// Filled while the object is constructed and then reused, so whatever CreateIconData needs
    /// must be ready by then. PageUp and PageDown each appear twice, with different messages.
    /// </summary>
    private readonly List<KeyHelpIconManager.KeyHelpIconData> pauseKeyHelpList = new()
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.CS_MENU_PAUSE_00, false, Key.Start),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_KEY3, false, Key.PageUp),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_KEY4, false, Key.PageDown),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_KEY5, false, Key.PageUp),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_KEY6, false, Key.PageDown),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_BATTLE_POSE_SCREEN_HELP_TAP1, false, Key.Shortcut),
    };

    public override int GetSerialType() => SerialType.Tevik;

    public override int GetMemberMaxCount() => 4;

    public override NumericalDisplayType GetNumericalDisplayType() => NumericalDisplayType.FrequencySystem;

    public override BattleType GetBattleType() => BattleType.Command;

    public override GTMBattleType GetGTMBattleType() => GTMBattleType.Wait;

    /// <summary>
    /// The input variant is read at each call, so a caller that keeps the returned list misses a
    /// later switch.
    /// </summary>
    public override List<EquipSlotType> GetBattleChanegEquipSlot() =>
        SystemConfig.Instance.IsTouchGamepadEnabled ? keybattleChanegEquipSlot : battleChanegEquipSlot;

    public override List<EquipSlotType> GetEquipSlot() => equipSlot;

    public override List<ParameterType> GetEquipmentParameterTypes() => equipmentParameterTypes;

    public override List<ConditionType> GetMenuConditionTypes() => menuConditionList;

    public override IEnumerable<SkillLevelTarget> GetSkillLevelTargetCategory() => skillLevelTargets;

    /// <summary>The series' commands with the job command after the magic one; the captions are fetched at each
    /// call, so a change of language shows in the next menu.</summary>
    public override CommandMenuData GetCommandMenuData()
    {
        // A new object per call, so a caller that alters its menu does not affect the next one,
        // unlike the lists above.
        var data = new CommandMenuData();
        // Emptied first so that the menu holds just the ten entries below, in this order, whatever
        // the constructor put in.
        data.Contents.Clear();
        data.Add(MenuCommandId.Equipment, UiMessageConstants.MENU_COMMAND_EQUIPMENT);
        data.Add(MenuCommandId.Item, UiMessageConstants.MENU_COMMAND_ITEM);
        data.Add(MenuCommandId.Magic, UiMessageConstants.MENU_COMMAND_ABILITY);
        data.Add(MenuCommandId.Job, UiMessageConstants.MENU_COMMAND_JOB);
        data.Add(MenuCommandId.Status, UiMessageConstants.MENU_COMMAND_STATUS);
        data.Add(MenuCommandId.Sort, UiMessageConstants.MENU_COMMAND_FORMATION);
        data.Add(MenuCommandId.Config, UiMessageConstants.MENU_COMMAND_CONFIG);
        data.Add(MenuCommandId.Interruption, UiMessageConstants.MENU_COMMAND_REST);
        data.Add(MenuCommandId.Save, UiMessageConstants.MENU_COMMAND_SAVE);
        data.Add(MenuCommandId.Back, UiMessageConstants.MENU_COMMAND_BACK);
        return data;
    }

    public override IEnumerable<KeyHelpIconManager.KeyHelpIconData> GetBattlePauseKeyHelps() => pauseKeyHelpList;

    public override bool IsAbilityInterChange() => true;

    public override bool IsLearningErrorPopup() => true;

    public override bool IsAbilityGroupCheck() => true;

    public override string? GetSerialAudioBgmCategoryName() => "Music_Tevik";

    public override bool UseGpsMagicAction() => false;

    public override bool IsDisplayBattleResultJobLevelUp() => true;

    /// <summary>
    /// A null or empty name is not blocked and never reaches the set. The match is ordinal, so case
    /// counts: sc_e_0101_2 is blocked, SC_E_0101_2 is not.
    /// </summary>
    public override bool IsBlockedEvent(string? eventScriptName) =>
        !string.IsNullOrEmpty(eventScriptName) && blockedEvents.Contains(eventScriptName);
}
