/*
 * Collects the answers by which a title steers shared menus, battle and sound, as one overridable
 * method per question. Only the serial type, the member maximum and the numerical display type
 * must be supplied; the rest fall back to the defaults here, so a title overrides just where it
 * differs. The class holds no state, and the list defaults build a new list on each call. Two
 * groups of methods work together: the pause key helps, where one overload forwards to the other,
 * and the music category, where a name getter feeds the table setter.
 */
using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;

namespace Serial.Template.Management;

/// <summary>The system-wide rules and constants in which the titles of the series differ.</summary>
public abstract class SystemConfigDataBase : IProvider
{
    public abstract int GetSerialType();

    public abstract int GetMemberMaxCount();

    public abstract NumericalDisplayType GetNumericalDisplayType();

    public virtual BattleType GetBattleType() => BattleType.Command;

    public virtual GTMBattleType GetGTMBattleType() => GTMBattleType.Wait;

    /// <summary>
    /// The default is a new empty list per call, so a caller that adds to it does not affect the
    /// next caller.
    /// </summary>
    public virtual List<EquipSlotType> GetBattleChanegEquipSlot() => new();

    public virtual List<EquipSlotType> GetEquipSlot() => new();

    public virtual List<ParameterType> GetEquipmentParameterTypes() => new();

    public virtual bool IsFaceImage() => false;

    public virtual bool IsIndicateDominantArm() => false;

    public virtual bool IsEquipableJobName() => true;

    public virtual List<ConditionType> GetMenuConditionTypes() => new();

    public virtual int BattleCorpsRawValue() => 3;

    public virtual int BattleCorpsColoumValue() => 3;

    /// <summary>The main menu's commands: the series' list, built afresh so its captions follow the language.</summary>
    public virtual CommandMenuData GetCommandMenuData() => new();

    public virtual IEnumerable<SkillLevelTarget> GetSkillLevelTargetCategory() => new List<SkillLevelTarget>();

    /// <summary>The key help of the pause screen; the battle's opening state does not change it.</summary>
    public virtual IEnumerable<KeyHelpIconManager.KeyHelpIconData> GetBattlePauseKeyHelps(BattlePopPlug.PreeMptiveState state) => GetBattlePauseKeyHelps();

    /// <summary>
    /// The overload with a state forwards here, so overriding this one serves both. Override the
    /// other only when the keys must depend on the state.
    /// </summary>
    public virtual IEnumerable<KeyHelpIconManager.KeyHelpIconData> GetBattlePauseKeyHelps() => new List<KeyHelpIconManager.KeyHelpIconData>();

    public virtual bool IsAbilityInterChange() => false;

    public virtual bool IsLearningErrorPopup() => false;

    public virtual bool IsTransferSkillLevel() => false;

    public virtual bool IsAbilityGroupCheck() => false;

    /// <summary>Puts the title's music category into the sound manager's table, when both are there.</summary>
    public virtual void SetSerialAudioCategoryTable(ref Dictionary<AudioManager.VaelCategory, string>? table)
    {
        // Asked through the virtual getter, so a title normally overrides only the name and
        // inherits the null checks below.
        var name = GetSerialAudioBgmCategoryName();
        if (table != null && !string.IsNullOrEmpty(name))
        {
            // The indexer adds the entry or overwrites an existing one, so a second call with the
            // same table does not throw on the duplicate key, as Add would.
            table[AudioManager.VaelCategory.BGM] = name;
        }
    }

    /// <summary>
    /// Null, like an empty string, makes SetSerialAudioCategoryTable leave the table as it is.
    /// </summary>
    public virtual string? GetSerialAudioBgmCategoryName() => null;

    public virtual bool IsAddMagicFromHistry() => false;

    public virtual bool IsShopToSelectAbilityTarget() => false;

    public virtual bool IsVisibleItemEquipmentDetail() => false;

    public virtual bool UseGpsMagicAction() => true;

    public virtual bool IsVisibleEquipmentDetail() => true;

    public virtual bool IsVisibleJobText() => true;

    public virtual bool IsVisibleEntrustButton() => true;

    public virtual bool CanClickEquipItem() => true;

    public virtual bool IsVisibleAbilityDefencePercent() => false;

    public virtual bool IsIndicateDominantArmInEquipItemSelect() => false;

    public virtual bool IsIndicateDominantArmInBattleEquipSelect() => false;

    public virtual bool IsIndicateSpecialHelpInBattle() => false;

    public virtual bool IsIndicateEnableCorpsCharaInEquipWindow() => false;

    public virtual bool IsUsableTargetSwitchInBattle() => true;

    public virtual bool IsDisplayPhantomBeastInBattleMagic() => false;

    public virtual bool IsDisplayAbilityWindowAfterJobChanged() => false;

    public virtual bool IsScrollMenuImportantItemList() => true;

    public virtual bool IsScrollAirShipSelectList() => true;

    public virtual bool IsDisplayBattleResultJobLevelUp() => false;

    public virtual bool CanEquipTwoHandedShields() => true;

    /// <summary>
    /// The script name may be null, so an override must handle that before comparing names; by
    /// default no event is blocked.
    /// </summary>
    public virtual bool IsBlockedEvent(string? eventScriptName) => false;
}
