/*
 * Fills and colours the text labels of the status details page. Initialize must run once the
 * labels are assigned: it resets them through CommonInitialize, writes the fixed captions and then
 * shows the texts. After that ShowMember is the entry point for each refresh, pushing one member's
 * numbers and battle commands through the small setters. Number formatting, the job level value
 * and the filling of the command list come from static helpers on the shared page base, reached
 * here through the PageBase alias.
 */
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.UI;
using PageBase = Serial.Template.UI.StatusDetailsControllerBase;

namespace Serial.Tevik.UI;

/// <summary>The status details page's texts in both variants: experience, experience to the next level, the job level and the battle commands.</summary>
public abstract class StatusDetailsViewBase : Component
{
    public Label? fixedBattleCommandText;
    public List<Label?> battleCommandTextList = new();
    public Label? fixedExpText;
    public Label? expText;
    public Label? fixedNextExpText;
    public Label? nextExpText;
    public Label? fixedCurrentJobExpText;
    public Label? currentJobExpText;

    /// <summary>Labels blue and values white, all empty; then the labels' texts, and every text shown.</summary>
    public void Initialize()
    {
        // Runs before the captions are written, because resetting a label afterwards would wipe
        // its caption again.
        CommonInitialize();
        UICommonProvider.SetTextByMessageConclusion(fixedExpText, UiMessageConstants.MENU_PARAMETER_EXP);
        UICommonProvider.SetTextByMessageConclusion(fixedNextExpText, UiMessageConstants.MENU_PARAMETER_NEXT);
        UICommonProvider.SetTextByMessageConclusion(fixedCurrentJobExpText, UiMessageConstants.MENU_PARAMETER_SKILL_LEVEL);
        UICommonProvider.SetTextByMessageConclusion(fixedBattleCommandText, UiMessageConstants.MENU_STATUS_BATTLE_COMMAND);
        foreach (var text in new[] { fixedExpText, fixedNextExpText, fixedCurrentJobExpText, fixedBattleCommandText })
        {
            UICommonProvider.Use(text);
        }
        UseExpText();
        UseNextExpText();
        UseCurrentJobExpText();
        foreach (var text in battleCommandTextList)
        {
            UICommonProvider.Use(text);
        }
    }

    /// <summary>
    /// Splits the labels by role: captions become blue, while values and battle commands become
    /// white. A label missing from these lists would get neither its colour nor its reset.
    /// </summary>
    public void CommonInitialize()
    {
        foreach (var label in new[] { fixedExpText, fixedNextExpText, fixedBattleCommandText, fixedCurrentJobExpText })
        {
            UICommonProvider.Initialize(label, TextColors.Blue);
        }
        foreach (var value in new[] { expText, nextExpText, currentJobExpText })
        {
            UICommonProvider.Initialize(value, TextColors.White);
        }
        foreach (var text in battleCommandTextList)
        {
            UICommonProvider.Initialize(text, TextColors.White);
        }
    }

    public void SetExpText(string text) => SafeSetFunction.SafeTextSet(expText, text);

    public void SetNextExpText(string text) => SafeSetFunction.SafeTextSet(nextExpText, text);

    public void SetJobExpText(string text) => SafeSetFunction.SafeTextSet(currentJobExpText, text);

    public void UseExpText() => UICommonProvider.Use(expText);

    public void UseNextExpText() => UICommonProvider.Use(nextExpText);

    public void UseCurrentJobExpText() => UICommonProvider.Use(currentJobExpText);

    /// <summary>
    /// Hands over the whole label list, so the helper decides what each entry shows for the member.
    /// </summary>
    public void SetBattleCommandText(OwnedCharacterData? data) => PageBase.SetBattleCommandText(battleCommandTextList, data);

    /// <summary>Fills the page's texts for the member: experience, the experience to the next level, the job level and the commands.</summary>
    public void ShowMember(OwnedCharacterData? data)
    {
        // Without a member both experience figures fall back to 0, so the page shows a formatted
        // zero instead of the previous member's numbers. The job level and command helpers receive
        // the null itself.
        SetExpText(PageBase.Number(data?.CurrentExp ?? 0));
        SetNextExpText(PageBase.Number(data?.GetNextExp() ?? 0));
        SetJobExpText(PageBase.Number(PageBase.GetJobExp(data)));
        SetBattleCommandText(data);
    }
}
