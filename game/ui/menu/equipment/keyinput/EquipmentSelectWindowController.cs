using System;
using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad candidate list of one character's slot: the slot's remove entry, then the pieces that fit with a free
/// copy, the worn one left out. Moving feeds the description box and the stat comparison; Action equips the piece
/// under the cursor. Up and Down wrap on a fresh press only; the page keys move 6 and stop at the ends.
/// </summary>
public class EquipmentSelectWindowController : Component
{
    // The held key's step and the type's statics are made with the type (its explicit static constructor runs when
    // the screen is built), not on the frame of the first held key.
    private static readonly Action<EquipmentSelectWindowController> Repeat = static self => self.Step();

    static EquipmentSelectWindowController()
    {
    }

    public const int PageMoveCount = 6;
    public const string OtherItemKey = "equipment_select_other_item_content";

    private static readonly Key[] MoveKeys = { Key.Up, Key.Down, Key.PageUp, Key.PageDown };

    public EquipmentSelectWindowView? view;
    public MenuCharacterController? menuCharacterController;
    public CursorRangeWatcher? watcher;
    private readonly List<EquipmentSelectOtherItemContentView> equipItemList = new();
    // Every entry of the other slots' pieces made so far, in their order: a fill shows the first it needs again.
    private readonly List<EquipmentSelectOtherItemContentView> madeItems = new();
    private readonly TimeFunction inputAction = new();
    private List<ItemListContentData> contentDataList = new();
    private Cursor? selectCursor;
    private EquipmentWindowView? parentView;
    private EquipmentDescriptionWindowController? descriptionController;
    private EquipmentStatusController? statusController;
    private int targetIndex;
    private EquipSlotType selectedSlot;
    private bool isParamter = true;
    private bool isShop;

    public Action? OnKeyCancel { get; set; }

    public Action? OnKeyAction { get; set; }

    public Action<ItemListContentData?>? OnSelected { get; set; }

    public IReadOnlyList<ItemListContentData> ContentDataList => contentDataList;

    public IReadOnlyList<EquipmentSelectOtherItemContentView> OtherItems => equipItemList;

    public Cursor? SelectCursor => selectCursor;

    public int TargetIndex => targetIndex;

    public bool IsShop => isShop;

    public void Initalize(EquipmentWindowView? parent, EquipmentDescriptionWindowController? description, EquipmentStatusController? status, bool isShop)
    {
        this.isShop = isShop;
        parentView = parent;
        descriptionController = description;
        statusController = status;
        view?.Initalize();
        menuCharacterController?.Initialize();
        selectCursor ??= Cursor.GenelateOrBare(view?.listCursorParent);
        watcher?.SetTarget(selectCursor);
    }

    public override void OnDisable()
    {
        UIArrowAnimationProvider.Stop(view?.upArrowAnimator);
        UIArrowAnimationProvider.Stop(view?.underArrowAnimator);
    }

    public OwnedCharacterData? GetTargetCharacterData(int index)
    {
        var character = EquipmentMembers.Resolve(ref index);
        targetIndex = index;
        return character;
    }

    /// <summary>Fills the list for the character and slot, the cursor on the first candidate (the remove entry when it is alone).</summary>
    public void UpdateView(int index, EquipSlotType slot)
    {
        targetIndex = index;
        selectedSlot = slot;
        var character = GetTargetCharacterData(targetIndex);
        var current = character != null && character.EquipmentData.TryGetValue(slot, out var worn) ? worn : null;
        SafeSetFunction.SafeTextSet(view?.nameText, character?.Name ?? string.Empty);
        SafeSetFunction.SafeTextSet(view?.jobNameText, character == null ? string.Empty : EquipmentMembers.JobName(character));
        IconTextUtility.SetIconText(view?.itemNameText, current?.Name ?? string.Empty, false);
        if (character != null)
        {
            menuCharacterController?.SetData(character, false);
        }
        ShowOtherItems(character, slot);
        contentDataList = CreateItemDataList(character, slot, current?.ContentId ?? 0);
        UpdateItemList(contentDataList);
        view?.scrollView?.ResetScrollVerticalPos();
        if (selectCursor != null)
        {
            selectCursor.Index = contentDataList.Count > 1 ? 1 : 0;
        }
        SelectContent(CustomScrollView.WithinRangeType.Non);
        SafeSetFunction.SafeTextSet(view?.selectedCategoryText, EquipmentMembers.SlotLabel(slot));
        SafeSetFunction.SafeTextSet(view?.dominantText, string.Empty);
        if (character != null && SystemConfig.Instance.IsIndicateDominantArmInEquipItemSelect() && slot is EquipSlotType.Slot1 or EquipSlotType.Slot2
            && (character.GetDominantArmType() == 3 || character.GetDominantArm() == slot))
        {
            SafeSetFunction.SafeActiveSet(view?.itemNameText, true);
            SafeSetFunction.SafeActiveSet(view?.dominantText, true);
            UICommonProvider.SetTextByMessageConclusion(view?.dominantText, UiMessageConstants.MENU_EQUIPMENT_DOMINANT_ARM);
        }
        AtEndOfFrame(UpdateArrow);
        if (character != null && SystemConfig.Instance.IsIndicateEnableCorpsCharaInEquipWindow())
        {
            view?.SetNameColor(UserDataManager.Instance.IsExistCharacterInCorps(character.Id) ? TextColors.White : TextColors.TimeStampBlue);
        }
    }

    /// <summary>
    /// Fills the hidden list ahead as a choice of the slot for the member would (the names, the other slots' pieces,
    /// the rows made and bound), so the first choice finds its rows made and the texts that show the same laid out;
    /// the cursor, the description, the comparison and the member's picture wait for the choice.
    /// </summary>
    public void FillAhead(int index, EquipSlotType slot)
    {
        var character = GetTargetCharacterData(index);
        if (character == null)
        {
            return;
        }
        var current = character.EquipmentData.TryGetValue(slot, out var worn) ? worn : null;
        SafeSetFunction.SafeTextSet(view?.nameText, character.Name);
        SafeSetFunction.SafeTextSet(view?.jobNameText, EquipmentMembers.JobName(character));
        IconTextUtility.SetIconText(view?.itemNameText, current?.Name ?? string.Empty, false);
        SafeSetFunction.SafeTextSet(view?.selectedCategoryText, EquipmentMembers.SlotLabel(slot));
        ShowOtherItems(character, slot);
        contentDataList = CreateItemDataList(character, slot, current?.ContentId ?? 0);
        UpdateItemList(contentDataList);
    }

    public void UpdateController()
    {
        var pressed = false;
        foreach (var key in MoveKeys)
        {
            pressed |= KeyDown(key);
        }
        if (pressed)
        {
            inputAction.Reset();
        }
        inputAction.Function(Repeat, this, pressed ? 0f : ItemCommandController.RepeatWait, ItemCommandController.RepeatAcceleration, ItemCommandController.RepeatFloor, true);
        if (KeyDown(Key.Action))
        {
            FixedEquipment();
            PlaySe(SystemSeDefine.ChoiceId);
        }
        else if (KeyDown(Key.Shortcut) && CursorRow() is { } row && EquipmentMembers.HasBothTexts(row.ParameterMessage, row.Description))
        {
            isParamter = !isParamter;
            SetDescriptionText(selectCursor?.Index ?? -1, isParamter);
            PlaySe(SystemSeDefine.ChoiceId);
        }
        MouseScrollProvider.OnScroll(view?.scrollView?.scrollRect, 0f);
    }

    /// <summary>
    /// The rows: the slot's remove entry, then the pieces the character can wear there with a free copy, the worn one
    /// (and its spares) left out. No character, or nothing owned for the slot, gives no rows.
    /// </summary>
    public static List<ItemListContentData> CreateItemDataList(OwnedCharacterData? character, EquipSlotType slot, int currentContentId)
    {
        if (character == null)
        {
            return new List<ItemListContentData>();
        }
        // The bag's items themselves: the filters and the rows only read them (the remove entry is a copy).
        var owned = UserDataManager.Instance.GetReadOnlyOwnedItems();
        var candidates = ItemFilters.GetEquipItems(owned, slot, character);
        candidates.RemoveAll(item => item.ContentId == currentContentId || item.EquipCount == item.Count);
        var remove = ItemFilters.GetNonEquipItem(owned, slot, character.GetDominantArm(), character.GetDominantArmType() == 3);
        var source = new List<OwnedItemData?> { remove };
        source.AddRange(candidates);
        return ListItemFormatter.GetContentDataList(source, MessageManager.InstanceOrNull);
    }

    private void UpdateItemList(List<ItemListContentData> rows)
    {
        view?.scrollView?.InitializeNotCoroutine(rows, (record, rowObject) =>
        {
            var row = rowObject.GetComponent<ItemListContentController>();
            if (row == null)
            {
                return;
            }
            row.Initalize();
            row.UpdateView(record, true);
            row.SetFocus(record.IsFocus, false);
            if (row.ClickController is { } click)
            {
                click.SetContentIndex(record.contentId);
                click.OnAction = OnRowClick;
            }
            AtEndOfFrame(() => SafeSetFunction.SafeActiveSet(selectCursor, contentDataList.Count > 0 && RowObject(selectCursor?.Index ?? -1) != null));
        });
    }

    /// <summary>Selects the row under the cursor: the cursor on it, its description, the comparison; without rows nothing is under the cursor.</summary>
    private void SelectContent(CustomScrollView.WithinRangeType type)
    {
        if (selectCursor == null)
        {
            return;
        }
        if (contentDataList.Count == 0)
        {
            // Nothing to point at: no cursor, an empty box, no comparison.
            selectCursor.Index = 0;
            SafeSetFunction.SafeActiveSet(selectCursor, false);
            descriptionController?.SetDescriptionText(string.Empty, false);
            OnSelected?.Invoke(null);
            return;
        }
        selectCursor.Index = Math.Min(selectCursor.Index, contentDataList.Count - 1);
        SetCursor(type);
        SetDescriptionText(selectCursor.Index, isParamter);
        SetStatusData();
        UpdateFocus();
        UpdateItemList(contentDataList);
        OnSelected?.Invoke(CursorRow());
    }

    private void SetCursor(CustomScrollView.WithinRangeType type)
    {
        var index = selectCursor?.Index ?? 0;
        if (RowObject(index) is { } row)
        {
            SafeSetFunction.SafeActiveSet(selectCursor, true);
            SetCursorSource(row);
            SetScrollPostion(index, row, type);
        }
        else
        {
            Skip(index, () =>
            {
                if (RowObject(index) is { } shown)
                {
                    SetCursorSource(shown);
                }
            });
        }
        AtEndOfFrame(UpdateArrow);
    }

    private void SetCursorSource(SceneObject row)
    {
        var content = row.GetComponent<ItemListContentController>();
        if (selectCursor == null || content == null)
        {
            return;
        }
        selectCursor.SetSource(selectCursor.IsFocus ? content.FocusCursorParent ?? content.DefaultCursorParent : content.DefaultCursorParent);
    }

    private void SetScrollPostion(int index, SceneObject? row, CustomScrollView.WithinRangeType type)
    {
        var scroll = view?.scrollView;
        if (scroll == null)
        {
            return;
        }
        if (type == CustomScrollView.WithinRangeType.Non && row != null)
        {
            type = scroll.GetViewPortWithinRangeType(row);
        }
        if (type == CustomScrollView.WithinRangeType.Up)
        {
            scroll.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
        }
        else if (type == CustomScrollView.WithinRangeType.Down)
        {
            scroll.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Bottom);
        }
    }

    private void Skip(int index, Action callback)
    {
        if (RowObject(index) != null)
        {
            callback();
        }
        view?.scrollView?.SetScrollVerticalPos(index, InfiniteScrollView.AlignmentType.Top);
        callback();
    }

    private void SetDescriptionText(int index, bool isParameter)
    {
        if (index < 0 || index >= contentDataList.Count)
        {
            descriptionController?.SetDescriptionText(string.Empty, false);
            return;
        }
        var row = contentDataList[index];
        var (text, asParameter) = EquipmentMembers.DescriptionOf(row.ParameterMessage, row.Description, isParameter);
        descriptionController?.SetDescriptionText(text, asParameter);
    }

    private void SetStatusData()
    {
        var row = CursorRow();
        // The comparison reads the piece on a copy of the member, so the bag's item itself is given.
        OwnedItemData? item = null;
        foreach (var owned in UserDataManager.Instance.GetReadOnlyOwnedItems())
        {
            if (owned.TypeId == (row?.ItemType ?? 0) && owned.ItemId == (row?.ItemId ?? 0))
            {
                item = owned;
                break;
            }
        }
        if (item != null)
        {
            statusController?.SetDifferenceData(GetTargetCharacterData(targetIndex), item, selectedSlot);
        }
    }

    private void UpdateFocus()
    {
        for (var i = 0; i < contentDataList.Count; i++)
        {
            contentDataList[i].IsFocus = i == (selectCursor?.Index ?? -1);
        }
    }

    private void FixedEquipment()
    {
        if (CursorRow() is not { } row)
        {
            return;
        }
        UpdateFocus();
        if (RowObject(selectCursor!.Index)?.GetComponent<ItemListContentController>() is { } content)
        {
            content.SetFocus(true, true);
        }
        ChangeEquipment(row.ItemType, row.ItemId);
        OnKeyAction?.Invoke();
    }

    // The piece is put on by the member's id: the member is read in place (the index moved on as a copy's would be).
    private void ChangeEquipment(int itemType, int itemId)
    {
        var index = targetIndex;
        var member = EquipmentMembers.ResolveRead(ref index);
        targetIndex = index;
        EquipmentMembers.Wear(member, selectedSlot, itemType, itemId);
    }

    private void OnRowClick(int contentId)
    {
        if (contentDataList.Count == 0 || selectCursor == null)
        {
            return;
        }
        var index = Math.Max(0, contentDataList.FindIndex(row => row.contentId == contentId));
        PlaySe(SystemSeDefine.ChoiceId);
        if (index == selectCursor.Index)
        {
            FixedEquipment();
            return;
        }
        selectCursor.Index = index;
        SelectContent(CustomScrollView.WithinRangeType.Non);
    }

    private void Step()
    {
        if (selectCursor == null || contentDataList.Count == 0)
        {
            return;
        }
        var n = contentDataList.Count;
        var loop = inputAction.Acceleration == 0f;
        if (KeyHeld(Key.Up))
        {
            selectCursor.PrevIndex(null, n, loop);
            SelectContent(CustomScrollView.WithinRangeType.Non);
        }
        else if (KeyHeld(Key.Down))
        {
            selectCursor.NextIndex(null, n, loop);
            SelectContent(CustomScrollView.WithinRangeType.Non);
        }
        else if (KeyHeld(Key.PageUp))
        {
            selectCursor.SkipPrevIndex(null, n, PageMoveCount, true, false);
            Skip(selectCursor.Index, () => SelectContent(CustomScrollView.WithinRangeType.Up));
        }
        else if (KeyHeld(Key.PageDown))
        {
            selectCursor.SkipNextIndex(null, n, PageMoveCount, true, false);
            Skip(selectCursor.Index, () => SelectContent(CustomScrollView.WithinRangeType.Up));
        }
        else
        {
            inputAction.Reset();
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
    }

    private void UpdateArrow() => UIArrowAnimationProvider.UpdateVertical(view?.upArrowAnimator, view?.underArrowAnimator, view?.scrollView);

    // An entry for each piece the character wears in another slot, in the slots' order: the entries shown before
    // are hidden and shown again in their order, an entry made only where none is left.
    private void ShowOtherItems(OwnedCharacterData? character, EquipSlotType slot)
    {
        foreach (var entry in equipItemList)
        {
            SafeSetFunction.SafeActiveSet(entry, false);
        }
        equipItemList.Clear();
        if (character == null)
        {
            return;
        }
        foreach (var (otherSlot, item) in character.EquipmentData)
        {
            if (otherSlot != slot && OtherItemEntry() is { } entry)
            {
                entry.Initalize();
                entry.SetIconText(item?.Name);
                equipItemList.Add(entry);
            }
        }
    }

    // The entries live as long as the list that holds them.
    private EquipmentSelectOtherItemContentView? OtherItemEntry()
    {
        if (equipItemList.Count < madeItems.Count)
        {
            return madeItems[equipItemList.Count];
        }
        var made = UiAssetAccess.Create<EquipmentSelectOtherItemContentView>(UIResourceLoader.GroupName.Menu, OtherItemKey, view?.equipItemParent?.transform);
        if (made != null)
        {
            madeItems.Add(made);
        }
        return made;
    }

    // The end-of-frame steps run on the window's view, which stays active while the list is shown.
    private void AtEndOfFrame(Action action)
    {
        Component? host = parentView != null && parentView.isActiveAndEnabled ? parentView : isActiveAndEnabled ? this : null;
        host?.StartRoutine(EndOfFrame(action));
    }

    private static IEnumerator EndOfFrame(Action action)
    {
        yield return new WaitForEndOfFrame();
        action();
    }

    private ItemListContentData? CursorRow() => selectCursor != null && selectCursor.Index >= 0 && selectCursor.Index < contentDataList.Count ? contentDataList[selectCursor.Index] : null;

    private SceneObject? RowObject(int index) => index < 0 ? null : view?.scrollView?.GetContentObject(index);

    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static bool KeyHeld(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
