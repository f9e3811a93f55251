/*
 * Turns one character's battle result into the words of a single level-up line and passes them to
 * the view, which puts them in its widgets. Each setter fills the line for one kind of gain:
 * ability, weapon skill or job level. Absent before or after data gives an empty name or level 0.
 */
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using CharacterResult = Vesk.UI.BattleResultData.BattleResultCharacterData;

namespace Vesk.UI;

/// <summary>One level-up line of the result's list: an ability, a weapon skill or the job level that rose.</summary>
public class ResultLevelUpContentController : Component
{
    public ResultLevelUpContentView? view;

    public void Initialize() => view?.Initialize();

    public void SetData(CharacterResult characterData, OwnedAbility? ability) =>
        view?.SetAbilityLevelUpText(characterData.BeforData?.Name ?? string.Empty, MessageManager.InstanceOrNull?.GetMessage(ability?.MesIdName, true) ?? string.Empty);

    public void SetData(CharacterResult characterData, SkillLevelTarget skillLevelTarget) =>
        view?.SetWeaponSkillLevelUpText(characterData.BeforData?.Name ?? string.Empty, Text(GetMessageByWeaponType(skillLevelTarget)));

    /// <summary>The job's level after the battle (not the number of levels gained), by its proficiency.</summary>
    public void SetJobProficiencyData(CharacterResult characterData)
    {
        var after = characterData.AfterData;
        // Without after-battle data the level is 0 and no lookup is made; with data but no owned
        // job, the level is looked up for a proficiency of 0.
        var level = after == null ? 0 : ExpUtility.GetExpLevel(after.JobId, after.OwnedJob?.CurrentProficiency ?? 0, ExpTableType.JobExp);
        // The view hides its name label here and neither SetData shows it again, so a reused line
        // needs Initialize first.
        view?.SetJobProficiencyLevelUpText(characterData.BeforData?.Name ?? string.Empty, level);
    }

    /// <summary>
    /// Returns a message key, which Text resolves. Any target not listed falls to the GLOV key, so
    /// a new weapon kind needs its own arm.
    /// </summary>
    public static string GetMessageByWeaponType(SkillLevelTarget skillLevelTarget) => skillLevelTarget switch
    {
        SkillLevelTarget.WeaponSword => UiMessageConstants.MENU_PARAMETER_SKILL_LEVEL_SRD_WORD,
        SkillLevelTarget.WeaponKnife => UiMessageConstants.MENU_PARAMETER_SKILL_LEVEL_NIF_WORD,
        SkillLevelTarget.WeaponSpear => UiMessageConstants.MENU_PARAMETER_SKILL_LEVEL_SPR_WORD,
        SkillLevelTarget.WeaponAxe => UiMessageConstants.MENU_PARAMETER_SKILL_LEVEL_AX_WORD,
        SkillLevelTarget.WeaponCane => UiMessageConstants.MENU_PARAMETER_SKILL_LEVEL_WND_WORD,
        SkillLevelTarget.WeaponBow => UiMessageConstants.MENU_PARAMETER_SKILL_LEVEL_BOW_WORD,
        SkillLevelTarget.WeaponShield => UiMessageConstants.MENU_PARAMETER_SKILL_LEVEL_SHIELD_WORD,
        _ => UiMessageConstants.MENU_PARAMETER_SKILL_LEVEL_GLOV_WORD,
    };

    private static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
}
