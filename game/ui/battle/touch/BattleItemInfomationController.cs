/*
 * Runs the battle item window as a state machine over a pool of rows. The caller runs Inialize,
 * hands the items to SetData, opens a list with a Show call, and keeps calling UpdateController so
 * that the delayed scroll, the paged text and the state's own check run. Entering a list state
 * fills the rows, sets what a decision does and selects a starting row. Taps come back through
 * OnClickContent and OnClickEquip, which move one shared cursor or decide; Decide reports the item
 * through onSelected. Going back to None hides the item rows and moves the window away.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.Systems;
using Action = System.Action;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch item window: the items a command may use (or, for the equipment change, the pieces that fit a slot),
/// a row each with its name and count; for the plain item command the member's hands as a strip that pulling the
/// list down reveals. A first tap selects a row, a second (or a tap on the screen) decides it; with cursor memory
/// the list reopens on the last item or hand of the command. 56 rows are made once and refilled.
/// </summary>
public class BattleItemInfomationController : Component
{
    public const string RowKey = "battle_item_content";
    public const string EquipmentSprite = "UI_Touch_Battle_Icon_Equipment";
    /// <summary>
    /// SetEnableEquipList shows the strip in lines of three, so six rows make two full lines; it
    /// stops at the rows that exist even when there are more slots.
    /// </summary>
    public const int EquipRowCount = 6;
    public const int ItemRowCount = 50;
    public const float MessageWaitTime = 2;

    public enum State
    {
        None = 0,
        UseSelect = 1,
        EquipmentSelect = 2,
        AbilitySelect = 3,
    }

    /// <summary>
    /// Decide clears this and puts in the one chosen item, and opening the use or equipment list
    /// empties it. Closing leaves it alone, so the choice can still be read afterwards.
    /// </summary>
    public List<OwnedItemData> SelectedItemDataList { get; } = new();

    public BattleItemInfomationView? view;
    public CursorRangeWatcher? cursorWatcher;
    private BattlePlayerData? selectedBattlePlayerData;
    private StateMachine<State>? stateMachine;
    private Command? selectedCommand;
    private Ability? selectedAbility;
    private Action<OwnedItemData>? onSelected;
    private Action? onCancel;
    private readonly List<OwnedItemData> dataList = new();
    /// <summary>
    /// The worn pieces behind the strip rows, index for index.
    /// </summary>
    private readonly List<OwnedItemData> equipList = new();
    private readonly List<BattleItemContent> contentList = new();
    private readonly List<BattleItemContent> equipContentList = new();
    private Cursor? selectCursor;
    private Action? decisionItem;
    private Action? decisionEquipItem;

    /// <summary>What a tap on the free screen does while the list is open.</summary>
    public Action? onClickScreen = () => { };

    private int selectCursorIndex;

    /// <summary>The row the equipment list opened on.</summary>
    public int SelectCursorIndex => selectCursorIndex;
    /// <summary>
    /// Says what the cursor's index counts: strip rows when true, item rows when false. The cursor
    /// is shared, so the index alone does not identify a row.
    /// </summary>
    private bool isEquipFocus;
    /// <summary>
    /// True once the rows match dataList. UpdateView does nothing while it is set, and SetData
    /// clears it.
    /// </summary>
    private bool isUpdate;
    /// <summary>
    /// When true, rows the battle cannot use are greyed; when false, only the ids listed as
    /// currently invalid are.
    /// </summary>
    private bool isContentActive;
    /// <summary>
    /// Whether a pull may reveal the strip; the Show calls set it each time.
    /// </summary>
    private bool isPullAction;
    private bool isItemSelect = true;
    private readonly List<string> currentMessageLines = new();
    private int messageIndex;
    /// <summary>
    /// Below zero paging is stopped; from zero up it counts the seconds the present line has been
    /// on show.
    /// </summary>
    private float messageClock = -1;
    /// <summary>
    /// The formatted records, matched by index with contentList. ItemAt goes from a row's index
    /// through the record here to the item in dataList.
    /// </summary>
    private List<ItemListContentData> displayDataList = new();
    /// <summary>
    /// Work put off until the next UpdateController; closing the window drops it.
    /// </summary>
    private Action? afterFrame;

    public State CurrentState => stateMachine?.Current ?? State.None;

    public bool IsOpen => CurrentState is State.UseSelect or State.EquipmentSelect;

    /// <summary>
    /// Counts as 0 while there is no cursor.
    /// </summary>
    public int CursorIndex => selectCursor?.Index ?? 0;

    public bool IsEquipFocus => isEquipFocus;

    public bool IsItemSelect => isItemSelect;

    public IReadOnlyList<BattleItemContent> ContentList => contentList;

    public IReadOnlyList<BattleItemContent> EquipContentList => equipContentList;

    public IReadOnlyList<OwnedItemData> DataList => dataList;

    public IReadOnlyList<ItemListContentData> DisplayDataList => displayDataList;

    public string Description => view?.descriptionText?.text ?? string.Empty;

    // ---- Building ----

    public void Inialize()
    {
        if (stateMachine == null)
        {
            stateMachine = new StateMachine<State>();
            stateMachine.Add(State.None, NoneInit, null, NoneExit);
            // Leaving either list forgets its callbacks, so each Show call has to bring its own.
            stateMachine.Add(State.UseSelect, UseSelectInit, UseSelectUpdate, ForgetCallbacks);
            stateMachine.Add(State.EquipmentSelect, EquipmentSelectInit, null, ForgetCallbacks);
            stateMachine.Add(State.AbilitySelect, null, null, () =>
            {
                selectedBattlePlayerData = null;
                selectedCommand = null;
                selectedAbility = null;
            });
        }
        view?.Initalize();
        // Rows already put in through AddRow keep this from building another set.
        if (equipContentList.Count == 0 && contentList.Count == 0)
        {
            for (var i = 0; i < EquipRowCount; i++)
            {
                if (CreateRow() is { } row)
                {
                    // The strip rows are made before the item rows under the same parent, so that
                    // they stand above them.
                    row.Initalize(OnClickEquip, BattleItemContent.Type.Equip);
                    row.SetContentIndex(i);
                    row.gameObject.SetActive(false);
                    equipContentList.Add(row);
                }
            }
            if (view?.customScrollView != null)
            {
                view.customScrollView.OnPull += OnPull;
            }
            for (var i = 0; i < ItemRowCount; i++)
            {
                AddItemRow(i);
            }
        }
        stateMachine.Change(State.None);
        if (selectCursor == null)
        {
            selectCursor = Cursor.GenelateOrBare(view?.cursorParent ?? gameObject);
        }
        SafeSetFunction.SafeActiveSet(selectCursor, false);
    }

    /// <summary>Adds rows made elsewhere (the tests build the window without the asset table): the strip's first, then the items'.</summary>
    public void AddRow(BattleItemContent row, BattleItemContent.Type type)
    {
        row.transform.SetParent((view?.listParent ?? gameObject).transform, false);
        if (type == BattleItemContent.Type.Equip)
        {
            row.Initalize(OnClickEquip, type);
            // Taken before the add, so the count is the new row's own index: 0 for the first, 1
            // for the second.
            row.SetContentIndex(equipContentList.Count);
            equipContentList.Add(row);
            // The strip stands above the items.
            row.transform.SetSiblingIndex(equipContentList.Count - 1);
        }
        else
        {
            row.Initalize(OnClickContent, type);
            row.SetContentIndex(contentList.Count);
            contentList.Add(row);
        }
        row.gameObject.SetActive(false);
    }

    /// <summary>
    /// The index may be left out, because a tap on an item row is resolved by its record and not by
    /// its position. Returns null, and adds nothing, when no row can be made.
    /// </summary>
    private BattleItemContent? AddItemRow(int? index)
    {
        if (CreateRow() is not { } row)
        {
            return null;
        }
        row.Initalize(OnClickContent, BattleItemContent.Type.Item);
        if (index is { } i)
        {
            row.SetContentIndex(i);
        }
        row.gameObject.SetActive(false);
        contentList.Add(row);
        return row;
    }

    /// <summary>A row from the battle group's template; the tests' window makes its own with <see cref="CreateRowOverride"/>.</summary>
    private BattleItemContent? CreateRow()
    {
        // The override wins over the asset table. Without it the result is null when the resource
        // manager is not available, the name is empty or the template is missing, and the callers
        // then go without that row.
        if (CreateRowOverride != null)
        {
            var made = CreateRowOverride();
            made.transform.SetParent((view?.listParent ?? gameObject).transform, false);
            return made;
        }
        if (!ResourceManager.IsAvailable)
        {
            return null;
        }
        var group = InputSettingUtility.UseOtherBattleUI() ? UIResourceLoader.GroupName.BattleOther : UIResourceLoader.GroupName.Battle;
        var name = UIWindowAssets.NameOf(group, RowKey);
        var template = name.Length == 0 ? null : ResourceManager.Instance.GetAssetData<TemplateAsset>(group, name);
        return template == null ? null : Host.UI.Templates.Instantiate(template, (view?.listParent ?? gameObject).transform).GetComponent<BattleItemContent>();
    }

    /// <summary>Makes the rows where there is no asset table (tests).</summary>
    public Func<BattleItemContent>? CreateRowOverride { get; set; }

    // ---- The command input's operations ----

    public void Close() => stateMachine?.Change(State.None);

    /// <summary>
    /// Has to come before each opening of a list: closing hides the rows, and only clearing
    /// isUpdate here lets UpdateView fill and show them again. A null sequence counts as an empty
    /// one.
    /// </summary>
    public void SetData(IEnumerable<OwnedItemData>? items, bool isActive)
    {
        dataList.Clear();
        dataList.AddRange(items ?? Enumerable.Empty<OwnedItemData>());
        isUpdate = false;
        isContentActive = isActive;
    }

    /// <summary>Opens the use list: the items, and for the plain item command the member's hands behind a pull.</summary>
    public void ShowUseSelect(BattlePlayerData player, Command command, Action<OwnedItemData>? onSelected, Action? onCancel)
    {
        selectedBattlePlayerData = player;
        selectedCommand = command;
        this.onSelected = onSelected;
        this.onCancel = onCancel;
        // Ability id 0 marks the plain item command. For a command with an ability, OnPull returns
        // at once and the arrow is not played here.
        isPullAction = command.AbilityId == 0;
        if (isPullAction)
        {
            UIArrowAnimationProvider.Play(view?.upperArrow, UIArrowAnimationProvider.DirectionType.Up);
        }
        var history = player.ownedCharacterData.BattleCommandHistory;
        // When memory says the command was last used on a hand, the strip must be on show from the
        // start, because UseSelectInit puts the cursor in it. The arrow that invites a pull then
        // has no purpose and is stopped.
        if (SystemConfig.Instance.IsCursorPositionMemory() && history.UseModes.TryGetValue(command.Id, out var mode) && mode == BattleCommandHistory.ItemUseListMode.Equip)
        {
            SetEnableEquipList(true);
            UIArrowAnimationProvider.Stop(view?.upperArrow);
        }
        else
        {
            SetEnableEquipList(false);
        }
        var color = Serial.ProviderManager.Instance.BattleItemProvider.GetTextColor(command.Id, 0);
        // A first colour for the whole pool, asked for with content id 0; UpdateView then colours
        // each row it fills by that row's own content id.
        foreach (var row in contentList)
        {
            row.SetTextColor(color);
        }
        // Lets SelectContent write to the command history; ShowEquipSelect clears it, so browsing
        // equipment leaves the remembered item alone.
        isItemSelect = true;
        stateMachine?.Change(State.UseSelect);
    }

    /// <summary>Opens the equipment list: the pieces that fit the slot, the remove entry first.</summary>
    public void ShowEquipSelect(BattlePlayerData player, Command? command, Action<OwnedItemData>? onSelected, Action? onCancel)
    {
        selectedBattlePlayerData = player;
        selectedCommand = command;
        this.onSelected = onSelected;
        this.onCancel = onCancel;
        SafeSetFunction.SafeActiveSet(view?.equipParent, false);
        isPullAction = false;
        isItemSelect = false;
        stateMachine?.Change(State.EquipmentSelect);
    }

    /// <summary>Stores the member, the command and the ability; the command input's flows do not use this mode.</summary>
    public void ShowAbilitySelect(BattlePlayerData player, Command command, Ability ability)
    {
        selectedBattlePlayerData = player;
        selectedCommand = command;
        selectedAbility = ability;
        isPullAction = false;
        stateMachine?.Change(State.AbilitySelect);
    }

    public void UpdateController()
    {
        if (afterFrame is { } pending)
        {
            // Cleared before the call, so work that the action itself queues is kept for the next
            // update.
            afterFrame = null;
            pending();
        }
        StepDescription();
        stateMachine?.Update();
    }

    public void UpdateView()
    {
        if (isUpdate)
        {
            return;
        }
        // The whole pool is hidden first, so a shorter list leaves nothing of a longer one: 4
        // items after 10 show rows 0 to 3 only.
        foreach (var row in contentList)
        {
            row.gameObject.SetActive(false);
        }
        var records = ListItemFormatter.GetContentDataList(dataList, MessageManager.InstanceOrNull);
        var invalid = UserDataManager.Instance.CurrentlyInvalidContentIds;
        for (var i = 0; i < records.Count; i++)
        {
            // Past the pool a row is made and added at the end of contentList, so its place there
            // is again i. With 50 rows built, the 51st record, i = 50, is the first to need one.
            var row = i < contentList.Count ? contentList[i] : AddItemRow(null);
            if (row == null)
            {
                // No row could be made, so the remaining records go without one.
                break;
            }
            var record = records[i];
            // Found by content id, so of two entries with the same id the first is taken.
            var item = dataList.FirstOrDefault(d => d.ContentId == record.contentId);
            // With isContentActive set, an item whose battle function group is 0 and which is no
            // throwable weapon comes out disabled; with it clear, the same item is enabled.
            var enabled = !isContentActive || (item != null && IsBattleUsable(item));
            row.UpdateView(record, enabled);
            // A row that cannot be used stays grey: the title's colour is for the rows that can.
            row.SetTextColor(!enabled || invalid.Contains(record.contentId)
                ? TextColors.Gray
                : Serial.ProviderManager.Instance.BattleItemProvider.GetTextColor(selectedCommand?.Id ?? 0, record.contentId));
            row.gameObject.SetActive(true);
        }
        displayDataList = records;
        isUpdate = true;
    }

    /// <summary>
    /// Null when the resource manager is not available or the sprite has no name in the group, so
    /// the caller must allow for having no picture.
    /// </summary>
    public Sprite? GetItemButtonImage()
    {
        if (!ResourceManager.IsAvailable)
        {
            return null;
        }
        var group = InputSettingUtility.UseOtherBattleUI() ? UIResourceLoader.GroupName.SerialTypeCommonOther : UIResourceLoader.GroupName.SerialTypeCommon;
        var name = UIResourceLoader.Instance.GetResouceName<Sprite>(group, EquipmentSprite);
        return name.Length == 0 ? null : ResourceManager.Instance.GetAssetData<Sprite>(group, name);
    }

    // ---- The states ----

    private void NoneInit()
    {
        foreach (var row in contentList)
        {
            row.gameObject.SetActive(false);
        }
        if (view?.rootObject != null)
        {
            // The root is moved far to the side, not deactivated. NoneExit puts it back at the
            // local origin, so a position set on it elsewhere does not survive an opening.
            view.rootObject.transform.localPosition = new System.Numerics.Vector3(10000, 0, 0);
        }
        // Without these two lines a screen tap or a delayed scroll could still act on a list that
        // is closed.
        onClickScreen = null;
        afterFrame = null;
    }

    private void NoneExit()
    {
        if (view?.rootObject != null)
        {
            view.rootObject.transform.localPosition = System.Numerics.Vector3.Zero;
        }
    }

    /// <summary>
    /// Only the callbacks go; the member and the command stay set after a list closes and are
    /// replaced by the next Show call.
    /// </summary>
    private void ForgetCallbacks()
    {
        onSelected = null;
        onCancel = null;
    }

    private void UseSelectInit()
    {
        // The window is transparent while the rows are filled and selected, and goes to 1 after
        // the selection, so the half-built list is not seen.
        SetAlpha(0);
        // This has to precede the selection below, which finds its item through displayDataList.
        // SetEquipList does the same for the strip through equipList.
        UpdateView();
        SelectedItemDataList.Clear();
        view?.SetEnableDescription(true);
        SetEquipList();
        cursorWatcher?.SetTarget(selectCursor);
        // The cursor is read when the decision comes, so the same delegate serves whichever row is
        // selected by then.
        decisionItem = () =>
        {
            var item = ItemAt(CursorIndex);
            if (item == null)
            {
                return;
            }
            // An item invalid here, or one the battle cannot use, only beeps.
            if (UserDataManager.Instance.CurrentlyInvalidContentIds.Contains(item.ContentId) || !IsBattleUsable(item))
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
                return;
            }
            Decide(item);
        };
        decisionEquipItem = () =>
        {
            // A hand must have a battle function. Being throwable is not enough here, unlike in
            // IsBattleUsable.
            if (equipList.ElementAtOrDefault(CursorIndex) is { } item && (item.Item?.BattleFunctionGroupId ?? 0) != 0)
            {
                Decide(item);
            }
            else
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
            }
        };
        onClickScreen = () =>
        {
            // With an empty item list a screen tap does nothing.
            if (dataList.Count > 0)
            {
                (isEquipFocus ? decisionEquipItem : decisionItem)?.Invoke();
            }
        };

        var history = selectedBattlePlayerData?.ownedCharacterData.BattleCommandHistory;
        var commandId = selectedCommand?.Id ?? 0;
        // The lambdas below capture this variable and not its value, so they use what it holds
        // when apply runs.
        var index = 0;
        Action apply;
        // No items or no cursor memory: the list goes back to its start and opens on row 0.
        if (dataList.Count == 0 || !SystemConfig.Instance.IsCursorPositionMemory())
        {
            view?.customScrollView?.ResetPostion();
            apply = () => SelectContent(selectCursor, index, CustomScrollView.WithinRangeType.Up);
        }
        else if (history != null && history.UseModes.TryGetValue(commandId, out var mode))
        {
            var hasItem = history.CommandItemIds.TryGetValue(commandId, out var remembered);
            if (mode == BattleCommandHistory.ItemUseListMode.Equip)
            {
                // The remembered hand counts only when the command also has a remembered item id;
                // otherwise the first hand is chosen.
                index = hasItem ? history.EquipSlotIndex : 0;
                apply = () => SelectEquipContent(selectCursor, index, CustomScrollView.WithinRangeType.Non);
            }
            else
            {
                // With the ids 10, 20, 30 and 20 remembered this gives row 1. If 20 is no longer
                // owned, FindIndex gives -1 and Max turns it into row 0. The position in dataList
                // serves as the row number, so the records must keep the order of dataList.
                index = hasItem ? Math.Max(0, dataList.FindIndex(d => d.ContentId == remembered)) : 0;
                apply = () => SelectContent(selectCursor, index, CustomScrollView.WithinRangeType.Non);
            }
        }
        else
        {
            apply = () => SelectContent(selectCursor, index, CustomScrollView.WithinRangeType.Non);
        }
        var isThrow = selectedCommand != null && MasterManager.InstanceOrNull?.GetData<Ability>(selectedCommand.AbilityId) is { TypeId: (int)AbilityType.Throw };
        // A throw command that would open on index 0, remembered or not, goes to the first
        // throwing item instead. With none in the list, -1 becomes 0 and the first row is taken.
        if (index == 0 && isThrow)
        {
            var thrown = Math.Max(0, dataList.FindIndex(d => d.TypeId == (int)ContentType.Item && d.IsThrowing));
            apply = () => SelectContent(selectCursor, thrown, CustomScrollView.WithinRangeType.Up);
        }
        // The rows are chosen now; the scroll that puts the row in view runs again once the layout has settled.
        apply();
        SetAlpha(1);
        // Looks at the focus when it runs, so a tap made in the meantime is respected. Only the
        // cursor and the scroll are redone; description and history are not touched.
        afterFrame = () =>
        {
            if (isEquipFocus)
            {
                SetEquipCursor(selectCursor, true, CustomScrollView.WithinRangeType.Non);
            }
            else
            {
                SetCursor(selectCursor, true, CustomScrollView.WithinRangeType.Non);
            }
        };
        // Cursor and empty-list text take turns: with 0 items the text shows and the cursor is
        // off, otherwise the reverse.
        SafeSetFunction.SafeActiveSet(selectCursor, dataList.Count > 0);
        SafeSetFunction.SafeActiveSet(view?.noItemText, dataList.Count == 0);
    }

    private void UseSelectUpdate()
    {
        // Looks on each update whether the member can still use the command. When not, it calls
        // onCancel but does not leave the state; closing is up to the handler.
        if (selectedBattlePlayerData?.BattleUnitDataInfo.Parameter is { } parameter && !BattleUtility.IsSelectableCommand(parameter, selectedAbility, selectedCommand))
        {
            onCancel?.Invoke();
        }
    }

    /// <summary>
    /// Cursor memory plays no part here: the list opens at its start with row 0 selected.
    /// </summary>
    private void EquipmentSelectInit()
    {
        SetEnableEquipList(false);
        UpdateView();
        selectCursorIndex = 0;
        SelectedItemDataList.Clear();
        view?.SetEnableDescription(true);
        view?.customScrollView?.ResetPostion();
        // This counts rows in the pool, not items. With rows but an empty dataList, SetCursor
        // turns the cursor off again.
        if (contentList.Count > 0)
        {
            SafeSetFunction.SafeActiveSet(selectCursor, true);
            SelectContent(selectCursor, 0, CustomScrollView.WithinRangeType.Non);
        }
        else
        {
            SafeSetFunction.SafeActiveSet(selectCursor, false);
        }
        // There is no test for battle use, because a piece that is only to be worn need not have a
        // battle function.
        decisionItem = () =>
        {
            if (ItemAt(CursorIndex) is { } item)
            {
                Decide(item);
            }
        };
        cursorWatcher?.SetTarget(selectCursor);
        onClickScreen = () =>
        {
            if (dataList.Count > 0)
            {
                decisionItem?.Invoke();
            }
        };
        SafeSetFunction.SafeActiveSet(view?.noItemText, false);
        UIArrowAnimationProvider.Stop(view?.upperArrow);
    }

    private void Decide(OwnedItemData item)
    {
        // Filled before the callback runs, so that the handler can already read the choice from
        // the list.
        SelectedItemDataList.Clear();
        SelectedItemDataList.Add(item);
        onSelected?.Invoke(item);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>An item with a battle function, or a weapon that can be thrown.</summary>
    private static bool IsBattleUsable(OwnedItemData item) => (item.Item?.BattleFunctionGroupId ?? 0) != 0 || (item.Weapon?.ThrowFlag ?? 0) == 1;

    /// <summary>
    /// Null when the index lies outside the records or no item in dataList has the record's content
    /// id.
    /// </summary>
    private OwnedItemData? ItemAt(int index) =>
        displayDataList.ElementAtOrDefault(index) is { } record ? dataList.FirstOrDefault(d => d.ContentId == record.contentId) : null;

    private void SetAlpha(float alpha)
    {
        if (view?.canvasGroup != null)
        {
            view.canvasGroup.alpha = alpha;
        }
    }

    // ---- The equipment strip ----

    private List<OwnedItemData> GetEquipTargetList()
    {
        var targets = new List<OwnedItemData>();
        var character = selectedBattlePlayerData?.ownedCharacterData;
        if (character == null)
        {
            return targets;
        }
        // Slots with nothing in them are skipped, so a position in the result is not a slot
        // number: with two slots and only the second filled, that piece stands at index 0.
        foreach (var slot in SystemConfig.Instance.GetBattleChanegSlot())
        {
            if (character.EquipmentData.TryGetValue(slot, out var item) && item != null)
            {
                targets.Add(item);
            }
        }
        return targets;
    }

    private void SetEquipList()
    {
        var targets = GetEquipTargetList();
        if (targets.Count == 0)
        {
            return;
        }
        var slots = SystemConfig.Instance.GetBattleChanegSlot().Count;
        for (var i = 0; i < equipContentList.Count; i++)
        {
            // The fill ends at whichever runs out first, rows, slots or worn pieces; one worn
            // piece fills row 0 only.
            if (i < slots && i < targets.Count)
            {
                equipContentList[i].UpdateView(ListItemFormatter.CreateItemListContentData(targets[i], targets[i].Count, MessageManager.InstanceOrNull), true);
            }
        }
        equipList.Clear();
        equipList.AddRange(targets);
    }

    /// <summary>Shows the strip rows up to the changeable slots rounded up to a line of three, or hides them all.</summary>
    public void SetEnableEquipList(bool isShow)
    {
        if (!isShow)
        {
            foreach (var row in equipContentList)
            {
                row.gameObject.SetActive(false);
            }
            return;
        }
        var slots = SystemConfig.Instance.GetBattleChanegSlot().Count;
        // Integer division does the rounding: 2 slots give 4 / 3 * 3 = 3 rows, 3 slots give 3, 4
        // slots give 6 and 0 slots give 0.
        var shown = (slots + 2) / 3 * 3;
        for (var i = 0; i < equipContentList.Count && i < shown; i++)
        {
            equipContentList[i].gameObject.SetActive(true);
        }
    }

    /// <summary>The list pulled past its top: the plain item command's strip of hands comes into view.</summary>
    public void OnPull()
    {
        if (!isPullAction)
        {
            return;
        }
        // A pull only reveals the strip. The focus stays where it was until a strip row is tapped.
        SetEnableEquipList(true);
        SafeSetFunction.SafeActiveSet(view?.noItemText, false);
        UIArrowAnimationProvider.Stop(view?.upperArrow);
    }

    // ---- The cursor and the selection ----

    private void SetCursor(Cursor? cursor, bool isScroll, CustomScrollView.WithinRangeType type)
    {
        if (cursor == null)
        {
            return;
        }
        // With no items, or an index that has no row, the cursor is hidden so that it does not
        // stay on an old row.
        if (dataList.Count > 0 && cursor.Index < contentList.Count)
        {
            Anchor(cursor, contentList[cursor.Index], isScroll, type);
        }
        else
        {
            cursor.gameObject.SetActive(false);
        }
    }

    private void SetEquipCursor(Cursor? cursor, bool isScroll, CustomScrollView.WithinRangeType type)
    {
        if (cursor == null)
        {
            return;
        }
        if (cursor.Index < equipContentList.Count)
        {
            Anchor(cursor, equipContentList[cursor.Index], isScroll, type);
        }
        else
        {
            cursor.gameObject.SetActive(false);
        }
    }

    private void Anchor(Cursor cursor, BattleItemContent row, bool isScroll, CustomScrollView.WithinRangeType type)
    {
        // A row picks its anchor from its last record, the remove entry having one of its own, so
        // it must be filled before the cursor goes to it.
        cursor.SetSource(row.CursorParent);
        if (isScroll && view?.customScrollView is { } scroll && row.transform is RectTransform rect)
        {
            // Non asks the scroll view where the row lies and scrolls only if the answer is Up or
            // Down. A caller that passes Up or Down itself gets the scroll without that question.
            var range = type == CustomScrollView.WithinRangeType.Non ? scroll.GetViewPortWithinRangeType(rect) : type;
            if (range == CustomScrollView.WithinRangeType.Down)
            {
                scroll.SetVerticalPostion(rect, true);
            }
            else if (range == CustomScrollView.WithinRangeType.Up)
            {
                scroll.SetVerticalPostion(rect, false);
            }
        }
        cursor.gameObject.SetActive(true);
    }

    private void SelectContent(Cursor? cursor, int index, CustomScrollView.WithinRangeType type)
    {
        if (cursor != null)
        {
            // The index must be set first, because SetCursor takes its row from it.
            cursor.Index = index;
            SetCursor(cursor, true, type);
        }
        for (var i = 0; i < contentList.Count; i++)
        {
            // The flag is written on the whole pool, which also clears the row that was selected
            // before.
            contentList[i].SetHighlight(i == index);
        }
        var item = index < contentList.Count ? ItemAt(index) : null;
        SetDescription(item);
        isEquipFocus = false;
        // Only the use list is remembered. When the row has no item, the remembered id stays as it
        // was and just the mode is written.
        if (selectedBattlePlayerData?.ownedCharacterData.BattleCommandHistory is { } history && selectedCommand != null && isItemSelect)
        {
            if (item != null)
            {
                history.SetCommandItemId(selectedCommand.Id, item.ContentId);
            }
            history.SetItemUseListMode(selectedCommand.Id, BattleCommandHistory.ItemUseListMode.Use);
        }
    }

    private void SelectEquipContent(Cursor? cursor, int index, CustomScrollView.WithinRangeType type)
    {
        // Strip rows take no highlight, so the item rows are cleared and the cursor alone marks
        // the chosen hand.
        foreach (var row in contentList)
        {
            row.SetHighlight(false);
        }
        if (cursor != null)
        {
            cursor.Index = index;
            SetEquipCursor(cursor, true, type);
        }
        SetDescription(index < equipContentList.Count ? equipList.ElementAtOrDefault(index) : null);
        isEquipFocus = true;
        if (selectedBattlePlayerData?.ownedCharacterData.BattleCommandHistory is { } history && selectedCommand != null)
        {
            // The strip index is stored once for the member's history, while the mode is stored
            // per command id.
            history.SetEquipSlotIndex(index);
            history.SetItemUseListMode(selectedCommand.Id, BattleCommandHistory.ItemUseListMode.Equip);
        }
    }

    private void SetDescription(OwnedItemData? item)
    {
        var text = item == null ? string.Empty : ItemMessages.Get(item.GetDeiscriptionMeesageId());
        // An item without a text, or no item at all, closes the description window so that no
        // empty box is left.
        view?.SetEnableDescriptionWindow(text.Length > 0);
        view?.SetDescription(text);
    }

    /// <summary>A tap on an item row: the first selects it, a second on the selected row decides.</summary>
    public void OnClickContent(ItemListContentData? record)
    {
        // A null record, or one that is no longer in the list, gives -1 and the tap is dropped.
        var index = record == null ? -1 : displayDataList.IndexOf(record);
        if (index < 0)
        {
            return;
        }
        // Both values must be read before SelectContent, which overwrites the cursor's index and
        // the focus.
        var previous = CursorIndex;
        var wasEquip = isEquipFocus;
        SelectContent(selectCursor, index, CustomScrollView.WithinRangeType.Non);
        // Going by the index alone would fail across the two lists: with hand 1 selected, a tap on
        // item row 1 has equal indexes but must only select. After opening on row 0, a single tap
        // on row 0 decides, as it is already selected.
        if (wasEquip || previous != index)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        }
        else
        {
            decisionItem?.Invoke();
        }
    }

    /// <summary>A tap on a strip row: the first selects it, a second on the selected row decides.</summary>
    public void OnClickEquip(ItemListContentData? record, int index)
    {
        var previous = CursorIndex;
        var wasEquip = isEquipFocus;
        SelectEquipContent(selectCursor, index, CustomScrollView.WithinRangeType.Non);
        // Both conditions are needed: with item row 0 selected, a tap on hand 0 only selects it,
        // and the next tap on it decides.
        if (wasEquip && previous == index)
        {
            decisionEquipItem?.Invoke();
        }
        else
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        }
    }

    // ---- The paged description ----

    /// <summary>Shows an item's description a line at a time, the next every <see cref="MessageWaitTime"/> seconds.</summary>
    public void SetDescriptionMessage(OwnedItemData? item)
    {
        currentMessageLines.Clear();
        messageIndex = 0;
        messageClock = -1;
        var text = item == null ? string.Empty : ItemMessages.Get(item.GetDeiscriptionMeesageId());
        if (text.Length == 0)
        {
            view?.SetDescription(string.Empty);
            return;
        }
        var provider = Serial.ProviderManager.Instance.BattleItemProvider;
        // Some commands add a further text for an item. When the provider gives no message for it,
        // the added last line is empty, and StepDescription passes over such a line.
        if (item != null && selectedCommand != null && provider.IsAddToMessage(selectedCommand.Id, item.ContentId))
        {
            text += "\n" + (provider.GetAddToMessage(selectedCommand.Id, item.ContentId) is { } added ? ItemMessages.Get(added) : string.Empty);
        }
        currentMessageLines.AddRange(text.Split('\n'));
        view?.SetDescription(currentMessageLines[0]);
        // Paging starts only while the object is active; otherwise the clock stays at -1 and the
        // first line remains on show.
        if (gameObject.activeInHierarchy)
        {
            messageClock = 0;
        }
    }

    private void StepDescription()
    {
        if (messageClock < 0 || currentMessageLines.Count == 0)
        {
            return;
        }
        messageClock += Time.deltaTime;
        if (messageClock < MessageWaitTime)
        {
            return;
        }
        // With two lines, the second appears after 2 seconds and the first again after 2 more. The
        // clock starts over from 0, so time beyond the mark is not carried on.
        messageClock = 0;
        messageIndex = messageIndex + 1 >= currentMessageLines.Count ? 0 : messageIndex + 1;
        // For an empty line the previous text stays up for another period, so the description does
        // not blink out.
        if (currentMessageLines[messageIndex].Length > 0)
        {
            view?.SetDescription(currentMessageLines[messageIndex]);
        }
    }

    // ---- What the tests and the demonstration read ----

    /// <summary>The names of the item rows on show.</summary>
    public IReadOnlyList<string> Rows => IsOpen ? contentList.Where(r => r.gameObject.activeSelf).Select(r => r.NameText).ToList() : new List<string>();

    /// <summary>Taps an item row as a player does: twice when it is not the selected one.</summary>
    public void Choose(int row)
    {
        if (displayDataList.ElementAtOrDefault(row) is not { } record)
        {
            return;
        }
        // The first tap is needed only to move the selection here; on a row already selected it
        // would decide at once, and the tap below would come on top of it.
        if (isEquipFocus || CursorIndex != row)
        {
            OnClickContent(record);
        }
        OnClickContent(record);
    }
}
