/*
 * Drives the labels, frames and containers of one party row in two phases: a reset that hides and
 * blanks them, then a set of Use methods that reveal what a title wants. ShowMember is the way in.
 * For a member it runs the title's Initalize and then has CharacterStatusProvider write the
 * figures into the labels; for an empty place it stops after the reset. The Use methods write only
 * captions and slashes, so a revealed figure stays blank until it is filled. ShowConditionColours
 * has to follow any reset, because the reset puts the colours back.
 */
using System;
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Management;
using Vesk.UI;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Serial.Template.UI;

/// <summary>
/// The texts, frames and sliding part of one party row that both variants have; any may be absent from the row's
/// asset, and every setter skips what is absent. Values are white and labels blue; <see cref="Initalize"/> says
/// which parts a title shows.
/// </summary>
public abstract class StatusWindowContentTextViewBase : Component
{
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public Label? jobNameText;
    public SceneObject? jobLevelView;
    public Label? nameText;
    public Label? fixedHpText;
    public Label? separationHpText;
    public Label? currentHpText;
    public Label? maxHpText;
    public Label? fixedMpText;
    public Label? separationMpText;
    public Label? currentMpText;
    /// <summary>
    /// Either list may be empty or hold null entries, and each loop goes by its own list's length,
    /// so the two need not match.
    /// </summary>
    public List<Label?> currentLvMpTextList = new();
    public List<Label?> separationLvMpTextList = new();

    /// <summary>The heading of the spell charges, where the row's asset gives it room.</summary>
    public Label? fixedLvMpText;
    public Label? maxMpText;
    public Label? fixedLevelText;
    public Label? currentLevelText;
    public Label? fixedNextText;
    public Label? nextExpText;
    public Image? lineImage;
    /// <summary>
    /// CommonInitilize leaves this, canvasGroup and the two cursor parents as they are: blanking a
    /// row does not switch the row itself off.
    /// </summary>
    public SceneObject? rootObject;
    public CanvasGroup? canvasGroup;
    public SceneObject? defaultFrame;
    public SceneObject? focusFrame;
    /// <summary>
    /// Not the same label as fiexdJobLevelText, in spite of the name. UseJob writes and shows that
    /// one; this label, jobLevelText and jobMasterText are only reset by the methods here and stay
    /// hidden until other code shows them.
    /// </summary>
    public Label? fixedJobLevel;
    public Label? jobLevelText;
    public Label? jobMasterText;
    public Label? fixedABPText;
    public Label? separationABPText;
    public Label? currentABPText;
    public Label? maxABPText;
    public Label? fiexdJobLevelText;
    public Label? currentJobLevelText;

    public SceneObject? DefaultCursorParent => defaultCursorParent;

    public SceneObject? FocusCursorParent => focusCursorParent;

    public Label? JobNameText => jobNameText;

    public Label? NameText => nameText;

    public Label? SeparationHPText => separationHpText;

    public Label? CurrentHpText => currentHpText;

    public Label? MaxHpText => maxHpText;

    public Label? FixedMpText => fixedMpText;

    public Label? SeparationMPText => separationMpText;

    public Label? CurrentMpText => currentMpText;

    public IReadOnlyList<Label?> CurrentLvMpTextList => currentLvMpTextList;

    public IReadOnlyList<Label?> SeparationLvMpTextList => separationLvMpTextList;

    public Label? MaxMpText => maxMpText;

    public Label? CurrentLevelText => currentLevelText;

    public Label? NextExpText => nextExpText;

    public Image? LineImage => lineImage;

    public SceneObject? RootObject => rootObject;

    public CanvasGroup? CanvasGroup => canvasGroup;

    public SceneObject? DefaultFrame => defaultFrame;

    public SceneObject? FocusFrame => focusFrame;

    /// <summary>
    /// Returns fixedJobLevel, while FiexdJobLevelText returns the other caption; the spelling
    /// decides which label a caller gets.
    /// </summary>
    public Label? FixedJobLevelText => fixedJobLevel;

    public Label? JobLevelText => jobLevelText;

    public Label? JobMasterText => jobMasterText;

    public Label? FixedABPText => fixedABPText;

    public Label? SeparationABPText => separationABPText;

    public Label? CurrentABPText => currentABPText;

    public Label? MaxABPText => maxABPText;

    public Label? FiexdJobLevelText => fiexdJobLevelText;

    public Label? CurrentJobLevelText => currentJobLevelText;

    /// <summary>The parts this title shows, with their labels.</summary>
    public abstract void Initalize();

    /// <summary>Every text hidden and empty, the separator line and the focus frame hidden, the default frame shown.</summary>
    public virtual void CommonInitilize()
    {
        // Spans on the stack: a list's rows are emptied at each of its shows.
        ReadOnlySpan<Label?> values = [jobNameText, nameText, separationHpText, currentHpText, maxHpText, separationMpText, currentMpText, maxMpText, currentLevelText, nextExpText, jobLevelText, jobMasterText, separationABPText, currentABPText, maxABPText, currentJobLevelText];
        // A new value label must be added to this span, or a row that passes from a member to an
        // empty place keeps its old text.
        foreach (var value in values)
        {
            UICommonProvider.Initialize(value, TextColors.White);
        }
        foreach (var value in currentLvMpTextList)
        {
            UICommonProvider.Initialize(value, TextColors.White);
        }
        foreach (var value in separationLvMpTextList)
        {
            UICommonProvider.Initialize(value, TextColors.White);
        }
        // Captions are emptied as well, which is why each Use method writes its message again
        // before showing the label.
        ReadOnlySpan<Label?> fixedTexts = [fixedHpText, fixedMpText, fixedLevelText, fixedNextText, fixedJobLevel, fixedABPText, fiexdJobLevelText, fixedLvMpText];
        foreach (var label in fixedTexts)
        {
            UICommonProvider.Initialize(label, TextColors.Blue);
        }
        // A container, not a label, so it takes no colour. UseJob does not show it; ShowMember
        // hands it to the provider.
        UICommonProvider.Initialize(jobLevelView);
        // None of the Use methods turns the line back on, so a title that wants it must show it
        // after the reset.
        SafeSetFunction.SafeActiveSet(lineImage, false);
        SafeSetFunction.SafeActiveSet(focusFrame, false);
        // An empty place therefore still shows its default frame, with nothing written in it.
        SafeSetFunction.SafeActiveSet(defaultFrame, true);
    }

    /// <summary>The job's name, the job level's label and the job level.</summary>
    public virtual void UseJob()
    {
        // The job name and the level number get no text here; ShowMember fills both afterwards.
        UICommonProvider.Use(jobNameText);
        UICommonProvider.SetTextByMessageConclusion(fiexdJobLevelText, UiMessageConstants.MENU_PARAMETER_SKILL_LEVEL);
        UICommonProvider.Use(fiexdJobLevelText);
        UICommonProvider.Use(currentJobLevelText);
    }

    /// <summary>
    /// Only the caption gets its text here. The number label is shown while still blank and is
    /// filled by the provider call in ShowMember.
    /// </summary>
    public void UseLevel()
    {
        UICommonProvider.SetTextByMessageConclusion(fixedLevelText, UiMessageConstants.MENU_PARAMETER_LV);
        UICommonProvider.Use(fixedLevelText);
        UICommonProvider.Use(currentLevelText);
    }

    public void UseHp()
    {
        // The slash is a label of its own, so it needs its text and its activation just as the
        // caption does; without them the current and maximum figures would stand side by side
        // undivided.
        UICommonProvider.SetTextByMessageConclusion(fixedHpText, UiMessageConstants.MENU_PARAMETER_HP);
        UICommonProvider.SetTextByMessageConclusion(separationHpText, UiMessageConstants.MENU_TOP_SLASH);
        foreach (var text in (ReadOnlySpan<Label?>)[fixedHpText, separationHpText, currentHpText, maxHpText])
        {
            UICommonProvider.Use(text);
        }
    }

    /// <summary>
    /// Shares no label with UseLvMps, so a title may call either one or both without one undoing
    /// the other.
    /// </summary>
    public void UseMp()
    {
        UICommonProvider.SetTextByMessageConclusion(fixedMpText, UiMessageConstants.MENU_PARAMETER_MP);
        UICommonProvider.SetTextByMessageConclusion(separationMpText, UiMessageConstants.MENU_TOP_SLASH);
        foreach (var text in (ReadOnlySpan<Label?>)[fixedMpText, separationMpText, currentMpText, maxMpText])
        {
            UICommonProvider.Use(text);
        }
    }

    /// <summary>The spell charges of every level under their heading, with the slashes between them when the row has
    /// both lists.</summary>
    public void UseLvMps()
    {
        UICommonProvider.SetTextByMessageConclusion(fixedLvMpText, UiMessageConstants.MENU_COMMAND_ABILITY);
        UICommonProvider.Use(fixedLvMpText);
        foreach (var text in currentLvMpTextList)
        {
            UICommonProvider.Use(text);
        }
        // The heading and the charges are already shown at this point. A row with eight charges
        // and no separators ends here with eight figures and no slash, and separators without
        // charges stay hidden.
        if (currentLvMpTextList.Count == 0 || separationLvMpTextList.Count == 0)
        {
            return;
        }
        foreach (var separation in separationLvMpTextList)
        {
            UICommonProvider.SetTextByMessageConclusion(separation, UiMessageConstants.MENU_TOP_SLASH);
            UICommonProvider.Use(separation);
        }
    }

    /// <summary>
    /// ShowMember passes no ABP label to the provider, so whoever calls this must also fill
    /// currentABPText and maxABPText; otherwise only the caption and the slash carry text.
    /// </summary>
    public void UseABP()
    {
        UICommonProvider.SetTextByMessageConclusion(separationABPText, UiMessageConstants.MENU_TOP_SLASH);
        UICommonProvider.SetTextByMessageConclusion(fixedABPText, UiMessageConstants.MENU_PARAMETER_ABP);
        foreach (var text in (ReadOnlySpan<Label?>)[currentABPText, maxABPText, separationABPText, fixedABPText])
        {
            UICommonProvider.Use(text);
        }
    }

    public void UseNextExp()
    {
        UICommonProvider.SetTextByMessageConclusion(fixedNextText, UiMessageConstants.MENU_PARAMETER_NEXT);
        UICommonProvider.Use(fixedNextText);
        UICommonProvider.Use(nextExpText);
    }

    /// <summary>The member's name, level, job, experience, HP, MP and charges; an empty place (none) is left blank.</summary>
    public void ShowMember(OwnedCharacterData? data)
    {
        // Leaves before Initalize, so no captions are turned on beside blank figures, and those of
        // a previous member are cleared.
        if (data == null)
        {
            CommonInitilize();
            return;
        }
        // Must run before the figures are written, since a reset after them would blank them
        // again.
        Initalize();
        // The provider gets these labels whether or not Initalize revealed them; being written to
        // is separate from being shown.
        CharacterStatusProvider.SettingStatusText(MasterManager.InstanceOrNull, MessageManager.InstanceOrNull, data, nameText, currentLevelText,
            jobNameText, jobLevelView, nextExpText, currentHpText, maxHpText, currentMpText, maxMpText,
            currentLvMpTextList, null, currentJobLevelText);
    }

    /// <summary>The colours the member's conditions give its HP, MP and charges.</summary>
    public void ShowConditionColours(OwnedCharacterData data) =>
        CharacterStatusProvider.SettingConditionTextColor(data, currentHpText, maxHpText, separationHpText, currentMpText,
            maxMpText, separationMpText, currentLvMpTextList, separationLvMpTextList);
}
