using System.Globalization;
using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI;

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
