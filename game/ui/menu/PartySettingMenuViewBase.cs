/*
 * Holds the widget references of a party formation screen and the two operations a variant builds
 * on. InitializeShared is the setup pass: it resets the texts, hides the filters, writes the fixed
 * labels and prepares the rows that the variant supplies through Rows. ShowMember then refills the
 * member panel for one character, passing the view's own widgets to the static SetMemberInfo of
 * PartySettingMenuBaseController. Its MP widgets are switched again on each refill, so setup
 * should come first.
 */
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Data;

namespace Vesk.UI.Common;

/// <summary>The widgets both formation screens have: the title and guide, the member panel, the filters, the cursor parents and the root hidden under the status.</summary>
public abstract class PartySettingMenuViewBase : Component
{
    public Label? titleText;
    public Label? messageText;
    public MenuCharacterController? currentCharacterImage;
    public Label? currentCharacterNameText;
    public Label? currentChracterJobText;
    public Label? fixedHpText;
    public Label? separateHpText;
    public Label? currentHpText;
    public Label? maxHpText;
    public Label? fixedMpText;
    public Label? separateMpText;
    public Label? currentMpText;
    public Label? maxMpText;
    public Label? fixedLevelText;
    public Label? currentLevelText;
    public Label? magicStoneNameText;
    public SceneObject? slot1Filter;
    public SceneObject? slot2Filter;
    public SceneObject? slot3Filter;
    public SceneObject? memberCusrosParent;
    public SceneObject? slotCursorParent;
    public SceneObject? memberInfoTopRoot;
    public SceneObject? memberInfoUnderRoot;
    public SceneObject? partySettingRoot;

    /// <summary>
    /// Built anew from the fields on each read, and entries may be null. InitializeShared resets
    /// and shows only the texts listed here, so a new text field has to be added to this list too.
    /// </summary>
    public IEnumerable<Label?> Texts => new[]
    {
        titleText, messageText, currentCharacterNameText, currentChracterJobText, fixedHpText, separateHpText, currentHpText, maxHpText,
        fixedMpText, separateMpText, currentMpText, maxMpText, fixedLevelText, currentLevelText, magicStoneNameText,
    };

    protected abstract IEnumerable<PartySettingMemberContentControllerBase?> Rows { get; }

    /// <summary>The panel filled for the member, its MP shown only when the title shows the member's MP; nothing for none.</summary>
    public void ShowMember(OwnedCharacterData? member)
    {
        // Returning early leaves the previous member's texts in place; hiding the panel is left to
        // the caller.
        if (member == null)
        {
            return;
        }
        PartySettingMenuBaseController.SetMemberInfo(member, currentCharacterImage, currentCharacterNameText, currentChracterJobText, currentHpText, maxHpText,
            currentMpText, maxMpText, currentLevelText);
        // Asked per member and applied in both directions, so a member with MP gets the widgets
        // back after one without. The numbers are written above even when they end up hidden.
        var showMp = Serial.ProviderManager.Instance.CharacterInfomationProvider.IsDisplayMp(member);
        foreach (var text in new[] { fixedMpText, currentMpText, separateMpText, maxMpText })
        {
            SafeSetFunction.SafeActiveSet(text, showMp);
        }
    }

    /// <summary>Every text cleared and coloured (the three labels blue), the filters hidden, the labels set, every row prepared, the texts shown.</summary>
    protected void InitializeShared()
    {
        foreach (var text in Texts)
        {
            // The blue labels are picked by comparing widgets, not by position, so the order of
            // Texts does not matter.
            UICommonProvider.Initialize(text, text == fixedHpText || text == fixedMpText || text == fixedLevelText ? TextColors.Blue : TextColors.White);
        }
        foreach (var filter in new[] { slot1Filter, slot2Filter, slot3Filter })
        {
            SafeSetFunction.SafeActiveSet(filter, false);
        }
        // The labels are written after the loop above because that loop empties every text.
        UICommonProvider.SetTextByMessageConclusion(separateHpText, UiMessageConstants.MENU_TOP_SLASH);
        UICommonProvider.SetTextByMessageConclusion(separateMpText, UiMessageConstants.MENU_TOP_SLASH);
        UICommonProvider.SetTextByMessageConclusion(fixedHpText, UiMessageConstants.MENU_PARAMETER_HP);
        UICommonProvider.SetTextByMessageConclusion(fixedMpText, UiMessageConstants.MENU_PARAMETER_MP);
        UICommonProvider.SetTextByMessageConclusion(fixedLevelText, UiMessageConstants.MENU_PARAMETER_LV);
        currentCharacterImage?.Initialize();
        foreach (var row in Rows)
        {
            row?.Initialized();
        }
        foreach (var text in Texts)
        {
            UICommonProvider.Use(text);
        }
    }
}
