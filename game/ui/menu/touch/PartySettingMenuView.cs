/*
 * Keeps the touch screen's rows in four lists, the members and one per slot, and presents them to
 * the shared base as a single sequence through Rows. Initialized prepares the button texts in a
 * fixed order: initialised in white, then labelled, then the shared set-up, and last handed to
 * UICommonProvider.Use.
 */
using System.Collections.Generic;
using System.Linq;
using Vesk.UI.Common;

namespace Vesk.UI.Touch;

/// <summary>The touch formation screen's widgets: the shared ones, the rows and the three buttons.</summary>
public class PartySettingMenuView : PartySettingMenuViewBase
{
    public List<PartySettingMemberContentController?> currentMemberContents = new();
    public List<PartySettingMemberContentController?> slo1MemberContents = new();
    public List<PartySettingMemberContentController?> slo2MemberContents = new();
    public List<PartySettingMemberContentController?> slo3MemberContents = new();
    public SimpleButton? statusButton;
    public SimpleButton? enterButton;
    public SimpleButton? cancelButton;

    /// <summary>
    /// Yields the member rows first, then slots 1, 2 and 3. Concat is lazy and drops nothing, so
    /// null entries come through and whoever enumerates must allow for them.
    /// </summary>
    protected override IEnumerable<PartySettingMemberContentControllerBase?> Rows =>
        currentMemberContents.Concat(slo1MemberContents).Concat(slo2MemberContents).Concat(slo3MemberContents);

    /// <summary>The shared set-up, with the three buttons' texts white and labelled.</summary>
    public void Initialized()
    {
        foreach (var button in new[] { statusButton, enterButton, cancelButton })
        {
            UICommonProvider.Initialize(button?.Text, TextColors.White);
        }
        UICommonProvider.SetTextByMessageConclusion(statusButton?.Text, UiMessageConstants.MENU_COMMAND_STATUS);
        UICommonProvider.SetTextByMessageConclusion(enterButton?.Text, UiMessageConstants.MENU_KEY_HELP_DETERMINING);
        UICommonProvider.SetTextByMessageConclusion(cancelButton?.Text, UiMessageConstants.MENU_COMMAND_BACK);
        InitializeShared();
        // A second pass over the same buttons, kept apart from the first because the labels and
        // the shared set-up come in between.
        foreach (var button in new[] { statusButton, enterButton, cancelButton })
        {
            UICommonProvider.Use(button?.Text);
        }
    }
}
