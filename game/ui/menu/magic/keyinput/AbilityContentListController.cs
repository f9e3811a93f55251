/*
 * Runs a spell list over two sets of rows that share one cursor. Initalize comes first, then
 * EnsureLevelRows makes the spell rows and the cursor; UpdateView or UpdateOwnsAbilityList fills
 * one set and points selectedContentList at it, and the keys then work on that set.
 * UpdateController drives Step and Confirm, while clicks arrive through handlers put on the rows.
 * A cursor move ends in SelectContent, and a choice sets SelectedOwnedAbility or SelectedOwnedItem
 * before OnKeyAction runs. Until the cursor exists, moves and clicks do nothing.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Vesk.UI.KeyInput;
using Action = System.Action;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using Row = Vesk.UI.KeyInput.BattleAbilityInfomationContentController;
using Rules = Vesk.UI.AbilityContentListRules;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>
/// The pad magic list: a member's spells in eight level rows of three (the spell view), or the spell items the member
/// could learn from in lines of three (the item view), with a description line. Keys repeat, wrap only on a fresh
/// press, and move by lines; the page keys move by 21 where the window allows it. A click moves the cursor, a second
/// click on its row confirms. The window installs the handlers and reads back what was confirmed.
/// </summary>
public class AbilityContentListController : Component
{
    public const string LevelRowKey = "ability_select_content_list";
    public const string ItemRowKey = "ability_select_content";
    public const float RepeatWait = 0.23f;
    public const float RepeatAcceleration = 0.0035f;
    public const float RepeatFloor = 0.05f;
    private const int LevelCount = 8;

    public AbilityContentListView? view;
    /// <summary>
    /// While false, neither the colours nor Confirm nor a click ask whether a spell can be used, so
    /// a row with a spell can be chosen regardless.
    /// </summary>
    public bool isCheck;
    /// <summary>
    /// A level row that could not be made is kept as null, so the count still tells how many of the
    /// eight were attempted.
    /// </summary>
    private readonly List<AbilityContentController?> slotContentList = new();
    /// <summary>
    /// The level rows' spell rows laid end to end. One index serves this list, dataList and the
    /// cursor, so their order must stay the same.
    /// </summary>
    private readonly List<Row?> contentList = new();
    /// <summary>
    /// Item rows by position in abilityItemList. The list only grows between calls of Initalize,
    /// and spare rows are hidden, not removed.
    /// </summary>
    private readonly List<Row?> abilityContentList = new();
    /// <summary>
    /// Refers to contentList or abilityContentList itself, not to a copy, since IsItemViewSelected
    /// compares the references. Before the first fill it is a separate empty list, which counts as
    /// the spell view.
    /// </summary>
    private List<Row?> selectedContentList = new();
    private List<OwnedAbility?> dataList = new();
    private List<OwnedItemData> abilityItemList = new();
    private List<FunctionGroup?> functionGroupList = new();
    private readonly TimeFunction inputAction = new();
    private Cursor? selectCursor;
    private OwnedCharacterData? targetCharacterData;
    /// <summary>
    /// Set from the last UpdateView. Greying needs both this and isCheck, while Confirm and the
    /// clicks look at isCheck alone.
    /// </summary>
    private bool isCanUseCheck = true;
    private bool levelRowsReady;
    private AbilityWindowController? abilityWindowController;

    public int PageMoveCount => Rules.PageMoveCount;

    /// <summary>
    /// True when the last UpdateView found at least one spell; a list of nothing but empty entries
    /// gives false.
    /// </summary>
    public bool IsUseAbilityCheck { get; private set; }

    public bool IsItemListCheck { get; private set; }

    public OwnedAbility? SelectedOwnedAbility { get; private set; }

    public OwnedItemData? SelectedOwnedItem { get; private set; }

    public Action? OnKeyAction { get; set; }

    public Action? OnKeyCancel { get; set; }

    public Action<int>? OnSelect { get; set; }

    public Cursor? SelectCursor => selectCursor;

    public IReadOnlyList<AbilityContentController?> SlotContentList => slotContentList;

    public IReadOnlyList<Row?> ContentList => contentList;

    public IReadOnlyList<Row?> ItemContentList => abilityContentList;

    public IReadOnlyList<OwnedAbility?> DataList => dataList;

    public IReadOnlyList<OwnedItemData> AbilityItemList => abilityItemList;

    public bool IsItemViewSelected => selectedContentList == abilityContentList;

    public string DescriptionText => view?.descriptionText?.text ?? string.Empty;

    public bool IsFilterShown => view?.filterObject?.activeSelf == true;

    public void Initalize(AbilityWindowController? window)
    {
        view?.Initalize();
        slotContentList.Clear();
        contentList.Clear();
        abilityContentList.Clear();
        abilityWindowController = window;
    }

    /// <summary>Makes one more of the eight level rows ahead of the window's first show; false once all are made.</summary>
    public bool PrepareLevelRow()
    {
        // The count includes rows that came out null, so a failed row is not tried again.
        if (slotContentList.Count >= LevelCount)
        {
            return false;
        }
        AddLevelRow();
        return true;
    }

    /// <summary>
    /// The eight level rows with their clicks and the cursor, made when the window first shows (those not made ahead
    /// while the party list showed): a menu that builds the window ahead and is left without opening it makes none.
    /// Until then a fill of the list has no rows to fill.
    /// </summary>
    public void EnsureLevelRows()
    {
        if (levelRowsReady)
        {
            return;
        }
        levelRowsReady = true;
        // Makes only what PrepareLevelRow has not: with three rows made ahead, five are added
        // here.
        while (slotContentList.Count < LevelCount)
        {
            AddLevelRow();
        }
        // Numbers the rows across all levels, so with three to a level the first row of the third
        // level gets index 6, the same index its spell has in dataList.
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i]?.ClickController?.SetContentIndex(i);
        }
        // The cursor is made once and starts hidden. Without any spell row there is none, and the
        // methods that move it return early.
        if (contentList.Count > 0 && selectCursor == null)
        {
            selectCursor = Cursor.GenelateOrBare(view?.cursorParent);
            SafeSetFunction.SafeActiveSet(selectCursor, false);
            foreach (var row in contentList)
            {
                if (row?.ClickController is { } click)
                {
                    // The index is read from the click controller when the click comes, not fixed
                    // when the handler is made.
                    click.OnActionClick = () => OnClickSpell(click.ContentIndex);
                }
            }
            view?.rangeWatcher?.SetTarget(selectCursor);
        }
    }

    private void AddLevelRow()
    {
        var slot = UiAssetAccess.Create<AbilityContentController>(UIResourceLoader.GroupName.Menu, LevelRowKey, view?.contentsParent?.transform);
        slot?.Initalize();
        // Added even when null, because the loop in EnsureLevelRows ends on this count and would
        // otherwise never finish if rows could not be made.
        slotContentList.Add(slot);
        if (slot != null)
        {
            contentList.AddRange(slot.ContentList);
        }
    }

    /// <summary>Builds the spell view for the member: level rows, spells, colours; the spell rows become the ones the keys work on.</summary>
    public void UpdateView(OwnedCharacterData? member, bool isCanUseCheck, bool isUpdateOnly)
    {
        this.isCanUseCheck = isCanUseCheck;
        if (!isUpdateOnly)
        {
            // An update-only call leaves the other view's place as it is, so the list can be
            // refreshed without switching what is on screen.
            SafeSetFunction.SafeActiveSet(view?.itemContentsParent, false);
        }
        view?.SetActiveCursorMask(false);
        targetCharacterData = member;
        // Empty places are null entries, which keeps a spell's index equal to its row's index.
        dataList = AbilityLevelRows.Entries(member);
        SafeSetFunction.SafeActiveSet(view?.noItemText, false);
        IsUseAbilityCheck = dataList.Exists(entry => entry != null);
        SafeSetFunction.SafeActiveSet(view?.contentsParent, IsUseAbilityCheck);
        SafeSetFunction.SafeActiveSet(view?.unusedtext, !IsUseAbilityCheck);
        if (member != null)
        {
            AbilityLevelRows.Fill(slotContentList, member, isCanUseCheck);
        }
        // Rows past the end of the data, or on an empty place, are updated with null, so that no
        // spell of the previous member stays in them.
        for (var i = 0; i < contentList.Count; i++)
        {
            var row = contentList[i];
            var entry = i < dataList.Count ? dataList[i] : null;
            row?.SetEnbaleIconText(entry != null);
            row?.UpdateView(entry, true);
            if (row?.Data != null)
            {
                row.SetTextColor(isCanUseCheck && isCheck && !CanUse(row.Data) ? TextColors.Gray : TextColors.White);
            }
        }
        MagicTemplates.FitKeySpellColumns(slotContentList);
        // Must precede SelectContent, which looks up the cursor's row and the description in the
        // selected list.
        selectedContentList = contentList;
        SelectContent();
    }

    /// <summary>Builds the item view for the member; the item rows become the ones the keys work on.</summary>
    public void UpdateOwnsAbilityList(OwnedCharacterData member, bool isUpdateOnly)
    {
        if (!isUpdateOnly)
        {
            SafeSetFunction.SafeActiveSet(view?.contentsParent, false);
        }
        view?.SetActiveCursorMask(true);
        abilityItemList = Rules.CreateItemDataList(member);
        // Built from the item list just made and kept beside it; Confirm hands both to the search
        // for a spell's item, so they must be renewed together.
        functionGroupList = Rules.FunctionGroups(abilityItemList);
        SafeSetFunction.SafeActiveSet(view?.unusedtext, false);
        IsItemListCheck = abilityItemList.Count > 0;
        SafeSetFunction.SafeActiveSet(view?.itemContentsParent, IsItemListCheck);
        SafeSetFunction.SafeActiveSet(view?.noItemText, !IsItemListCheck);
        // Scrolls back only when there is something to show; with no items the scroll view's place
        // is hidden and the empty text stands instead.
        if (IsItemListCheck)
        {
            view?.scrollView?.ResetPostion();
        }
        EnsureItemRows(abilityItemList.Count);
        foreach (var row in abilityContentList)
        {
            // Hides every row before showing those in use. Going from ten items to four thus
            // leaves rows 4 to 9 hidden rather than showing the old items.
            SafeSetFunction.SafeActiveSet(row, false);
        }
        for (var i = 0; i < abilityItemList.Count && i < abilityContentList.Count; i++)
        {
            var row = abilityContentList[i];
            SafeSetFunction.SafeActiveSet(row, true);
            row?.SetEnbaleIconText(true);
            row?.UpdateView(abilityItemList[i]);
        }
        selectedContentList = abilityContentList;
        SelectContent();
    }

    /// <summary>
    /// The spell item rows, made as the item list first needs them (at most the list's 70): a visit that only casts
    /// makes none, so opening the window builds its level rows alone.
    /// </summary>
    private void EnsureItemRows(int count)
    {
        // Starts after the rows already made: with 12 rows and 20 items it adds indexes 12 to 19,
        // and with 20 rows and 12 items it adds none.
        for (var i = abilityContentList.Count; i < Math.Min(count, Rules.ItemRowCount); i++)
        {
            var row = UiAssetAccess.Create<Row>(UIResourceLoader.GroupName.Menu, ItemRowKey, view?.itemListParent?.transform);
            row?.Initalize();
            if (row?.ClickController is { } click)
            {
                click.SetContentIndex(i);
                click.OnActionClick = () => OnClickItem(click.ContentIndex);
            }
            // A row that could not be made is added as null, so later rows keep the index of their
            // item.
            abilityContentList.Add(row);
        }
    }

    /// <summary>One frame: the text colours, the keys with their repeat, Action and Cancel, and the mouse wheel.</summary>
    public void UpdateController(bool isCheckAbility, bool isBrowseOnly, bool canPageSkip)
    {
        // Done each frame before the keys are read, so a key move shows its new colours on the
        // next frame.
        UpdateTextColors();
        var pressed = KeyDown(Key.Up) || KeyDown(Key.Down) || KeyDown(Key.Left) || KeyDown(Key.Right) || KeyDown(Key.PageUp) || KeyDown(Key.PageDown);
        if (pressed)
        {
            inputAction.Reset();
        }
        // A fresh press passes a wait of 0 and a held key 0.23. The static lambda captures
        // nothing; the list and the paging flag travel in the tuple instead.
        inputAction.Function(static s => s.self.Step(s.canPageSkip), (self: this, canPageSkip), pressed ? 0f : RepeatWait, RepeatAcceleration, RepeatFloor, true);
        var action = KeyDown(Key.Action);
        // In a browse-only list Action is ignored without a sound, though the cursor still moves
        // and Cancel still works.
        if (action && !isBrowseOnly)
        {
            Confirm(isCheckAbility);
        }
        // Action pressed in the same frame wins over Cancel, even where the browse-only list
        // ignored it.
        if (!action && KeyDown(Key.Cancel))
        {
            OnKeyCancel?.Invoke();
            PlaySe(SystemSeDefine.CancelId);
        }
        MouseScrollProvider.OnScroll(view?.scrollView?.ScrollRect, 0);
    }

    /// <summary>Puts the cursor on the entry, the last shown one for an index past them; nothing without a shown row.</summary>
    public void SelectContentByIndex(int index)
    {
        // With five rows shown, index 9 becomes 4. With none shown the limit is -1, so the method
        // returns and OnSelect is not called.
        var i = Math.Min(index, ShownCount() - 1);
        if (i < 0 || selectCursor == null)
        {
            return;
        }
        selectCursor.Index = i;
        SelectContent();
        OnSelect?.Invoke(i);
    }

    /// <summary>The cursor back on the first entry, or where it stands with cursor memory on.</summary>
    public void Reset()
    {
        if (selectCursor == null)
        {
            return;
        }
        if (!SystemConfig.Instance.IsCursorPositionMemory())
        {
            selectCursor.Index = 0;
        }
        // Run even when the index is kept, so the cursor's place and the description match the row
        // again. OnSelect is not called here.
        SelectContent();
    }

    public void ResetItemContentFocus()
    {
        foreach (var row in abilityContentList)
        {
            row?.SetFocus(false);
        }
    }

    public void ResetAbilityContentFocus()
    {
        foreach (var row in contentList)
        {
            row?.SetFocus(false);
        }
    }

    public void SetEnableClick(bool isEnable)
    {
        foreach (var row in contentList)
        {
            row?.ClickController?.SetEnableClick(isEnable);
        }
    }

    public void SetEnableAbilityItemClick(bool isEnable)
    {
        foreach (var row in abilityContentList)
        {
            row?.ClickController?.SetEnableClick(isEnable);
        }
    }

    public void SetEnableCursor(bool isEnable) => SafeSetFunction.SafeActiveSet(selectCursor, isEnable && dataList.Count > 0);

    public void SetEnableDescription(bool isEnable) => SafeSetFunction.SafeActiveSet(view?.descriptionText, isEnable);

    public void SetEnbaleFilter(bool isEnable) => SafeSetFunction.SafeActiveSet(view?.filterObject, isEnable);

    /// <summary>
    /// An empty place is never usable. Otherwise the answer depends on the member given to the last
    /// UpdateView.
    /// </summary>
    private bool CanUse(OwnedAbility? ability) => ability != null && AbilityUtility.CanUseMenuAbility(targetCharacterData, ability);

    // The spell rows are all shown; the item rows up to the number of items.
    private int ShownCount() => IsItemViewSelected ? Math.Min(abilityItemList.Count, abilityContentList.Count) : selectedContentList.Count;

    /// <summary>
    /// In the item view the row under the cursor is yellow and the others white. In the spell view
    /// grey wins over yellow, so an unusable spell stays grey under the cursor.
    /// </summary>
    private void UpdateTextColors()
    {
        // Without a cursor the index is -1, which fails the range checks below, and no row is
        // highlighted.
        var index = selectCursor?.Index ?? -1;
        if (IsItemViewSelected)
        {
            foreach (var row in abilityContentList)
            {
                row?.SetTextColor(TextColors.White);
            }
            if (index >= 0 && index < abilityContentList.Count)
            {
                abilityContentList[index]?.SetTextColor(TextColors.Yellow);
            }
            return;
        }
        foreach (var row in contentList)
        {
            row?.SetTextColor(IsGrey(row) ? TextColors.Gray : TextColors.White);
        }
        if (index >= 0 && index < contentList.Count && contentList[index] is { } current)
        {
            current.SetTextColor(IsGrey(current) ? TextColors.Gray : TextColors.Yellow);
        }
    }

    /// <summary>
    /// With both checks on, a row without a spell is grey too, because CanUse gives false for null.
    /// </summary>
    private bool IsGrey(Row? row) => isCheck && isCanUseCheck && !CanUse(row?.Data);

    /// <summary>
    /// One step of the held key, called through inputAction. The first held key in the order Left,
    /// Right, Up, Down, page keys decides, so two keys held together never make a diagonal move.
    /// </summary>
    private void Step(bool canPageSkip)
    {
        var count = ShownCount();
        if (count <= 0 || selectCursor == null)
        {
            return;
        }
        var i = selectCursor.Index;
        // Wrapping is allowed only while the repeat's acceleration is still 0; once a held key has
        // begun to accelerate, the cursor stops at the ends.
        var wrap = inputAction.Acceleration == 0f;
        if (KeyHeld(Key.Left))
        {
            selectCursor.PrevIndex(null, count, wrap);
        }
        else if (KeyHeld(Key.Right))
        {
            selectCursor.NextIndex(null, count, wrap);
        }
        else if (KeyHeld(Key.Up))
        {
            // How far a line move goes depends on the present index and the number of shown rows,
            // so the rules work the skip out anew for each step.
            selectCursor.SkipPrevIndex(null, count, Rules.UpSkip(i, count), false, wrap);
        }
        else if (KeyHeld(Key.Down))
        {
            selectCursor.SkipNextIndex(null, count, Rules.DownSkip(i, count), false, wrap);
        }
        else if (KeyHeld(Key.PageUp) || KeyHeld(Key.PageDown))
        {
            // The page keys move only where the window allows it, and then stop at the ends.
            if (!canPageSkip)
            {
                return;
            }
            if (KeyHeld(Key.PageUp))
            {
                selectCursor.SkipPrevIndex(null, count, Rules.PageMoveCount, true, false);
            }
            else
            {
                selectCursor.SkipNextIndex(null, count, Rules.PageMoveCount, true, false);
            }
        }
        else
        {
            // With none of the keys held there is no move, so neither the sound nor OnSelect below
            // is reached.
            return;
        }
        SelectContent();
        OnSelect?.Invoke(selectCursor.Index);
        PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>
    /// Chooses the row under the cursor. With isCheckAbility it must hold a spell that passes the
    /// use check; otherwise a spell is taken together with its item, or an item alone in the item
    /// view. Anything else beeps and leaves the earlier choice and the handler untouched.
    /// </summary>
    private void Confirm(bool isCheckAbility)
    {
        // No cursor gives -1 and an index past the rows finds nothing; both leave row null and end
        // in the beep.
        var index = selectCursor?.Index ?? -1;
        var row = index >= 0 && index < selectedContentList.Count ? selectedContentList[index] : null;
        if (isCheckAbility)
        {
            if (row?.Data == null || (isCheck && !CanUse(row.Data)))
            {
                PlaySe(SystemSeDefine.BeepId);
                return;
            }
            PlaySe(SystemSeDefine.ChoiceId);
            // Stored before the handler runs, because the handler reads the choice back from this
            // property.
            SelectedOwnedAbility = row.Data;
            OnKeyAction?.Invoke();
            return;
        }
        if (!IsItemViewSelected && row?.Data != null)
        {
            PlaySe(SystemSeDefine.ChoiceId);
            SelectedOwnedAbility = row.Data;
            // Searches the items of the last UpdateOwnsAbilityList, so the item lists must already
            // have been built for this member.
            SelectedOwnedItem = Rules.GetTargetItem(abilityItemList, functionGroupList, row.Data);
            OnKeyAction?.Invoke();
        }
        else if (IsItemViewSelected && index < abilityItemList.Count && row?.ItemData != null)
        {
            // The index is checked against the items as well as the rows, since a spare row may
            // still hold an item from a longer list.
            PlaySe(SystemSeDefine.ChoiceId);
            SelectedOwnedItem = row.ItemData;
            OnKeyAction?.Invoke();
        }
        else
        {
            PlaySe(SystemSeDefine.BeepId);
        }
    }

    /// <summary>
    /// A click on another row only moves the cursor. A click on the cursor's own row chooses it
    /// under the same isCheck test as Confirm, but never looks up an item.
    /// </summary>
    private void OnClickSpell(int index)
    {
        if (selectCursor == null || index < 0 || index >= contentList.Count)
        {
            return;
        }
        if (index != selectCursor.Index)
        {
            MoveByClick(index);
            return;
        }
        // Tested after the move, so a browse-only list still lets a click move the cursor.
        if (abilityWindowController?.IsListBrowseOnly() == true)
        {
            return;
        }
        var data = contentList[index]?.Data;
        if (data != null && (!isCheck || CanUse(data)))
        {
            PlaySe(SystemSeDefine.ChoiceId);
            SelectedOwnedAbility = data;
            OnKeyAction?.Invoke();
        }
        else
        {
            PlaySe(SystemSeDefine.BeepId);
        }
    }

    /// <summary>
    /// Same two-click rule as the spell rows, without a use check or a browse-only test: any row
    /// that holds a listed item can be chosen.
    /// </summary>
    private void OnClickItem(int index)
    {
        if (selectCursor == null || index < 0 || index >= abilityContentList.Count)
        {
            return;
        }
        if (index != selectCursor.Index)
        {
            MoveByClick(index);
            return;
        }
        if (index < abilityItemList.Count && abilityContentList[index]?.ItemData is { } item)
        {
            PlaySe(SystemSeDefine.ChoiceId);
            SelectedOwnedItem = item;
            OnKeyAction?.Invoke();
        }
        else
        {
            PlaySe(SystemSeDefine.BeepId);
        }
    }

    /// <summary>
    /// Callers have already checked that the cursor exists and the index is in range.
    /// </summary>
    private void MoveByClick(int index)
    {
        PlaySe(SystemSeDefine.ChoiceId);
        selectCursor!.Index = index;
        SelectContent();
        // Recolours at once, so the highlight does not wait for the next UpdateController.
        UpdateTextColors();
        OnSelect?.Invoke(index);
    }

    // The cursor on the row under its index, the item view scrolled to it, and the description for it.
    private void SelectContent()
    {
        if (selectCursor == null)
        {
            return;
        }
        var index = selectCursor.Index;
        // Happens when the index outlives a longer list, for example index 20 kept while only 12
        // item rows exist. The cursor is hidden here but not shown again by this method;
        // SetEnableCursor does that.
        if (index >= selectedContentList.Count)
        {
            SafeSetFunction.SafeActiveSet(selectCursor, false);
        }
        else if (selectedContentList[index] is { } row)
        {
            selectCursor.SetSource(row.DefaultCursorParent);
            if (IsItemViewSelected && view?.scrollView is { } scroll)
            {
                var rect = row.transform as RectTransform;
                // Scrolls only when the row lies outside the visible part, below or above; a row
                // already in view leaves the scroll position alone.
                switch (scroll.GetViewPortWithinRangeType(rect))
                {
                    case CustomScrollView.WithinRangeType.Down:
                        scroll.SetVerticalPostion(rect, true);
                        break;
                    case CustomScrollView.WithinRangeType.Up:
                        scroll.SetVerticalPostion(rect, false);
                        break;
                }
            }
        }
        SetDescriptionText(index);
    }

    /// <summary>
    /// Past the rows the line is emptied and the filter shown. Past the data but still on a row the
    /// method returns early, and the previous text stays.
    /// </summary>
    private void SetDescriptionText(int index)
    {
        if (index >= selectedContentList.Count)
        {
            SafeSetFunction.SafeTextSet(view?.descriptionText, string.Empty);
            SafeSetFunction.SafeActiveSet(view?.filterObject, true);
            return;
        }
        string id;
        if (IsItemViewSelected)
        {
            if (index >= abilityItemList.Count)
            {
                return;
            }
            id = abilityItemList[index].GetDeiscriptionMeesageId();
        }
        else
        {
            if (index >= dataList.Count)
            {
                return;
            }
            // An empty spell place gives an empty id, which turns the filter on below.
            id = dataList[index]?.MesIdDescription ?? string.Empty;
        }
        SafeSetFunction.SafeTextSet(view?.descriptionText, MessageManager.IsAvailable ? MessageManager.Instance.GetMessage(id, true) : string.Empty);
        // The filter goes by the id, not by the text, so an id whose message is empty still hides
        // it.
        SafeSetFunction.SafeActiveSet(view?.filterObject, string.IsNullOrEmpty(id));
    }

    /// <summary>
    /// Without an input listener no key counts as pressed, so the list stands still instead of
    /// failing.
    /// </summary>
    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static bool KeyHeld(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
