/*
 * Shows one party member's worn items and turns taps into callbacks for its owner. Initalize gives
 * each row a slot and wires the buttons, and UpdateView then draws the character, the rows, the
 * highlight and the page dots. Stepping to another character only moves targetIndex and reports
 * it, so the owner must answer by calling UpdateView. A slot tap moves the highlight here at once
 * and reports the slot. The window changes no equipment itself, and the bulk buttons only invoke
 * their callbacks.
 */
using System;
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch slot window: one character's slots (a tap chooses one), the portrait, the previous and next buttons
/// with the page dots of the party, and the Strongest and Remove all buttons.
/// </summary>
public class EquipmentInfoWindowController : Component
{
    public EquipmentInfoWindowView? view;
    public PagerController? pager;
    public List<EquipmentInfoContentController> contentList = new();
    public MenuCharacterController? menuCharacterController;
    private Cursor? selectCursor;
    /// <summary>
    /// Party index of the character shown. UpdateView, the step methods and GetTargetCharacterData
    /// all write it.
    /// </summary>
    private int targetIndex;

    public Action<int>? OnChangeTargetCharacter { get; set; }

    public Action<EquipSlotType>? OnChangeTargetCategory { get; set; }

    public Action? OnClickAllRemove { get; set; }

    public Action? OnClickStrongestEquip { get; set; }

    public int TargetIndex => targetIndex;

    public void Initalize()
    {
        UICommonProvider.Initialize(view?.nameText, TextColors.White);
        UICommonProvider.Initialize(view?.jobNameText, TextColors.White);
        SafeSetFunction.SafeActiveSet(view?.nameText, true);
        SafeSetFunction.SafeActiveSet(view?.jobNameText, SystemConfig.Instance.IsVisibleJobText());
        SetLRIconActive(true);
        menuCharacterController?.Initialize();
        pager?.Initalize();
        var slots = EquipmentMembers.Slots();
        for (var i = 0; i < contentList.Count; i++)
        {
            // Rows are paired with slots by position. With 8 rows and 6 slots, the last two get
            // Non and hide themselves.
            contentList[i].Initalize(i < slots.Count ? slots[i] : EquipSlotType.Non, OnClickContent);
        }
        if (contentList.Count > 0)
        {
            // Created once and kept, so a second Initalize does not add another cursor.
            selectCursor ??= Cursor.GenelateOrBare(contentList[0].view?.cursorParent);
        }
        Listen(view?.leftButton, () =>
        {
            SetPrevPlayer();
            PlaySe(SystemSeDefine.ChoiceId);
        });
        Listen(view?.rightButton, () =>
        {
            SetNextPlayer();
            PlaySe(SystemSeDefine.ChoiceId);
        });
        SafeSetFunction.SafeTextSet(view?.strongestButton?.text, Message(UiMessageConstants.MENU_EQUIPMENT_MOST_POWERFUL));
        SafeSetFunction.SafeTextSet(view?.removeAllButton?.text, Message(UiMessageConstants.MENU_EQUIPMENT_UNSET_GROSS));
        // The callback is looked up at tap time, so the owner may set or replace it after
        // Initalize.
        Listen(view?.strongestButton?.Button, () => OnClickStrongestEquip?.Invoke());
        Listen(view?.removeAllButton?.Button, () => OnClickAllRemove?.Invoke());
    }

    public void UpdateView(int index, EquipSlotType slot)
    {
        targetIndex = index;
        // This call also writes the resolved index back to targetIndex, so the page index below
        // belongs to the character actually drawn.
        if (GetTargetCharacterData(targetIndex) is not { } character)
        {
            return;
        }
        SafeSetFunction.SafeTextSet(view?.nameText, character.Name);
        SafeSetFunction.SafeTextSet(view?.jobNameText, EquipmentMembers.JobName(character));
        menuCharacterController?.SetData(character, false);
        foreach (var row in contentList)
        {
            if (character.EquipmentData.TryGetValue(row.EquipSlotType, out var item))
            {
                row.SetItem(item);
            }
        }
        Highlight(slot);
        var store = UserDataManager.Instance;
        // In this mode the dots count the corps members, the index is used as the page directly,
        // and the name colour tells whether the character is in the corps.
        if (SystemConfig.Instance.IsIndicateEnableCorpsCharaInEquipWindow())
        {
            pager?.SetPageCount(store.GetEnableCorpsMemberIndexList().Count);
            pager?.SetPageIndex(targetIndex);
            var color = store.IsExistCharacterInCorps(character.Id) ? TextColors.White : TextColors.TimeStampBlue;
            SafeSetFunction.SafeColorSet(view?.nameText, color);
            SafeSetFunction.SafeColorSet(view?.jobNameText, color);
        }
        else
        {
            var occupied = store.GetMemberIndexList();
            pager?.SetPageCount(occupied.Count);
            // The page is the position among occupied places, not the party index. With occupied
            // places 0, 2 and 3, index 2 gives page 1 of three dots. An index not in the list
            // gives -1, raised to page 0.
            pager?.SetPageIndex(Math.Max(0, occupied.IndexOf(targetIndex)));
        }
    }

    /// <summary>
    /// Nothing is redrawn here: the owner gets the new index and calls UpdateView with it.
    /// </summary>
    public void SetNextPlayer()
    {
        targetIndex = EquipmentMembers.Step(targetIndex, true);
        OnChangeTargetCharacter?.Invoke(targetIndex);
    }

    public void SetPrevPlayer()
    {
        targetIndex = EquipmentMembers.Step(targetIndex, false);
        OnChangeTargetCharacter?.Invoke(targetIndex);
    }

    public void SetLRIconActive(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(view?.leftButton, isActive);
        SafeSetFunction.SafeActiveSet(view?.rightButton, isActive);
    }

    public void SetPagerActive(bool isActive) => SafeSetFunction.SafeActiveSet(pager, isActive);

    /// <summary>
    /// The highlight has to move here, because the owner's slot handler refreshes the candidates
    /// and details but not this window.
    /// </summary>
    public void OnClickContent(EquipSlotType slot)
    {
        Highlight(slot);
        OnChangeTargetCategory?.Invoke(slot);
    }

    /// <summary>
    /// Not a plain getter: Resolve may change the index, and the result replaces targetIndex even
    /// when no character is returned.
    /// </summary>
    public OwnedCharacterData? GetTargetCharacterData(int index)
    {
        var character = EquipmentMembers.Resolve(ref index);
        targetIndex = index;
        return character;
    }

    /// <summary>
    /// Visits all rows, so the previous highlight is switched off in the same pass that sets the
    /// new one and moves the cursor to it.
    /// </summary>
    private void Highlight(EquipSlotType slot)
    {
        foreach (var row in contentList)
        {
            row.SetHighlight(row.EquipSlotType == slot);
            if (row.EquipSlotType == slot && row.view?.cursorParent is { } anchor)
            {
                selectCursor?.SetSource(anchor);
            }
        }
    }

    /// <summary>
    /// Replaces whatever the button had, so a repeated Initalize leaves one action per button.
    /// </summary>
    private static void Listen(Button? button, Action action)
    {
        if (button != null)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(action);
        }
    }

    private static string Message(string key) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(key) : string.Empty;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
