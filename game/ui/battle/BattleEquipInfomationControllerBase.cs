using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// The slot panel of the equipment change in battle, as both variants run it: one row a slot the title lets change
/// in battle with the piece in it, the cursor on the member's remembered slot with cursor memory, the description of
/// the piece under the cursor, and the decision that hands the slot and its piece to the flow. Each variant adds its
/// own input: the pad's keys and clicks, the touch variant's taps.
/// </summary>
public abstract class BattleEquipInfomationControllerBase<TView, TRow> : Component
    where TView : BattleEquipInfomationViewBase
    where TRow : Component, IBattleEquipSlotRow
{
    public enum State
    {
        None = 0,
        Select = 1,
    }

    protected readonly StateMachine<State> stateMachine = new();
    public TView? view;
    public List<TRow> slotList = new();
    protected List<TRow> contentList = new();
    protected BattlePlayerData? selectedBattlePlayerData;
    protected Cursor? selectCursor;
    protected int selectCursorIndex;
    private Action<OwnedItemData?>? onSelected;
    private bool isBuilt;

    /// <summary>The piece in the chosen slot (none for an empty slot).</summary>
    public OwnedItemData? SelectedItemData { get; private set; }

    /// <summary>The chosen slot.</summary>
    public EquipSlotType EquipSlotType { get; private set; }

    public State CurrentState => stateMachine.Current;

    public int CursorIndex => selectCursor?.Index ?? selectCursorIndex;

    public string Description => view?.descriptionText?.text ?? string.Empty;

    /// <summary>The slot rows on show, as "label name".</summary>
    public IReadOnlyList<string> Rows => CurrentState == State.None ? new List<string>()
        : contentList.Where(r => r.gameObject.activeSelf).Select(r => (r.PartsText + " " + r.NameText).Trim()).ToList();

    public virtual void Inialize()
    {
        if (!isBuilt)
        {
            isBuilt = true;
            stateMachine.Add(State.None, EnterNone, null, () => SafeSetFunction.SafeActiveSet(view?.rootObject, true));
            stateMachine.Add(State.Select, SelectInit, UpdateSelect, () => view?.SetDescription(string.Empty));
        }
        view?.Initalize();
        stateMachine.Change(State.None);
        selectCursor ??= Cursor.GenelateOrBare(view?.cursorParent ?? gameObject);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
    }

    public void Close() => stateMachine.Change(State.None);

    public void UpdateController() => stateMachine.Update();

    public void UpdateView()
    {
    }

    public void Reset()
    {
        SelectedItemData = null;
        if (selectCursor != null)
        {
            selectCursor.Index = 0;
            selectCursor.gameObject.SetActive(false);
        }
    }

    public void SelectContent(Cursor? targetCursor, int index)
    {
        if (targetCursor == null)
        {
            return;
        }
        targetCursor.Index = index;
        SetCursor(targetCursor);
        SetFocus(index, true);
        SetDescription(index);
        selectedBattlePlayerData?.ownedCharacterData.BattleCommandHistory.SetEquipChangeSlotIndex(index);
    }

    public void SetCursor(Cursor? targetCursor) => BattleEquipSlotPanel.SetCursor(contentList, targetCursor);

    public void SetFocus(int index, bool isFoucus) => BattleEquipSlotPanel.SetFocus(contentList, index, isFoucus);

    public void SetDescription(int index)
    {
        if (BattleEquipSlotPanel.Description(contentList, index) is { } description)
        {
            SetEnableDescriptionWindow(description);
        }
        else
        {
            view?.SetDescription(string.Empty);
        }
    }

    /// <summary>Shows the description of the piece under the cursor, each variant with its own window.</summary>
    public abstract void SetEnableDescriptionWindow(string descriptionStr);

    /// <summary>The slot under the cursor and its piece go to the flow.</summary>
    public void DecisionItem()
    {
        if (!BattleEquipSlotPanel.Decide(contentList, CursorIndex, out var slot, out var item))
        {
            return;
        }
        (SelectedItemData, EquipSlotType) = (item, slot);
        onSelected?.Invoke(SelectedItemData);
    }

    /// <summary>Takes the member's remembered slot and its piece as the choice (the cursor memory's way into the candidates).</summary>
    public void Select(EquipSlotType slot, OwnedItemData? item) => (EquipSlotType, SelectedItemData) = (slot, item);

    /// <summary>Opens the panel on the member's slots; the chosen slot and its piece go to <paramref name="selectedCallback"/>.</summary>
    protected void Open(BattlePlayerData? usePlayer, Action<OwnedItemData?>? selectedCallback)
    {
        selectedBattlePlayerData = usePlayer;
        onSelected = selectedCallback;
        stateMachine.Change(State.Select);
    }

    protected virtual void EnterNone() => SafeSetFunction.SafeActiveSet(view?.rootObject, false);

    /// <summary>A row about to show for the slot at <paramref name="index"/>: the variant hands it its click or tap.</summary>
    protected abstract void PrepareRow(TRow row, int index);

    /// <summary>The panel is open, its cursor on the start row: the variant takes its input from here.</summary>
    protected abstract void Opened();

    protected virtual void UpdateSelect()
    {
    }

    private void SelectInit()
    {
        contentList = slotList;
        selectCursorIndex = 0;
        var character = selectedBattlePlayerData?.ownedCharacterData;
        for (var i = 0; i < contentList.Count; i++)
        {
            var row = contentList[i];
            if (row.SlotType == EquipSlotType.Non)
            {
                row.SetEnableRootObject(false);
                row.gameObject.SetActive(false);
                continue;
            }
            PrepareRow(row, i);
            row.SetEnableRootObject(true);
            row.UpdateView(character, character != null && character.EquipmentData.TryGetValue(row.SlotType, out var item) ? item : null);
            row.gameObject.SetActive(true);
        }
        var index = SystemConfig.Instance.IsCursorPositionMemory() && character != null ? character.BattleCommandHistory.EquipChangeSlotIndex : 0;
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        SelectContent(selectCursor, index);
        Opened();
    }
}
