/*
 * Lists what a character can wear in one slot and tracks which row is in focus. UpdateView stores
 * the character index and slot, builds the rows and focuses the first candidate. A tap goes
 * through OnClickContent, which reports the row to the owner first and then calls SelectContent,
 * so the list is rebuilt after any equipment change. Focus is applied by a routine at the end of
 * the frame, once the scroll view has had time to create its rows. Those row objects may be
 * missing while scrolled out of view, so they are fetched by index when needed.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch candidate list of a character's slot: the remove entry, then the pieces that fit with a free copy, a
/// spare of the worn piece marked as equipped and grey. A first tap moves the focus; a second tap on the focused row
/// (or the enter button) asks the window to equip it.
/// </summary>
public class EquipmentSelectWindowController : Component
{
    public EquipmentSelectWindowView? view;
    public CursorRangeWatcher? watcher;
    private List<ItemListContentData> contentDataList = new();
    /// <summary>
    /// The row in focus, or null when there is nothing to focus. The enter button acts on it, and
    /// the next tap is compared with it.
    /// </summary>
    private ItemListContentData? currentData;
    private Cursor? selectedCursor;
    private EquipSlotType selectedSlot;
    private int targetIndex;
    /// <summary>
    /// The pending focus routine. A newer selection stops it, so an older index cannot be focused
    /// last.
    /// </summary>
    private Routine? focusColutine;
    private Action? enterListener;

    /// <summary>A row or the enter button was tapped; the flag tells that it is the row already in focus.</summary>
    public Action<ItemListContentData, bool>? OnSelectedItem { get; set; }

    public IReadOnlyList<ItemListContentData> ContentDataList => contentDataList;

    public ItemListContentData? CurrentData => currentData;

    public Cursor? SelectedCursor => selectedCursor;

    public bool IsEnterEnabled => view?.enterButton?.Interactable == true;

    public ItemListContentData? GetCurrentData() => currentData;

    public void Initalize()
    {
        view?.Initalize();
        // Made once, then handed to the watcher, which needs the cursor to exist.
        selectedCursor ??= Cursor.GenelateOrBare(view?.cursorParent);
        watcher?.SetTarget(selectedCursor);
        SettingButton();
    }

    /// <summary>
    /// Index and slot must be stored before SelectContent runs, because it rebuilds the list from
    /// them and compares rows with the item worn there.
    /// </summary>
    public void UpdateView(int index, bool isReset, EquipSlotType slot)
    {
        SafeSetFunction.SafeActiveSet(selectedCursor, true);
        targetIndex = index;
        selectedSlot = slot;
        var character = GetTargetCharacterData(index);
        contentDataList = CreateItemDataList(character, slot);
        UpdateItemList(contentDataList);
        // The owner passes false after a bulk change, so the list is not thrown back to its top.
        if (isReset)
        {
            view?.scrollView?.ResetScrollVerticalPos();
        }
        currentData = FirstCandidate();
        SelectContent(currentData);
        view?.SetCategoryText(EquipmentMembers.SlotLabel(slot));
        // The pattern names both slots as one condition, so the two checks before it apply to
        // Slot1 and Slot2 alike. Other slots hide the mark.
        if (character != null && SystemConfig.Instance.IsIndicateDominantArm() && slot is EquipSlotType.Slot1 or EquipSlotType.Slot2)
        {
            SetOptionText(character.GetDominantArmType(), slot, Message(UiMessageConstants.MENU_EQUIPMENT_DOMINANT_ARM));
        }
        else
        {
            view?.SetEnableOptionText(false);
        }
    }

    /// <summary>
    /// Returns to the first candidate. With no current row the list had nothing to focus, so it
    /// stays as it is.
    /// </summary>
    public void ResetFocus()
    {
        if (currentData == null)
        {
            return;
        }
        currentData = FirstCandidate();
        SelectContent(currentData);
    }

    public void ResetController() => ResetFocus();

    public OwnedCharacterData? GetTargetCharacterData(int index) => EquipmentMembers.Resolve(ref index);

    /// <summary>The rows: the slot's remove entry, then the pieces that fit with a free copy, spares of the worn piece included.</summary>
    public static List<ItemListContentData> CreateItemDataList(OwnedCharacterData? character, EquipSlotType slot)
    {
        if (character == null)
        {
            // An empty list makes SelectContent hide the cursor and disable the enter button.
            return new List<ItemListContentData>();
        }
        var owned = UserDataManager.Instance.GetOwnedItemsClone();
        var candidates = ItemFilters.GetEquipItems(owned, slot, character);
        // Drops pieces whose copies are all worn: 2 owned and 2 equipped goes, 2 owned and 1
        // equipped stays.
        candidates.RemoveAll(item => item.EquipCount == item.Count);
        // The remove entry goes in front of the candidates. Its last argument is true when the arm
        // type is 3, the value for which SetOptionText marks either hand.
        var source = new List<OwnedItemData?> { ItemFilters.GetNonEquipItem(owned, slot, character.GetDominantArm(), character.GetDominantArmType() == 3) };
        source.AddRange(candidates);
        return ListItemFormatter.GetContentDataList(source, MessageManager.InstanceOrNull);
    }

    /// <summary>A tapped row (or the enter button with the focused row): the beep on the worn piece, the report, the new focus.</summary>
    public void OnClickContent(ItemListContentData? row)
    {
        if (row == null)
        {
            return;
        }
        // The sound is chosen before the report, because the owner may equip the row in that
        // callback and so change which item counts as worn.
        PlaySe(row.contentId == WornContentId() ? SystemSeDefine.BeepId : SystemSeDefine.ChoiceId);
        // Compared before SelectContent replaces currentData. With item 12 in focus, a tap on 15
        // gives false and only moves the focus; a second tap on 15 gives true.
        var isChange = currentData != null && row.ItemId == currentData.ItemId;
        // Must come before SelectContent, whose rebuild then shows the new worn mark and free
        // copies.
        OnSelectedItem?.Invoke(row, isChange);
        SelectContent(row);
    }

    private void SettingButton()
    {
        SafeSetFunction.SafeTextSet(view?.enterButton?.text, Message(UiMessageConstants.MENU_KEY_HELP_DETERMINING));
        if (view?.enterButton?.Button is { } button)
        {
            if (enterListener != null)
            {
                button.onClick.RemoveListener(enterListener);
            }
            // Reads currentData at tap time, so enter acts on the row then in focus and is
            // reported as a second tap. A null row is ignored by OnClickContent.
            enterListener = () => OnClickContent(currentData);
            button.onClick.AddListener(enterListener);
        }
    }

    private void UpdateItemList(List<ItemListContentData> rows)
    {
        // Captured by the row callback, so the worn mark is that of this rebuild; a change of
        // equipment needs a new one.
        var worn = WornContentId();
        view?.scrollView?.InitializeNotCoroutine(rows, (record, rowObject) =>
        {
            var row = rowObject.GetComponent<ItemListContentController>();
            if (row == null)
            {
                return;
            }
            row.Initalize(OnClickContent);
            row.UpdateView(record, true);
            row.SetFocus(record.IsFocus);
            row.SetFlashing(record.IsFlash);
            var isRemove = record.ListType == Vesk.UI.ItemListContentView.RemoveListType;
            // WornContentId gives 0 when nothing is worn, and the ItemId test keeps an entry
            // without an item from being taken as worn.
            if (record.contentId == worn && record.ItemId != 0)
            {
                // When the worn entry is the remove row itself, it is greyed but gets no equipped
                // mark.
                row.SetActiveEquipment(!isRemove);
                row.SetCountActive(false);
                row.SetDesableTextColor();
            }
            else
            {
                row.SetEnableTextColor();
                row.SetActiveEquipment(false);
                row.SetCountActive(!isRemove);
            }
            if (isActiveAndEnabled)
            {
                // Waits until the rows are laid out, then shows the cursor only if the row at its
                // index has an object. Without a cursor the index is -1, for which RowObject gives
                // null.
                StartRoutine(AtEndOfFrame(() => SafeSetFunction.SafeActiveSet(selectedCursor, RowObject(selectedCursor?.Index ?? -1) != null)));
            }
        });
    }

    /// <summary>
    /// Rebuilds the list on each selection, then moves the cursor, schedules the focus and sets the
    /// enter button. The row passed in may come from an earlier list, so it is found again by
    /// contentId and not by reference.
    /// </summary>
    private void SelectContent(ItemListContentData? row)
    {
        contentDataList = CreateItemDataList(GetTargetCharacterData(targetIndex), selectedSlot);
        UpdateItemList(contentDataList);
        if (row == null || contentDataList.Count == 0)
        {
            // Nothing to focus: no cursor, and the enter button does nothing.
            currentData = null;
            SafeSetFunction.SafeActiveSet(selectedCursor, false);
            SetEnableEnterButton(false);
            return;
        }
        if (selectedCursor != null)
        {
            // FindIndex gives -1 when the row is no longer listed, for instance after its last
            // free copy was equipped. Max turns that into the first row.
            selectedCursor.Index = Math.Max(0, contentDataList.FindIndex(entry => entry.contentId == row.contentId));
        }
        currentData = row;
        // Routines are started only while the component is active; otherwise the selection is
        // stored without moving the visible focus.
        if (isActiveAndEnabled)
        {
            if (focusColutine != null)
            {
                StopRoutine(focusColutine);
            }
            var index = selectedCursor?.Index ?? 0;
            focusColutine = StartRoutine(AtEndOfFrame(() => SetFocus(index)));
        }
        // The worn piece can be focused to read its details, but enter is disabled for it.
        SetEnableEnterButton(row.contentId != WornContentId());
    }

    /// <summary>
    /// Clears the flag on all records, then focuses the row object at the index, scrolling only if
    /// it is missing or partly outside the view. An index outside the list ends after the clearing.
    /// </summary>
    private void SetFocus(int index)
    {
        foreach (var row in contentDataList)
        {
            row.IsFocus = false;
        }
        if (index < 0 || index >= contentDataList.Count)
        {
            return;
        }
        var shown = RowObject(index);
        if (shown == null)
        {
            // A row without an object is out of view; scrolling to it lets the view create one,
            // which is then fetched again.
            view?.scrollView?.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
            shown = RowObject(index);
        }
        else if (view?.scrollView is { } scroll)
        {
            var type = scroll.GetViewPortWithinRangeType(shown);
            // A row cut off above is aligned to the top and one cut off below to the bottom, the
            // shortest move that shows it whole.
            if (type == CustomScrollView.WithinRangeType.Up)
            {
                scroll.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
            }
            else if (type == CustomScrollView.WithinRangeType.Down)
            {
                scroll.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Bottom);
            }
            // Fetched again because scrolling can give the index another object.
            shown = RowObject(index);
        }
        if (shown?.GetComponent<ItemListContentController>() is { } content)
        {
            content.SetFocus(true);
            selectedCursor?.SetSource(content.DefaultCursorParent);
        }
        else
        {
            // Still no row object, so the cursor lets go of its old anchor instead of marking
            // another row.
            selectedCursor?.RemoveSource();
        }
    }

    private void SetEnableEnterButton(bool isEnable)
    {
        if (view?.enterButton is { } button)
        {
            button.Interactable = isEnable;
            SafeSetFunction.SafeColorSet(button.text, isEnable ? TextColors.White : TextColors.Gray);
        }
    }

    /// <summary>
    /// An arm value of 3 shows the mark on both slots; any other value is read as a slot number and
    /// shows it only on that slot.
    /// </summary>
    private void SetOptionText(int dominantArm, EquipSlotType slot, string text)
    {
        var shown = dominantArm == 3 || (EquipSlotType)dominantArm == slot;
        view?.SetEnableOptionText(shown);
        if (shown)
        {
            view?.SetOptionText(text);
        }
    }

    /// <summary>
    /// Prefers a real piece and falls back to the remove entry; null only when the list is empty.
    /// </summary>
    private ItemListContentData? FirstCandidate() =>
        contentDataList.Find(row => row.ListType != Vesk.UI.ItemListContentView.RemoveListType) ?? contentDataList.Find(row => row.ListType == Vesk.UI.ItemListContentView.RemoveListType);

    /// <summary>
    /// Worked out on each call from the character's current equipment, so it is right straight
    /// after a change. An empty slot or missing character gives 0.
    /// </summary>
    private int WornContentId()
    {
        var character = GetTargetCharacterData(targetIndex);
        return character != null && character.EquipmentData.TryGetValue(selectedSlot, out var worn) && worn != null ? worn.ContentId : 0;
    }

    private SceneObject? RowObject(int index) => index < 0 ? null : view?.scrollView?.GetContentObject(index);

    private static IEnumerator AtEndOfFrame(Action action)
    {
        yield return new WaitForEndOfFrame();
        action();
    }

    private static string Message(string key) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(key) : string.Empty;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
