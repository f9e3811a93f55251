/*
 * Runs the touch magic list in three modes: a member's spells, the items to learn from, and the
 * members to exchange with. UpdateView, UpdateOwnsAbilityList and UpdateExchangeTargetList each
 * fill one mode and hide the others; Initalize must come first, since it creates the level rows
 * and cursors. Selection is a flat index shared by cursor, rows and data, and selectedContentList
 * tells whether it points at spells or items. Taps and SelectContentByIndex lead to SelectContent
 * or its exchange counterpart, which light the row and raise OnSelect. OnClickEnter then copies
 * the current entry into the Selected properties and raises onClickEnter.
 */
using System;
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using Vesk.UI.Touch;
using Action = System.Action;
using LevelRow = Vesk.UI.Touch.AbilityContentController;
using Row = Vesk.UI.Touch.BattleAbilityInfomationContentController;
using Rules = Vesk.UI.AbilityContentListRules;

namespace Serial.Tevik.UI.Touch;

/// <summary>
/// The touch magic list: a member's spells in eight level rows of three, or the spell items the member could learn
/// from, with the description line and the enter button. A first tap on an entry selects it, a second tap (or the
/// enter button) confirms it; the window installs the handlers and reads what was confirmed.
/// </summary>
public class AbilityContentListController : Component
{
    public const string LevelRowKey = "ability_select_content_list";
    public const string ItemRowKey = "ability_content";

    public AbilityContentListView? view;
    /// <summary>
    /// When true, spells that CanUse rejects are shown grey and OnClickEnter refuses them with a
    /// beep; when false, neither check is made.
    /// </summary>
    public bool isCheck;
    /// <summary>
    /// Set by UpdateExchangeTargetList and cleared by the two other builders. It redirects
    /// SelectContentByIndex and OnClickEnter to the member rows and stops a second spell tap from
    /// confirming.
    /// </summary>
    public bool isExchange;
    private readonly List<LevelRow?> slotContentList = new();
    /// <summary>
    /// The spell rows of the level rows laid end to end, in step with dataList. With three per
    /// level, index 7 is the second spell of the third level.
    /// </summary>
    private readonly List<Row?> contentList = new();
    private readonly List<Row?> itemContentList = new();
    /// <summary>
    /// Points at contentList or itemContentList itself, never at a copy, because IsItemViewSelected
    /// compares references. Until the first build it is a list of its own, which counts as the
    /// spell view.
    /// </summary>
    private List<Row?> selectedContentList = new();
    /// <summary>
    /// One entry per spell slot, null where the member has no spell, so an index here is also a row
    /// index.
    /// </summary>
    private List<OwnedAbility?> dataList = new();
    private List<OwnedItemData> abilityItemList = new();
    /// <summary>
    /// Derived from abilityItemList and rebuilt together with it; OnClickEnter passes both to the
    /// rules to look up the item for a spell.
    /// </summary>
    private List<FunctionGroup?> functionGroupList = new();
    private Cursor? selectCursor;
    private OwnedCharacterData? targetCharacterData;
    /// <summary>
    /// The entry under selection, which moves with each tap; SelectedOwnedAbility changes only when
    /// the entry is confirmed.
    /// </summary>
    private OwnedAbility? currentData;
    private OwnedItemData? currentItemData;
    private readonly List<ItemTargetSelectContentController?> exchangeTargetContentList = new();
    private Cursor? exchangeSelectCursor;
    private OwnedCharacterData? currentExchangeTagetData;

    public OwnedAbility? SelectedOwnedAbility { get; private set; }

    public OwnedItemData? SelectedOwnedItem { get; private set; }

    public Action? onClickEnter { get; set; }

    /// <summary>
    /// Receives the index within the current mode: a spell slot, an item row or an exchange target
    /// row.
    /// </summary>
    public Action<int>? OnSelect { get; set; }

    /// <summary>The exchange target the player confirmed.</summary>
    public OwnedCharacterData? SelectedOwnedChara { get; private set; }

    /// <summary>Raised by a target's detail button with that member.</summary>
    public Action<OwnedCharacterData?>? onClickTargetDescription { get; set; }

    public IReadOnlyList<ItemTargetSelectContentController?> ExchangeTargetContentList => exchangeTargetContentList;

    public Cursor? ExchangeSelectCursor => exchangeSelectCursor;

    public OwnedCharacterData? CurrentExchangeTarget => currentExchangeTagetData;

    public Cursor? SelectCursor => selectCursor;

    public IReadOnlyList<LevelRow?> SlotContentList => slotContentList;

    public IReadOnlyList<Row?> ContentList => contentList;

    public IReadOnlyList<Row?> ItemContentList => itemContentList;

    public IReadOnlyList<OwnedAbility?> DataList => dataList;

    public OwnedAbility? CurrentData => currentData;

    public string DescriptionText => view?.descriptionText?.text ?? string.Empty;

    private bool IsItemViewSelected => selectedContentList == itemContentList;

    public void Initalize()
    {
        // Comes before the cursors are made, because the exchange cursor is created under the
        // first target row.
        InitializeExchangeTargets();
        if (view?.enterButton is { } enter)
        {
            if (enter.Button is { } button)
            {
                // Initalize can run again on the same button; without clearing, OnClickEnter would
                // be added twice and one tap would confirm twice.
                button.onClick.RemoveAllListeners();
                button.onClick.AddListener(OnClickEnter);
            }
            SafeSetFunction.SafeTextSet(enter.Text, ItemTargetUse.Conclusion(UiMessageConstants.MENU_KEY_HELP_DETERMINING));
        }
        view?.Initalize();
        // Level rows and cursors are built on the first call and reused afterwards.
        if (slotContentList.Count == 0)
        {
            for (var level = 0; level < 8; level++)
            {
                var slot = UiAssetAccess.Create<LevelRow>(UIResourceLoader.GroupName.Menu, LevelRowKey, view?.contentsParent?.transform);
                slot?.Initalize(OnClickContent);
                slotContentList.Add(slot);
                if (slot != null)
                {
                    // Appended in level order, which is what makes the flat index work.
                    contentList.AddRange(slot.ContentList);
                }
            }
            selectCursor = Cursor.GenelateOrBare(view?.cursorParent);
            exchangeSelectCursor = exchangeTargetContentList.Count > 0 ? Cursor.GenelateOrBare(exchangeTargetContentList[0]?.CursorParent) : null;
        }
        // Raises OnSelect with 0 if a handler is already installed. The cursor is hidden right
        // after, until a builder finds something to show.
        SelectContent(0);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
    }

    /// <summary>Builds the spell view for the member; nothing is selected until the window selects.</summary>
    public void UpdateView(OwnedCharacterData? member, bool isUpdateOnly)
    {
        isExchange = false;
        // An update-only call refreshes the data and leaves the other modes' lists as they are.
        if (!isUpdateOnly)
        {
            view?.SetEnableItemContent(false);
            view?.SetEnableExchangeTargetList(false);
        }
        view?.SetEnableDescription(true);
        // Set before the rows are coloured, because CanUse asks about this member.
        targetCharacterData = member;
        dataList = AbilityLevelRows.Entries(member);
        SafeSetFunction.SafeActiveSet(view?.noItemText, false);
        var hasSpell = dataList.Exists(entry => entry != null);
        SafeSetFunction.SafeActiveSet(selectCursor, hasSpell);
        view?.SetEnableContent(hasSpell);
        view?.SetEnterButton(hasSpell);
        SafeSetFunction.SafeActiveSet(view?.unusedtext, !hasSpell);
        SetDescriptionText(selectCursor?.Index ?? 0);
        if (member != null)
        {
            AbilityLevelRows.Fill(slotContentList, member, true);
        }
        // Walks the rows, not the data, so rows past the end of dataList are cleared and disabled
        // too.
        for (var i = 0; i < contentList.Count; i++)
        {
            var row = contentList[i];
            var entry = i < dataList.Count ? dataList[i] : null;
            row?.SetEnbaleIconText(entry != null);
            row?.SetEnableButton(entry != null);
            row?.UpdateView(entry, false);
            if (row?.Data != null)
            {
                // Read after the row's UpdateView, which gives it its Data; empty rows keep their
                // colour.
                row.SetTextColor(!isCheck || CanUse(row.Data) ? TextColors.White : TextColors.Gray);
            }
        }
        MagicTemplates.FitTouchSpellColumns(slotContentList);
        // From here on indices mean spell slots, and IsItemViewSelected is false.
        selectedContentList = contentList;
    }

    /// <summary>Builds the item view for the member; nothing is selected until the window selects.</summary>
    public void UpdateOwnsAbilityList(OwnedCharacterData member, bool isUpdateOnly)
    {
        isExchange = false;
        if (!isUpdateOnly)
        {
            view?.SetEnableContent(false);
            view?.SetEnableExchangeTargetList(false);
        }
        view?.SetEnableDescription(true);
        abilityItemList = Rules.CreateItemDataList(member);
        functionGroupList = Rules.FunctionGroups(abilityItemList);
        SafeSetFunction.SafeActiveSet(view?.unusedtext, false);
        var hasItem = abilityItemList.Count > 0;
        SafeSetFunction.SafeActiveSet(selectCursor, hasItem);
        view?.SetEnableItemContent(hasItem);
        view?.SetEnterButton(hasItem);
        SafeSetFunction.SafeActiveSet(view?.noItemText, !hasItem);
        SetDescriptionText(selectCursor?.Index ?? 0);
        // Rows must exist before they are filled; their number stops at Rules.ItemRowCount, so the
        // fill loop checks both lengths.
        EnsureItemRows(abilityItemList.Count);
        // Each row is emptied and hidden first, then the needed ones are shown. After 12 items, a
        // list of 5 leaves rows 5 to 11 hidden and without data, so searches with IsHavingData
        // pass over them.
        foreach (var row in itemContentList)
        {
            row?.CleanData();
            SafeSetFunction.SafeActiveSet(row, false);
        }
        for (var i = 0; i < abilityItemList.Count && i < itemContentList.Count; i++)
        {
            var row = itemContentList[i];
            row?.UpdateView(abilityItemList[i]);
            row?.SetEnbaleIconText(true);
            row?.SetEnableButton(true);
            SafeSetFunction.SafeActiveSet(row, true);
        }
        selectedContentList = itemContentList;
    }

    /// <summary>
    /// The spell item rows, made as the item list first needs them (at most the list's 70): a visit that only casts
    /// makes none, so opening the window builds its level rows alone.
    /// </summary>
    private void EnsureItemRows(int count)
    {
        var group = InputSettingUtility.UseOtherBattleUI() ? UIResourceLoader.GroupName.BattleOther : UIResourceLoader.GroupName.Battle;
        // Starts at the present count, so the list only grows: with 5 rows and a count of 8 it
        // makes three more.
        for (var i = itemContentList.Count; i < Math.Min(count, Rules.ItemRowCount); i++)
        {
            var row = UiAssetAccess.Create<Row>(group, ItemRowKey, view?.itemContentsParent?.transform);
            row?.Initialize(OnClickItemContent, 0);
            // Added even when creation gave null, to keep row and item indices equal.
            itemContentList.Add(row);
        }
    }

    /// <summary>The cursor on the entry, or on the first that holds a spell or an item when it holds none; an exchange target while they show.</summary>
    public void SelectContentByIndex(int index)
    {
        // Both conditions count, because an update-only build clears isExchange without hiding the
        // target list.
        if (isExchange && IsExchangeShown)
        {
            if (index < 0 || index >= exchangeTargetContentList.Count || exchangeTargetContentList[index] is not { } row || !row.gameObject.activeSelf)
            {
                // FindIndex gives -1 when no target is shown; Math.Max turns that into 0.
                index = Math.Max(0, exchangeTargetContentList.FindIndex(target => target != null && target.gameObject.activeSelf));
            }
            SelectExchnageTargetContent(index);
            return;
        }
        if (index < 0 || index >= selectedContentList.Count || selectedContentList[index]?.IsHavingData() != true)
        {
            // An index of 4 on an empty slot, with the first spell in slot 1, becomes 1; with no
            // data anywhere it becomes 0.
            index = Math.Max(0, selectedContentList.FindIndex(row => row?.IsHavingData() == true));
        }
        if (selectCursor != null)
        {
            selectCursor.Index = index;
        }
        SelectContent(index);
    }

    /// <summary>Forgets the selection; the cursor hides over an empty view, else goes to its place (memory on) or the first entry.</summary>
    public void Reset()
    {
        // Forgotten first, so over an empty view nothing is left for the enter button. Otherwise
        // SelectContent below settles a new current entry, and a single tap on that one confirms
        // it.
        currentData = null;
        currentItemData = null;
        if (selectCursor == null)
        {
            return;
        }
        // Judged by the data lists, since the rows exist even when the member has nothing.
        var isEmpty = IsItemViewSelected ? abilityItemList.Count == 0 : !dataList.Exists(entry => entry != null);
        if (isEmpty)
        {
            SafeSetFunction.SafeActiveSet(selectCursor, false);
            return;
        }
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        if (SystemConfig.Instance.IsCursorPositionMemory())
        {
            // The remembered index is used as it stands; on a slot without data SelectContent
            // makes the current entry null.
            SelectContent(selectCursor.Index);
        }
        else
        {
            SelectContent(Math.Max(0, selectedContentList.FindIndex(row => row?.IsHavingData() == true)));
        }
    }

    /// <summary>
    /// Shows or hides the button along with the line under the description, whereas the view's
    /// SetEnterButton only greys it.
    /// </summary>
    public void SetEnableEnterButton(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(view?.enterButton, isEnable);
        SafeSetFunction.SafeActiveSet(view?.descriptionUnderLine, isEnable);
    }

    /// <summary>
    /// Only the alpha changes, so the item rows stay active and keep their data.
    /// </summary>
    public void SetContentDisplay(bool isDisplay)
    {
        if (view?.itemContentParentCanvasGroup is { } group)
        {
            group.alpha = isDisplay ? 1 : 0;
        }
    }

    /// <summary>Scrolls the level row (or the item row) under the cursor into view.</summary>
    public void UpdateScrollViewVerticalByListState(bool isSlotList)
    {
        var index = selectCursor?.Index ?? 0;
        RectTransform? target;
        CustomScrollView? scroll;
        if (isSlotList)
        {
            // The cursor counts spells while the scroll view moves whole levels, so the index is
            // divided: with three slots per level, index 7 scrolls to level row 2.
            target = index / AbilityLevelRows.SlotsPerLevel < slotContentList.Count ? slotContentList[index / AbilityLevelRows.SlotsPerLevel]?.transform as RectTransform : null;
            scroll = view?.scrollView;
        }
        else
        {
            target = index < itemContentList.Count ? itemContentList[index]?.transform as RectTransform : null;
            // An item view that does not scroll yields null, and the method ends below.
            scroll = view?.itemScrollView is { IsScroll: true } items ? items : null;
        }
        if (scroll == null || target == null)
        {
            return;
        }
        // A target already inside the view matches neither case and nothing moves.
        switch (scroll.GetViewPortWithinRangeType(target))
        {
            case CustomScrollView.WithinRangeType.Down:
                scroll.SetVerticalPostion(target, true);
                break;
            case CustomScrollView.WithinRangeType.Up:
                scroll.SetVerticalPostion(target, false);
                break;
        }
    }

    public void UpdateController()
    {
    }

    /// <summary>A spell row's tap: a second tap on the selected spell confirms it, any other selects.</summary>
    public void OnClickContent(OwnedAbility? ability)
    {
        if (ability?.Ability == null)
        {
            return;
        }
        // Compared by spell id, not by reference. During an exchange a repeated tap only selects
        // again.
        if (!isExchange && currentData?.Ability?.Id == ability.Ability.Id)
        {
            OnClickEnter();
            // Set after the confirm, because the onClickEnter handler may have changed the
            // selection meanwhile; the tapped spell ends up current.
            currentData = ability;
            return;
        }
        var index = dataList.FindIndex(entry => entry?.Ability?.Id == ability.Ability.Id);
        // A spell not in dataList leaves cursor and highlight where they are but still becomes the
        // current one below.
        if (index >= 0)
        {
            if (selectCursor != null)
            {
                selectCursor.Index = index;
            }
            SelectContent(index);
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        currentData = ability;
    }

    /// <summary>An item row's tap: a second tap on the selected item confirms it, any other selects.</summary>
    public void OnClickItemContent(OwnedItemData? item)
    {
        if (item == null)
        {
            return;
        }
        // Same scheme as for spells, but by item id and with no exchange check.
        if (currentItemData?.Id == item.Id)
        {
            OnClickEnter();
        }
        else
        {
            var index = abilityItemList.FindIndex(entry => entry.Id == item.Id);
            if (index >= 0)
            {
                if (selectCursor != null)
                {
                    selectCursor.Index = index;
                }
                SelectContent(index);
            }
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        }
        currentItemData = item;
    }

    /// <summary>The confirm of the selected entry (also the enter button): a spell that cannot be cast now is refused.</summary>
    public void OnClickEnter()
    {
        // In exchange mode the confirm never falls through to spells or items; with the target
        // list hidden it does nothing.
        if (isExchange)
        {
            if (IsExchangeShown)
            {
                SelectedOwnedChara = currentExchangeTagetData;
                onClickEnter?.Invoke();
            }
            return;
        }
        if (!IsItemViewSelected)
        {
            // CanUse is false for null, so with isCheck on an empty selection is refused as well.
            if (isCheck && !CanUse(currentData))
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
                return;
            }
            SelectedOwnedAbility = currentData;
            // The item is looked up from the lists of the last item build, which are empty if that
            // has not happened yet.
            SelectedOwnedItem = Rules.GetTargetItem(abilityItemList, functionGroupList, currentData);
        }
        else
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            // SelectedOwnedAbility keeps its earlier value here, so a handler has to know which
            // view it is confirming.
            SelectedOwnedItem = currentItemData;
        }
        // Raised last, when the Selected properties already hold the confirmed entry.
        onClickEnter?.Invoke();
    }

    private bool IsExchangeShown => view?.exchangeTargetListParent?.activeSelf == true;

    // The target rows stand in the list's asset; each reports a tap with its member and has a detail button.
    private void InitializeExchangeTargets()
    {
        // The rows are collected once; a second pass would list each of them twice.
        if (exchangeTargetContentList.Count > 0 || view?.exchangeTargetListParent == null)
        {
            return;
        }
        // The argument true includes inactive rows, which UpdateExchangeTargetList can switch on
        // later.
        foreach (var row in view.exchangeTargetListParent.GetComponentsInChildren<ItemTargetSelectContentController>(true))
        {
            row.Initalize(OnClickExchangeTarget);
            if (row.OptionButton is { } detail)
            {
                SafeSetFunction.SafeTextSet(detail.Text, ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_DETAIL));
                SafeSetFunction.SafeActiveSet(detail, true);
                if (detail.Button is { } button)
                {
                    var owner = row;
                    button.onClick.RemoveAllListeners();
                    // The member is read at the time of the tap, so a row refilled with someone
                    // else reports the new member.
                    button.onClick.AddListener(() => OnClickDetail(owner.CurrentData));
                }
            }
            exchangeTargetContentList.Add(row);
        }
    }

    /// <summary>Shows the other members to exchange with in place of the spell rows.</summary>
    public void UpdateExchangeTargetList(List<OwnedCharacterData?> targets)
    {
        isExchange = true;
        view?.SetEnableExchangeTargetList(true);
        view?.SetEnableContent(false);
        view?.SetEnableItemContent(false);
        view?.SetEnableDescription(false);
        SafeSetFunction.SafeActiveSet(view?.unusedtext, false);
        view?.SetEnterButton(true);
        // Targets beyond the number of rows are not shown. With 3 targets and 4 rows, row 3 is
        // given null and hidden by the last loop.
        for (var i = 0; i < targets.Count && i < exchangeTargetContentList.Count; i++)
        {
            exchangeTargetContentList[i]?.UpdateView(targets[i]);
            SafeSetFunction.SafeActiveSet(exchangeTargetContentList[i], true);
        }
        for (var i = targets.Count; i < exchangeTargetContentList.Count; i++)
        {
            exchangeTargetContentList[i]?.UpdateView(null);
        }
        // Also hides rows whose target in the list was null, which the first loop had switched on.
        foreach (var row in exchangeTargetContentList)
        {
            if (row?.CurrentData == null)
            {
                SafeSetFunction.SafeActiveSet(row, false);
            }
        }
    }

    /// <summary>
    /// The two cursors are exclusive: showing one hides the other.
    /// </summary>
    public void SetEnableAbilitySelectCursor(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(selectCursor, isEnable);
        SafeSetFunction.SafeActiveSet(exchangeSelectCursor, !isEnable);
    }

    /// <summary>Settles the target the enter button confirms and puts the exchange cursor on it.</summary>
    public void SetDefaultExchangeTargetContent()
    {
        var index = exchangeSelectCursor?.Index ?? 0;
        // The first visible target, or null when there is none; both branches fall back to it.
        var first = exchangeTargetContentList.Find(row => row?.CurrentData != null && row.gameObject.activeSelf)?.CurrentData;
        if (SystemConfig.Instance.IsCursorPositionMemory())
        {
            currentExchangeTagetData = index >= 0 && index < exchangeTargetContentList.Count && exchangeTargetContentList[index]?.CurrentData is { } shown ? shown : first;
            SelectedOwnedChara = currentExchangeTagetData;
        }
        else
        {
            // Without cursor memory the earlier target is kept as long as it is still shown, and
            // replaced by the first one otherwise.
            if (currentExchangeTagetData == null || !exchangeTargetContentList.Exists(row => row?.CurrentData?.Id == currentExchangeTagetData.Id && row.gameObject.activeSelf))
            {
                currentExchangeTagetData = first;
                SelectedOwnedChara = first;
            }
            // Looked up by member id because the rows may have been refilled: a member once in row
            // 2 may now stand in row 1.
            index = Math.Max(0, exchangeTargetContentList.FindIndex(row => row?.CurrentData?.Id == currentExchangeTagetData?.Id));
        }
        SelectExchnageTargetContent(index);
    }

    /// <summary>
    /// Moves the cursor and the light only. OnClickEnter confirms currentExchangeTagetData, which
    /// this method leaves alone.
    /// </summary>
    private void SelectExchnageTargetContent(int index)
    {
        if (exchangeSelectCursor != null)
        {
            exchangeSelectCursor.Index = index;
            if (index < exchangeTargetContentList.Count)
            {
                exchangeSelectCursor.SetParent(exchangeTargetContentList[index]?.CursorParent, true);
            }
        }
        // Light and flash go off on each row first, so at most one row stays lit.
        for (var i = 0; i < exchangeTargetContentList.Count; i++)
        {
            exchangeTargetContentList[i]?.SetLightup(false);
            exchangeTargetContentList[i]?.SetFlash(false);
        }
        if (index >= 0 && index < exchangeTargetContentList.Count)
        {
            exchangeTargetContentList[index]?.SetLightup(true);
        }
        OnSelect?.Invoke(index);
    }

    // A first tap on a target selects it, a second confirms it.
    private void OnClickExchangeTarget(OwnedCharacterData? member)
    {
        if (member == null)
        {
            return;
        }
        if (member.Id == currentExchangeTagetData?.Id)
        {
            OnClickEnter();
        }
        else
        {
            // OnSelect runs inside this call, while CurrentExchangeTarget still names the earlier
            // member.
            SelectExchnageTargetContent(Math.Max(0, exchangeTargetContentList.FindIndex(row => row?.CurrentData?.Id == member.Id)));
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        }
        currentExchangeTagetData = member;
    }

    // A detail button selects its target first; on the selected target it opens that member's spells.
    private void OnClickDetail(OwnedCharacterData? member)
    {
        if (member == null)
        {
            return;
        }
        // Goes by the row under the cursor, not by currentExchangeTagetData; without a cursor the
        // index is -1 and the tap only selects.
        var index = exchangeSelectCursor?.Index ?? -1;
        var underCursor = index >= 0 && index < exchangeTargetContentList.Count ? exchangeTargetContentList[index]?.CurrentData : null;
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        if (underCursor?.Id != member.Id)
        {
            SelectExchnageTargetContent(Math.Max(0, exchangeTargetContentList.FindIndex(row => row?.CurrentData?.Id == member.Id)));
            currentExchangeTagetData = member;
            return;
        }
        onClickTargetDescription?.Invoke(member);
    }

    /// <summary>
    /// Depends on the member given to the last UpdateView; null is never usable.
    /// </summary>
    private bool CanUse(OwnedAbility? ability) => ability != null && AbilityUtility.CanUseMenuAbility(targetCharacterData, ability);

    // The entry becomes the current one: the cursor on its row, the row lit, the description for it.
    private void SelectContent(int index)
    {
        if (selectCursor != null)
        {
            selectCursor.Index = index;
        }
        if (!IsItemViewSelected)
        {
            // Spells are read from the row's Data, items from abilityItemList; an index out of
            // range gives null in both cases.
            currentData = index >= 0 && index < contentList.Count ? contentList[index]?.Data : null;
        }
        else
        {
            currentItemData = index >= 0 && index < abilityItemList.Count ? abilityItemList[index] : null;
        }
        if (index >= 0 && index < selectedContentList.Count && selectedContentList[index] is { } row)
        {
            // Without a row at the index the cursor keeps its previous place on screen.
            selectCursor?.SetSource(row.CursorParent);
        }
        if (selectedContentList.Count > 0)
        {
            for (var i = 0; i < selectedContentList.Count; i++)
            {
                // Exactly the row at the index is lit; an index outside the list turns the light
                // off everywhere.
                selectedContentList[i]?.SetHighlight(i == index);
            }
        }
        SetDescriptionText(index);
        // Comes last, so the handler finds the current entry, cursor and description already
        // settled.
        OnSelect?.Invoke(index);
    }

    private void SetDescriptionText(int index)
    {
        string id;
        if (!IsItemViewSelected)
        {
            // An index outside the list or a slot without a spell gives an empty id instead of
            // failing.
            id = index >= 0 && index < dataList.Count ? dataList[index]?.MesIdDescription ?? string.Empty : string.Empty;
        }
        else
        {
            id = index >= 0 && index < abilityItemList.Count ? abilityItemList[index].GetDeiscriptionMeesageId() : string.Empty;
        }
        view?.SetDescription(MessageManager.IsAvailable ? MessageManager.Instance.GetMessage(id, true) : string.Empty);
    }
}
