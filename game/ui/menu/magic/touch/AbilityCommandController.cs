/*
 * Builds the command tabs of the touch magic window and keeps one of them in focus. The first
 * Initalize creates a labelled row per entry of Commands; later calls reuse those rows and put the
 * focus back on Use. A tap runs through OnClick, which stores the command, repaints the rows and
 * then hands the data to OnClickCommand. The frames in tabList are separate from the rows: the
 * Set...Tab methods redraw them by position, and OnClick does not call them, so that is left to
 * the caller.
 */
using System;
using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Touch;

namespace Serial.Tevik.UI.Touch;

/// <summary>
/// The touch magic tabs: Use, Memorize, Remove and Exchange over the spell list; a tap selects a tab at once and
/// reports its command. The window decides which labels are grey, whether the tabs answer and where taps go.
/// </summary>
public class AbilityCommandController : Component
{
    public const string ContentKey = "ability_command_content";

    /// <summary>
    /// The order matches the positions the Set...Tab methods assume: Use 0, Memorize 1, Remove 2,
    /// Exchange 3. Reordering one side means reordering the other.
    /// </summary>
    public static readonly (AbilityCommandId Id, string Label)[] Commands =
    {
        (AbilityCommandId.Use, UiMessageConstants.MENU_USE),
        (AbilityCommandId.Memorize, UiMessageConstants.MENU_ABILITY_HAVING),
        (AbilityCommandId.Remove, UiMessageConstants.MENU_ABILITY_FORGET),
        (AbilityCommandId.Exchange, UiMessageConstants.MENU_ABILITY_INTERCHANGE),
    };

    public AbilityCommandView? view;
    /// <summary>
    /// Not filled by this class. SetTabs copes with null entries and with fewer than four.
    /// </summary>
    public List<TabContentController?> tabList = new();
    private readonly List<AbilityCommandContentController> contentList = new();
    private Cursor? selectCursor;

    /// <summary>
    /// Written only by a tap; SetFocus paints a tab as selected without changing this.
    /// </summary>
    public AbilityCommandId CommandIdCash { get; private set; } = AbilityCommandId.Use;

    public Action<AbilityCommandContentData>? OnClickCommand { get; set; }

    public IReadOnlyList<AbilityCommandContentController> ContentList => contentList;

    public void Initalize()
    {
        SafeSetFunction.SafeActiveSet(view?.contentsParent, true);
        // Rows and cursor are made once; without the check, reopening the window would add a
        // second set of tabs under the same parent.
        if (contentList.Count == 0)
        {
            foreach (var (id, label) in Commands)
            {
                var row = UiAssetAccess.Create<AbilityCommandContentController>(UIResourceLoader.GroupName.Menu, ContentKey, view?.contentsParent?.transform);
                // A row that could not be created is left out, so a position in contentList may
                // differ from the one in Commands. The methods below therefore match rows by id.
                if (row != null)
                {
                    row.Initalize(new AbilityCommandContentData(id, ItemTargetUse.Conclusion(label)), OnClick);
                    contentList.Add(row);
                }
            }
            foreach (var tab in tabList)
            {
                tab?.Initalize();
            }
            selectCursor = Cursor.GenelateOrBare(view?.contentsParent);
            SafeSetFunction.SafeActiveSet(selectCursor, false);
        }
        SetFocus(AbilityCommandId.Use);
    }

    /// <summary>The tab of the command is the selected one: white frame, no filter; the others grey behind their filters.</summary>
    public void SetFocus(AbilityCommandId id)
    {
        foreach (var row in contentList)
        {
            var selected = row.Data?.Id == id;
            row.SetEnable(selected);
            row.SetEnableFilterImage(!selected);
        }
    }

    public void SetEnableButton(bool isEnable)
    {
        foreach (var row in contentList)
        {
            row.SetEnabelButton(isEnable);
        }
    }

    /// <summary>
    /// Changes the name colours alone; the enable state and filters set by SetFocus stay, and
    /// ResetNameFocus undoes this by passing true to each row.
    /// </summary>
    public void SetNameFocus(AbilityCommandId id)
    {
        foreach (var row in contentList)
        {
            row.SwitchEnableButtonColor(row.Data?.Id == id);
        }
    }

    public void ResetNameFocus()
    {
        foreach (var row in contentList)
        {
            row.SwitchEnableButtonColor(true);
        }
    }

    public void ResetCommandNames()
    {
    }

    public void ResetCursor()
    {
        if (selectCursor != null)
        {
            selectCursor.Index = 0;
            selectCursor.SetFocus(false);
        }
    }

    // The frames join the open tab to the list below: each operation draws the other tabs' joints (positions 0 to 3).
    public void SetUseTab() => SetTabs(
        null,
        tab => { tab.SetEnableLeftAddLine(); tab.SetEnableLeftAddUpper(); tab.SetEnableRightAddLine(); },
        tab => { tab.SetEnableLeftAddLine(); tab.SetEnableRightAddLine(); },
        tab => { tab.SetEnableRightAddLine(); tab.SetEnableRightAddUnder(); });

    public void SetMemorizeTab() => SetTabs(
        tab => { tab.SetEnableLeftUnder(); tab.SetEnableRightAddUpper(); },
        null,
        tab => { tab.SetEnableLeftAddUpper(); tab.SetEnableRightAddLine(); },
        tab => { tab.SetEnableRightAddLine(); tab.SetEnableRightAddUnder(); });

    public void SetRemoveTab() => SetTabs(
        tab => { tab.SetEnableLeftUnder(); tab.SetEnableRightAddLine(); },
        tab => tab.SetEnableRightAddUpper(),
        null,
        tab => { tab.SetEnableLeftAddUpper(); tab.SetEnableRightAddUnder(); });

    public void SetExchangeTab() => SetTabs(
        tab => { tab.SetEnableLeftUnder(); tab.SetEnableRightAddLine(); },
        tab => tab.SetEnableRightAddLine(),
        tab => { tab.SetEnableLeftAddLine(); tab.SetEnableRightAddUpper(); },
        null);

    /// <summary>
    /// A null action marks the open tab, which keeps the look Initalize gives it. For SetRemoveTab
    /// position 2 is null, while 0, 1 and 3 get their joints.
    /// </summary>
    private void SetTabs(params Action<TabContentController>?[] perPosition)
    {
        // Frames return to their initial state first, so joints drawn for the previously open tab
        // do not mix with the new ones.
        foreach (var tab in tabList)
        {
            tab?.Initalize();
        }
        for (var i = 0; i < perPosition.Length && i < tabList.Count; i++)
        {
            if (tabList[i] is { } tab)
            {
                perPosition[i]?.Invoke(tab);
            }
        }
    }

    private void OnClick(AbilityCommandContentData data)
    {
        // Stored before the handler runs, so OnClickCommand already finds the new value in
        // CommandIdCash.
        CommandIdCash = data.Id;
        SetFocus(data.Id);
        OnClickCommand?.Invoke(data);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }
}
