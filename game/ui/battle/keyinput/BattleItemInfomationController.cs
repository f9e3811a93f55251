using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Host.Input;
using Host.UI;
using Serial;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Action = System.Action;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad battle's item window. The use list holds the items the command can use in two columns (unusable ones
/// grey), or for a tool command the tools in three; Up on its top row opens the hands panel above it (the pieces in
/// the slots that may change in battle) for the plain item command, and Down on the panel's bottom row returns. The
/// candidate list holds what can go into an equipment slot, headed by the take-off entry. Action reports the entry,
/// Cancel hands back, Menu switches to the equipment slots where the command and the title allow it; the entry's
/// description shows below, and cursor memory keeps the item, the face and the hands-panel slot.
/// </summary>
public partial class BattleItemInfomationController : Component
{
    public const int NormalItemSkipCount = 2;
    public const int MachineItemSkipCount = 3;
    public const int PageMoveCount = 8;
    public const int MachineItemPageMoveCount = 12;
    public const int ItemRowCount = 50;
    public const int EquipRowCount = 6;
    public const int MachineRowCount = 15;
    public const float InputWaitTime = 0.23f;
    public const float EquipInputWaitTime = 0.3f;
    public const string ItemRowKey = "item_select_content";
    public const string EquipRowKey = "item_equip_content";
    public const string MachineRowKey = "machine_item_select_content";

    public enum State
    {
        None = 0,
        UseSelect = 1,
        UseEquipSelect = 2,
        EquipmentSelect = 3,
        AbilitySelect = 4,
        TargetSelect = 5,
    }

    public BattleItemInfomationView? view;
    public KeyIconController? iconController;
    public List<BattleItemInfomationContentController> contentList = new();
    public List<BattleEquipContentController> equipContnetList = new();
    public List<BattleItemInfomationContentController> machineContentList = new();

    /// <summary>Lines of rows the lists show at once; the rest scroll.</summary>
    public int visibleLines = 3;

    private readonly StateMachine<State> stateMachine = new();

    // The use list's step (the repeat is asked every frame) and the rows' handlers: made with the window.
    private readonly Action<InputListener> moveUse;
    private readonly Action<int> onRowClick;
    private readonly Action<int> onEquipClick;

    public BattleItemInfomationController()
    {
        moveUse = MoveUse;
        onRowClick = OnRowClick;
        onEquipClick = OnEquipClick;
    }
    private readonly TimeFunction inputAction = new();
    private readonly List<OwnedItemData> dataList = new();
    private readonly List<OwnedItemData> equipList = new();
    private readonly List<ItemListContentData> displayDataList = new();
    private BattlePlayerData? selectedBattlePlayerData;
    private Command? selectedCommand;
    private Ability? selectedAbility;
    private Action<OwnedItemData>? onSelected;
    private Action? onCancel;
    private Action? onChange;
    private Action? decisionItem;
    private Cursor? selectCursor;
    private float inputWait;
    private bool isUpdate;
    private bool isContentActive;
    private bool isMachineState;
    private int cursorIndex;
    private int topLine;
    private State nextState;

    public State CurrentState => stateMachine.Current;

    public List<OwnedItemData> SelectedItemDataList { get; } = new();

    /// <summary>The entries listed now, in row order.</summary>
    public IReadOnlyList<OwnedItemData> Entries => dataList;

    /// <summary>The pieces the hands panel shows.</summary>
    public IReadOnlyList<OwnedItemData> EquipList => equipList;

    public int CursorIndex => cursorIndex;

    /// <summary>The first line of the list shown at the top of the window.</summary>
    public int TopLine => topLine;

    public bool IsMachineState => isMachineState;

    public bool IsUpArrowShown => view?.upperArrow != null && view.upperArrow.activeSelf;

    public bool IsDownArrowShown => view?.underArrow != null && view.underArrow.activeSelf;

    private List<BattleItemInfomationContentController> Rows => isMachineState ? machineContentList : contentList;

    private int Columns => isMachineState ? MachineItemSkipCount : NormalItemSkipCount;

    private int PageMove => isMachineState ? MachineItemPageMoveCount : PageMoveCount;

    private int Count => displayDataList.Count;

    public void Inialize()
    {
        stateMachine.Add(State.None, () => SafeSetFunction.SafeActiveSet(view?.rootObject ?? gameObject, false), null, () => SafeSetFunction.SafeActiveSet(view?.rootObject ?? gameObject, true));
        stateMachine.Add(State.UseSelect, UseSelectInit, UseSelectUpdate, UseSelectExit);
        stateMachine.Add(State.UseEquipSelect, UseEquipSelectInit, UseEquipSelectUpdate, () => SafeSetFunction.SafeActiveSet(view?.equipParent, false));
        stateMachine.Add(State.EquipmentSelect, EquipmentSelectInit, EquipmentSelectUpdate, EquipmentSelectExit);
        stateMachine.Add(State.AbilitySelect, null, null, () =>
        {
            selectedBattlePlayerData = null;
            selectedAbility = null;
            selectedCommand = null;
        });
        view?.Initalize();
        CreateRows(contentList, ItemRowKey, view?.listParent, ItemRowCount);
        CreateRows(equipContnetList, EquipRowKey, view?.equipParent, EquipRowCount);
        SafeSetFunction.SafeActiveSet(view?.equipParent, false);
        CreateRows(machineContentList, MachineRowKey, view?.machineContentParent, MachineRowCount);
        inputWait = 0f;
        stateMachine.Change(State.None);
        nextState = State.None;
        selectCursor ??= Cursor.Genelate(view?.cursorParent ?? gameObject, false);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        if (iconController != null)
        {
            iconController.Initialize(true);
            iconController.SetIconData(KeyHelpIconManager.CreateIconData("MENU_BATTLE_EQUIPMENT_CANGE", false, Key.Menu), false);
        }
    }

    public void SetData(IEnumerable<OwnedItemData>? items, bool isContentActive)
    {
        dataList.Clear();
        if (items != null)
        {
            dataList.AddRange(items);
        }
        this.isContentActive = isContentActive;
        isUpdate = false;
    }

    /// <summary>Rebuilds the rows from the entries when they changed.</summary>
    public void UpdateView()
    {
        if (isUpdate)
        {
            return;
        }
        foreach (var row in Rows)
        {
            SafeSetFunction.SafeActiveSet(row, false);
        }
        displayDataList.Clear();
        displayDataList.AddRange(ListItemFormatter.GetContentDataList(dataList, MessageManager.InstanceOrNull));
        for (var i = 0; i < displayDataList.Count; i++)
        {
            var entry = i < dataList.Count ? dataList[i] : null;
            var usable = !isContentActive || entry == null || (entry.Item?.BattleFunctionGroupId ?? 0) != 0 || (entry.Weapon?.ThrowFlag ?? 0) != 0;
            if (i >= Rows.Count && CreateRow<BattleItemInfomationContentController>(isMachineState ? MachineRowKey : ItemRowKey, isMachineState ? view?.machineContentParent : view?.listParent) is { } added)
            {
                Rows.Add(added);
            }
            if (i >= Rows.Count)
            {
                continue;
            }
            var row = Rows[i];
            row.SetData(displayDataList[i], usable);
            var index = i;
            if (row.clickController != null)
            {
                row.clickController.SetContentIndex(index);
                row.clickController.OnAction = onRowClick;
            }
        }
        isUpdate = true;
        Scroll();
    }

    public void Reset()
    {
        isUpdate = false;
        cursorIndex = 0;
        topLine = 0;
        SafeSetFunction.SafeActiveSet(view?.upperArrow, false);
        SafeSetFunction.SafeActiveSet(view?.underArrow, false);
    }

    public void Close()
    {
        stateMachine.Change(State.None);
        nextState = State.None;
    }

    public void SetForcedState(State state)
    {
        nextState = state;
        stateMachine.Change(state);
    }

    public void ShowUseSelect(BattlePlayerData? member, Command? command, Action<OwnedItemData>? onSelected, Action? onCancel, Action? onChange)
    {
        selectedCommand = command;
        selectedBattlePlayerData = member;
        this.onSelected = onSelected;
        this.onCancel = onCancel;
        isMachineState = false;
        var ability = Ability(command);
        if (ability != null)
        {
            this.onChange = null;
            isMachineState = (AbilityType)ability.TypeId == AbilityType.Machine;
        }
        else
        {
            this.onChange = onChange;
        }
        var history = History();
        var face = SystemConfig.Instance.IsCursorPositionMemory() && history != null && command != null
            && history.UseModes.TryGetValue(command.Id, out var mode) && mode == BattleCommandHistory.ItemUseListMode.Equip
            ? State.UseEquipSelect : State.UseSelect;
        isUpdate = false;
        UpdateView();
        SetForcedState(face);
    }

    public void ShowEquipSelect(BattlePlayerData? member, Command? command, Action<OwnedItemData>? onSelected, Action? onCancel, Action? onChange)
    {
        selectedCommand = command;
        selectedBattlePlayerData = member;
        this.onSelected = onSelected;
        this.onCancel = onCancel;
        this.onChange = null;
        isMachineState = false;
        SafeSetFunction.SafeActiveSet(view?.itemListRootObject, true);
        SafeSetFunction.SafeActiveSet(view?.machineListRootObject, false);
        isUpdate = false;
        UpdateView();
        SafeSetFunction.SafeActiveSet(view?.equipParent, false);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        SafeSetFunction.SafeActiveSet(view?.rootObject ?? gameObject, true);
        SafeSetFunction.SafeActiveSet(view?.listParent, true);
        cursorIndex = Count > 1 ? 1 : 0;
        topLine = 0;
        SelectContent(cursorIndex, true);
        nextState = State.EquipmentSelect;
    }

    public void UpdateController()
    {
        if (selectedBattlePlayerData?.BattleUnitDataInfo.Parameter is { } parameter && onCancel != null
            && !BattleUtility.IsSelectableCommand(parameter, selectedAbility, selectedCommand))
        {
            var cancel = onCancel;
            onCancel = null;
            cancel.Invoke();
        }
        stateMachine.Update();
        if (CurrentState != nextState)
        {
            stateMachine.Change(nextState);
        }
    }

    private static Ability? Ability(Command? command) =>
        command == null || command.AbilityId == 0 ? null : MasterManager.InstanceOrNull?.GetData<Ability>(command.AbilityId);

    private BattleCommandHistory? History() => selectedBattlePlayerData?.ownedCharacterData?.BattleCommandHistory;

    private bool CanChangeEquip() => onChange != null && selectedBattlePlayerData?.ownedCharacterData is { } owned
        && ProviderManager.Instance.CharacterInfomationProvider.CanOpenRestrictionMenuWindow(MenuCommandId.Equipment, owned.characterStatusId);

    private static bool IsInvalid(int contentId) => UserDataManager.Instance.CurrentlyInvalidContentIds.Contains(contentId);

    private static void Sound(int id) => AudioManager.InstanceOrNull?.PlaySe(id);

    private static bool Down(InputListener input, Key key) => input.GetKeyDown(key, DeviceType.None, false, false);

    private static bool Held(InputListener input, Key key) => input.GetKey(key, DeviceType.None, false);

    private void CountWait(float limit)
    {
        if (inputWait <= limit)
        {
            inputWait += Time.deltaTime;
        }
    }

    // The common key repeat over the move keys: at once on a press, then every 0.23 s, quicker while held.
    private void Repeat(InputListener input, Action<InputListener> step)
    {
        var pressed = Down(input, Key.Up) || Down(input, Key.Down) || Down(input, Key.Left) || Down(input, Key.Right) || Down(input, Key.PageUp) || Down(input, Key.PageDown);
        if (pressed)
        {
            inputAction.Reset();
        }
        var held = Held(input, Key.Up) || Held(input, Key.Down) || Held(input, Key.Left) || Held(input, Key.Right) || Held(input, Key.PageUp) || Held(input, Key.PageDown);
        if (pressed || held)
        {
            inputAction.Function(static s => s.step(s.input), (step, input), pressed ? 0f : InputWaitTime, 0.0035f, 0.05f, true);
        }
    }

    private void CreateRows<T>(List<T> list, string key, SceneObject? parent, int count)
        where T : BattleItemInfomationContentController
    {
        for (var i = list.Count; i < count; i++)
        {
            if (CreateRow<T>(key, parent) is not { } row)
            {
                return;
            }
            list.Add(row);
        }
    }

    private T? CreateRow<T>(string key, SceneObject? parent)
        where T : BattleItemInfomationContentController
    {
        var row = UIWindowAssets.Create(UIResourceLoader.GroupName.Battle, key, parent ?? gameObject)?.GetComponent<T>();
        if (row == null)
        {
            return null;
        }
        row.Initalize();
        row.gameObject.SetActive(false);
        return row;
    }

    // The use list: the item list or the tool list, the key hint of the equipment switch, the cursor on the
    // remembered item (the Throw command on its first throwable item).
    private void UseSelectInit()
    {
        SafeSetFunction.SafeActiveSet(view?.listParent, true);
        if (selectedCommand != null)
        {
            History()?.SetItemUseListMode(selectedCommand.Id, BattleCommandHistory.ItemUseListMode.Use);
        }
        SafeSetFunction.SafeActiveSet(iconController, CanChangeEquip());
        SelectedItemDataList.Clear();
        inputWait = 0f;
        view?.SetNoItem(Count == 0);
        SafeSetFunction.SafeActiveSet(selectCursor, Count > 0);
        SafeSetFunction.SafeActiveSet(view?.descriptionTextBase, true);
        SafeSetFunction.SafeActiveSet(view?.descriptionText, true);
        decisionItem = DecideUse;
        var index = 0;
        if (SystemConfig.Instance.IsCursorPositionMemory() && selectedCommand != null && History() is { } history
            && history.CommandItemIds.TryGetValue(selectedCommand.Id, out var remembered))
        {
            index = Math.Max(0, dataList.FindIndex(item => item.ContentId == remembered));
        }
        if (index == 0 && Ability(selectedCommand) is { } ability && (AbilityType)ability.TypeId == AbilityType.Throw)
        {
            index = Math.Max(0, dataList.FindIndex(item => item.TypeId == (int)Defaine.Content.ContentType.Item && item.IsThrowing));
        }
        if (index == 0)
        {
            topLine = 0;
        }
        SelectContent(index, true);
        SafeSetFunction.SafeActiveSet(view?.machineListRootObject, isMachineState);
        SafeSetFunction.SafeActiveSet(view?.itemListRootObject, !isMachineState);
    }

    private void UseSelectUpdate()
    {
        ColourRows();
        CountWait(InputWaitTime);
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        Repeat(input, moveUse);
        if (CurrentState != State.UseSelect || nextState != State.UseSelect)
        {
            return;
        }
        if (Down(input, Key.Action) || (Held(input, Key.Action) && inputWait >= InputWaitTime))
        {
            decisionItem?.Invoke();
        }
        else if (Down(input, Key.Cancel))
        {
            CancelWindow();
        }
        else if (Down(input, Key.Menu) && CanChangeEquip())
        {
            ChangeWindow();
        }
        WheelScroll();
    }

    /// <summary>The mouse wheel scrolls the list a line a turn, not past its top or bottom.</summary>
    private void WheelScroll()
    {
        var lines = (Count + Columns - 1) / Columns;
        var maxTop = Math.Max(0, lines - visibleLines);
        if (maxTop == 0)
        {
            return;
        }
        var position = 1f - ((float)topLine / maxTop);
        if (MouseScrollProvider.Next(position, RawInput.mouseScrollDelta.Y, 1f / maxTop) is not { } next)
        {
            return;
        }
        topLine = Math.Clamp((int)MathF.Round((1f - next) * maxTop), 0, maxTop);
        Scroll();
        PointCursor(cursorIndex < Rows.Count ? Rows[cursorIndex] : null);
        UpdateArrow();
    }

    private void UseSelectExit()
    {
        view?.SetNoItem(false);
        SafeSetFunction.SafeTextSet(view?.descriptionText, string.Empty);
    }

    // Action on the use list: the entry under the cursor, unless it is barred here.
    private void DecideUse()
    {
        if (Count == 0)
        {
            return;
        }
        var contentId = cursorIndex < displayDataList.Count ? displayDataList[cursorIndex].contentId : 0;
        if (dataList.Find(item => item.ContentId == contentId) is not { } item)
        {
            return;
        }
        if (IsInvalid(contentId) || !IsUsable(cursorIndex))
        {
            Sound(SystemSeDefine.BeepId);
            return;
        }
        Choose(item);
    }

    private bool IsUsable(int index)
    {
        if (index < Rows.Count && Rows[index].Data != null)
        {
            return Rows[index].IsActive;
        }
        var entry = index < dataList.Count ? dataList[index] : null;
        return !isContentActive || entry == null || (entry.Item?.BattleFunctionGroupId ?? 0) != 0 || (entry.Weapon?.ThrowFlag ?? 0) != 0;
    }

    private void Choose(OwnedItemData item)
    {
        SelectedItemDataList.Clear();
        SelectedItemDataList.Add(item);
        onSelected?.Invoke(item);
        Sound(SystemSeDefine.ChoiceId);
    }

    private void CancelWindow()
    {
        onCancel?.Invoke();
        SetNext(State.None);
        Sound(SystemSeDefine.CancelId);
    }

    private void ChangeWindow()
    {
        onChange?.Invoke();
        SetNext(State.None);
        Sound(SystemSeDefine.ChoiceId);
    }

    private void SetNext(State state) => nextState = state;

    // One step of a held move key on the use list; every step sounds, also when the cursor cannot move.
    private void MoveUse(InputListener input)
    {
        var isUp = Held(input, Key.Up);
        if (Count == 0 && !isUp)
        {
            return;
        }
        Sound(SystemSeDefine.ChoiceId);
        if (isUp)
        {
            var up = cursorIndex - Columns;
            if (up < 0)
            {
                if (onChange != null)
                {
                    SetNext(State.UseEquipSelect);
                }
                return;
            }
            SelectContent(up, true);
            return;
        }
        MoveCommon(input, true);
    }

    // Down, Left, Right and the page keys of the use list and the candidates; Up and Down stop at the ends or, for
    // the candidates (stopAtEnd false), do not move past them at all.
    private void MoveCommon(InputListener input, bool stopAtEnd)
    {
        var last = Count - 1;
        if (Held(input, Key.Up))
        {
            var up = cursorIndex - Columns;
            if (up >= 0)
            {
                SelectContent(up, true);
            }
        }
        else if (Held(input, Key.Down))
        {
            var down = cursorIndex + Columns;
            if (down <= last)
            {
                SelectContent(down, true);
            }
            else if (stopAtEnd && cursorIndex != last)
            {
                SelectContent(last, true);
            }
        }
        else if (Held(input, Key.Left))
        {
            SelectContent(Math.Max(0, cursorIndex - 1), true);
        }
        else if (Held(input, Key.Right))
        {
            SelectContent(Math.Min(last, cursorIndex + 1), true);
        }
        else if (Held(input, Key.PageUp) || Held(input, Key.PageDown))
        {
            PageMoveTo(Held(input, Key.PageDown));
        }
    }

    /// <summary>A page move by 8 (12 for tools) stopping at the ends, then the column rule: from the left column
    /// onto the final right-hand entry of an even count it lands on the left one; from the right column onto the
    /// first entry it lands on the second. The new entry scrolls to the top of the view.</summary>
    public static int PageTarget(int index, int count, int page, bool isDown)
    {
        if (count == 0)
        {
            return 0;
        }
        var target = isDown ? Math.Min(count - 1, index + page) : Math.Max(0, index - page);
        if (isDown && index % 2 == 0 && count % 2 == 0 && target == count - 1)
        {
            target = count - 2;
        }
        else if (!isDown && index % 2 == 1 && target == 0)
        {
            target = 1;
        }
        return target;
    }

    private void PageMoveTo(bool isDown)
    {
        var target = PageTarget(cursorIndex, Count, PageMove, isDown);
        if (target == cursorIndex)
        {
            return;
        }
        topLine = target / Columns;
        SelectContent(target, false);
    }

    // Every usable row white or the title's colour, grey while barred; the row under the cursor yellow, or grey.
    private void ColourRows()
    {
        for (var i = 0; i < Rows.Count && i < displayDataList.Count; i++)
        {
            var row = Rows[i];
            if (!row.IsActive)
            {
                row.SetColor(TextColors.Gray);
                continue;
            }
            var contentId = displayDataList[i].contentId;
            var colour = IsInvalid(contentId) ? TextColors.Gray
                : selectedCommand == null ? TextColors.White : ProviderManager.Instance.BattleItemProvider.GetTextColor(selectedCommand.Id, contentId);
            if (i == cursorIndex)
            {
                colour = IsInvalid(contentId) ? TextColors.Gray : TextColors.Yellow;
            }
            row.SetColor(colour);
        }
    }

    /// <summary>Puts the cursor on the entry, scrolling it into view, shows its description and, outside the
    /// candidates, remembers it as the command's item.</summary>
    private void SelectContent(int index, bool isScroll)
    {
        cursorIndex = Count == 0 ? 0 : Math.Clamp(index, 0, Count - 1);
        if (isScroll)
        {
            var line = cursorIndex / Columns;
            if (line < topLine)
            {
                topLine = line;
            }
            else if (line >= topLine + visibleLines)
            {
                topLine = line - visibleLines + 1;
            }
        }
        Scroll();
        PointCursor(cursorIndex < Rows.Count ? Rows[cursorIndex] : null);
        var data = cursorIndex < displayDataList.Count ? displayDataList[cursorIndex] : null;
        var entry = data == null ? null : dataList.Find(item => item.ContentId == data.contentId);
        view?.SetDescription(entry == null || data == null ? string.Empty : data.Description);
        UpdateArrow();
        if (CurrentState != State.EquipmentSelect && nextState != State.EquipmentSelect && data != null && selectedCommand != null)
        {
            History()?.SetCommandItemId(selectedCommand.Id, data.contentId);
        }
    }

    private void PointCursor(BattleItemInfomationContentController? row)
    {
        if (selectCursor == null)
        {
            return;
        }
        if (row == null || !row.gameObject.activeSelf)
        {
            SafeSetFunction.SafeActiveSet(selectCursor, false);
            return;
        }
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        selectCursor.SetParent(row.CursorParent ?? row.gameObject, true);
    }

    // The lines from the top line on show, the rest hidden; each row placed on its line and column.
    private void Scroll()
    {
        var rows = Rows;
        var columns = Columns;
        for (var i = 0; i < rows.Count; i++)
        {
            var line = (i / columns) - topLine;
            var shown = i < displayDataList.Count && line >= 0 && line < visibleLines;
            SafeSetFunction.SafeActiveSet(rows[i], shown);
            if (shown)
            {
                PlaceRow(rows[i], i % columns, line, columns);
            }
        }
    }

    // A row on its column and line of its parent's area.
    private void PlaceRow(Component row, int column, int line, int columns)
    {
        if (row.transform is RectTransform rect && rect.parent is RectTransform parent)
        {
            var width = parent.rect.width / columns;
            var height = visibleLines == 0 ? 0 : parent.rect.height / visibleLines;
            rect.anchorMin = rect.anchorMax = rect.pivot = new System.Numerics.Vector2(0, 1);
            rect.anchoredPosition = new System.Numerics.Vector2(column * width, -line * height);
        }
    }

    // The up arrow while lines lie above, the down arrow while lines lie below; the use list's top also leads up
    // to the hands panel where the switch is there.
    private void UpdateArrow()
    {
        var lines = (Count + Columns - 1) / Columns;
        var up = topLine > 0;
        var down = topLine + visibleLines < lines;
        if ((CurrentState == State.UseSelect || nextState == State.UseSelect) && onChange != null)
        {
            up = true;
        }
        SafeSetFunction.SafeActiveSet(view?.upperArrow, up);
        SafeSetFunction.SafeActiveSet(view?.underArrow, down);
    }

    // A click on the row under the cursor acts as Action does (the barring included); on another row it moves there.
    private void OnRowClick(int index)
    {
        if (CurrentState is not (State.UseSelect or State.EquipmentSelect))
        {
            return;
        }
        Sound(SystemSeDefine.ChoiceId);
        if (index != cursorIndex)
        {
            SelectContent(index, true);
            return;
        }
        decisionItem?.Invoke();
    }
}
