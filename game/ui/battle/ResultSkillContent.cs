using System.Globalization;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Systems;
using CharacterResult = Vesk.UI.BattleResultData.BattleResultCharacterData;

namespace Vesk.UI;

/// <summary>The widgets of a learned line: the character, the joining words, the ability with its icon and the line's end.</summary>
public class ResultSkillContentView : Component
{
    public Label? nameText;
    public Label? conjunctionText;
    public Label? learnedText;
    public IconTextView? iconTextView;
    public Label? endText;

    public Label? NameText => nameText;

    public Label? ConjunctionText => conjunctionText;

    public Label? LearnedText => learnedText;

    public IconTextView? IconTextView => iconTextView;

    public Label? EndText => endText;

    public void Initialize()
    {
        iconTextView?.Initalize();
        foreach (var text in new[] { nameText, conjunctionText, learnedText, endText })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeActiveSet(text, true);
        }
    }
}

/// <summary>
/// One learned line of the result's list: "(character) learned (ability)", in the word order of the language's
/// message, or "mastered" for blue magic. <see cref="SkillContentId"/> and <see cref="IsBlueMagicType"/> let the
/// list show a blue magic learned by several members once.
/// </summary>
public class ResultSkillContentController : Component
{
    public ResultSkillContentView? view;

    /// <summary>The content id of the ability shown; 0 when none.</summary>
    public int SkillContentId { get; private set; }

    public bool IsBlueMagicType { get; private set; }

    public void Initialize() => view?.Initialize();

    public void SetData(CharacterResult charaData, OwnedAbility? ability)
    {
        SkillContentId = ability?.Content?.Id ?? 0;
        IsBlueMagicType = ability?.Ability?.TypeId == (int)AbilityType.BlueMagic;
        SetText(charaData, ability?.MesIdName, IsBlueMagicType);
    }

    /// <summary>The learned line of a content the learning list gained: abilities and commands only; others stay empty.</summary>
    public void SetData(CharacterResult charaData, int contentId)
    {
        var master = MasterManager.InstanceOrNull;
        if (master?.GetData<Content>(contentId) is not { } content || (ContentType)content.TypeId is not (ContentType.Ability or ContentType.Command))
        {
            return;
        }
        SetData(charaData, new OwnedAbility(master.GetData<Ability>(content.TypeValue), content, 0));
    }

    public void SetData(CharacterResult charaData, Command? command)
    {
        SkillContentId = 0;
        IsBlueMagicType = false;
        SetText(charaData, command?.MesIdName, false);
    }

    private void SetText(CharacterResult charaData, string? nameKey, bool isLearnAbility)
    {
        var name = MessageManager.InstanceOrNull?.GetMessage(nameKey, true) ?? string.Empty;
        UIMessageSortProvider.SetResultLearnText(view?.iconTextView, view?.nameText, view?.conjunctionText, view?.learnedText, view?.endText,
            charaData.AfterData?.Name, name, isLearnAbility);
        CarrySpaces();
    }

    // A line measures its words without their trailing spaces: a word's trailing space moves to the front of the
    // word placed after it, so the gap stays where the message has it.
    private void CarrySpaces()
    {
        var carried = string.Empty;
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            var text = child.GetComponent<Label>() ?? child.GetComponent<IconTextView>()?.nameText;
            if (text == null || !child.activeSelf)
            {
                continue;
            }
            var words = carried + text.text;
            var kept = words.TrimEnd(' ');
            carried = words[kept.Length..];
            SafeSetFunction.SafeTextSet(text, kept);
        }
    }
}

/// <summary>The widgets of a level-up line: the character, the thing that rose with its icon, and the fixed words.</summary>
public class ResultLevelUpContentView : Component
{
    public Label? nameText;
    public IconTextView? iconText;
    public Label? fixedMessageText;

    public Label? NameText => nameText;

    public IconTextView? IconText => iconText;

    public void Initialize()
    {
        iconText?.Initalize();
        foreach (var text in new[] { nameText, fixedMessageText })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeActiveSet(text, true);
        }
    }

    public void UseTexts()
    {
        SafeSetFunction.SafeActiveSet(nameText, true);
        SafeSetFunction.SafeActiveSet(fixedMessageText, true);
    }

    /// <summary>"(character) (ability) rose a level": the ability's icon tag becomes the icon.</summary>
    public void SetAbilityLevelUpText(string name, string abilityText)
    {
        SafeSetFunction.SafeTextSet(nameText, name);
        IconTextUtility.SetIconText(iconText, abilityText, false);
        SetFixedText(UiMessageConstants.MENU_BATTLE_MAGICAL_LEVEL_UP, ("MAGC_N", string.Empty));
    }

    public void SetWeaponSkillLevelUpText(string name, string weaponText)
    {
        SafeSetFunction.SafeTextSet(nameText, name);
        IconTextUtility.SetIconText(iconText, weaponText, false);
        SetFixedText(UiMessageConstants.MENU_BATTLE_WEAPON_SKILL_LEVEL_UP, ("W_TYPE", string.Empty));
    }

    /// <summary>The job line names the character inside the message, so the name text stays hidden.</summary>
    public void SetJobProficiencyLevelUpText(string name, int level)
    {
        SafeSetFunction.SafeActiveSet(nameText, false);
        IconTextUtility.SetIconText(iconText, string.Empty, false);
        SetFixedText(UiMessageConstants.MENU_BATTLE_SKILL_LEVEL_UP, ("CHA_N", name), ("S_LV", level.ToString(CultureInfo.InvariantCulture)));
    }

    // The named values go in before the message is taken, so that its placeholders take them.
    private void SetFixedText(string key, params (string Name, string Value)[] values)
    {
        if (MessageManager.InstanceOrNull is not { } messages)
        {
            return;
        }
        foreach (var (valueName, value) in values)
        {
            messages.SetValue(valueName, value);
        }
        SafeSetFunction.SafeTextSet(fixedMessageText, IconTextUtility.GetRepraceIconText(messages.GetMessageByMessageConclusion(key)));
    }
}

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
        var level = after == null ? 0 : ExpUtility.GetExpLevel(after.JobId, after.OwnedJob?.CurrentProficiency ?? 0, ExpTableType.JobExp);
        view?.SetJobProficiencyLevelUpText(characterData.BeforData?.Name ?? string.Empty, level);
    }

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
