/*
 * Runs two states of the item window: the hands panel, where an equipped piece with a battle
 * function can be used, and the list of candidates for an equipment slot. The state machine calls
 * their init, update and exit steps, and held move keys go through Repeat. Both share cursorIndex,
 * topLine, inputWait and decisionItem with the use list, so the init steps prepare these before an
 * update reads them. Keys only request a change through nextState; UpdateController carries it out
 * after the update returns.
 */
using System;
using System.Collections.Generic;
using System.Input;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

// The item window's hands panel and its equipment candidates.
public partial class BattleItemInfomationController
{
    // The hands panel: the pieces in the slots that may change in battle.
    private void UseEquipSelectInit()
    {
        // Comes before SelectEquip, which needs the pieces for the description and the rows'
        // active flags to place the cursor.
        FillHands();
        if (selectedCommand != null)
        {
            History()?.SetItemUseListMode(selectedCommand.Id, BattleCommandHistory.ItemUseListMode.Equip);
        }
        if (cursorIndex < Rows.Count)
        {
            // cursorIndex still points into the use list here, so this clears that row's highlight
            // before SelectEquip reuses the index.
            Rows[cursorIndex].SetColor(TextColors.White);
        }
        SelectedItemDataList.Clear();
        inputWait = 0f;
        SafeSetFunction.SafeActiveSet(view?.equipParent, true);
        SafeSetFunction.SafeActiveSet(view?.descriptionText, true);
        var index = SystemConfig.Instance.IsCursorPositionMemory() ? History()?.EquipSlotIndex ?? 0 : 0;
        // Clamped to the six rows, not to the pieces held, so a remembered 4 stays 4 even when two
        // pieces show.
        SelectEquip(Math.Clamp(index, 0, EquipRowCount - 1));
        topLine = 0;
        SafeSetFunction.SafeActiveSet(view?.listParent, false);
        SafeSetFunction.SafeActiveSet(view?.itemListRootObject, true);
        SafeSetFunction.SafeActiveSet(view?.machineListRootObject, false);
        SafeSetFunction.SafeActiveSet(iconController, CanChangeEquip());
        decisionItem = DecideEquip;
    }

    /// <summary>
    /// Collects the pieces without gaps: with three changeable slots and the middle one empty, kept
    /// holds two pieces and they go to rows 0 and 1. Without a member the list is empty and the
    /// rows are hidden.
    /// </summary>
    private void FillHands()
    {
        equipList.Clear();
        var owned = selectedBattlePlayerData?.ownedCharacterData;
        var slots = SystemConfig.Instance.GetBattleChanegSlot();
        var kept = new List<OwnedItemData>();
        if (owned != null)
        {
            foreach (var slot in slots)
            {
                if (slot != EquipSlotType.Non && BattleEquipInfomationConroller.Piece(owned, slot) is { } piece)
                {
                    kept.Add(piece);
                }
            }
        }
        equipList.AddRange(kept);
        for (var i = 0; i < equipContnetList.Count; i++)
        {
            var shown = i < slots.Count && slots[i] != EquipSlotType.Non && i < kept.Count;
            SafeSetFunction.SafeActiveSet(equipContnetList[i], shown);
            if (shown)
            {
                PlaceRow(equipContnetList[i], i % NormalItemSkipCount, i / NormalItemSkipCount, NormalItemSkipCount);
                // Passing true keeps the row from greying; whether the piece can be used is
                // decided in DecideEquip.
                equipContnetList[i].SetData(ListItemFormatter.CreateItemListContentData(kept[i], kept[i].Count, MessageManager.InstanceOrNull), true);
                if (equipContnetList[i].clickController is { } click)
                {
                    click.SetContentIndex(i);
                    click.OnAction = onEquipClick;
                }
            }
        }
    }

    private void UseEquipSelectUpdate()
    {
        for (var i = 0; i < equipContnetList.Count; i++)
        {
            equipContnetList[i].SetColor(i == cursorIndex ? TextColors.Yellow : TextColors.White);
        }
        // Keys are ignored until more than 0.3 seconds have passed since the init step, while the
        // colours above still follow the cursor.
        if (inputWait <= EquipInputWaitTime)
        {
            inputWait += Time.deltaTime;
            return;
        }
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        Repeat(input, MoveEquip);
        // A move step may just have requested the use list; stopping here keeps Action or Cancel
        // in the same frame from acting on the panel being left.
        if (CurrentState != State.UseEquipSelect || nextState != State.UseEquipSelect)
        {
            return;
        }
        if (Down(input, Key.Action))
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
    }

    private void MoveEquip(InputListener input)
    {
        Sound(SystemSeDefine.ChoiceId);
        var last = Math.Max(0, equipList.Count - 1);
        if (Held(input, Key.Up))
        {
            if (cursorIndex - NormalItemSkipCount >= 0)
            {
                SelectEquip(cursorIndex - NormalItemSkipCount);
            }
        }
        else if (Held(input, Key.Down))
        {
            // Two columns, so Down adds 2. With five pieces, index 2 moves to 4, while index 3
            // would reach 5, past the last index 4, and returns to the list.
            if (cursorIndex + NormalItemSkipCount <= last)
            {
                SelectEquip(cursorIndex + NormalItemSkipCount);
            }
            else
            {
                // The bottom row leads back to the list.
                cursorIndex = 0;
                SetNext(State.UseSelect);
            }
        }
        else if (Held(input, Key.Left))
        {
            SelectEquip(Math.Max(0, cursorIndex - 1));
        }
        else if (Held(input, Key.Right))
        {
            SelectEquip(Math.Min(last, cursorIndex + 1));
        }
    }

    // Action on the hands panel: a piece with a battle function is used like an item; a hidden row or a piece
    // without one beeps.
    private void DecideEquip()
    {
        var piece = cursorIndex < equipList.Count ? equipList[cursorIndex] : null;
        if (piece == null || piece.BattleFunctionGroupId == 0)
        {
            Sound(SystemSeDefine.BeepId);
            return;
        }
        // Choose records the piece and calls onSelected but requests no state change.
        Choose(piece);
    }

    /// <summary>
    /// An index without a piece is still kept and remembered; the description is then empty, and
    /// PointCursor hides the cursor because the row is hidden.
    /// </summary>
    private void SelectEquip(int index)
    {
        cursorIndex = index;
        var row = index < equipContnetList.Count ? equipContnetList[index] : null;
        PointCursor(row);
        var piece = index < equipList.Count ? equipList[index] : null;
        view?.SetDescription(piece == null ? string.Empty : ListItemFormatter.CreateItemListContentData(piece, piece.Count, MessageManager.InstanceOrNull).Description);
        SafeSetFunction.SafeActiveSet(view?.upperArrow, false);
        SafeSetFunction.SafeActiveSet(view?.underArrow, true);
        History()?.SetEquipSlotIndex(index);
    }

    // The candidates: Action takes the entry under the cursor (no barring there).
    private void EquipmentSelectInit()
    {
        SafeSetFunction.SafeActiveSet(iconController, false);
        SelectedItemDataList.Clear();
        inputWait = 0f;
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        topLine = 0;
        // ShowEquipSelect has already built the rows and put the cursor on index 1 if there is
        // more than one entry, past the take-off entry.
        SelectContent(cursorIndex, true);
        decisionItem = () =>
        {
            if (cursorIndex < dataList.Count)
            {
                Choose(dataList[cursorIndex]);
            }
        };
    }

    private void EquipmentSelectUpdate()
    {
        ColourRows();
        if (Rows.Count > 0)
        {
            // Must follow ColourRows, which also colours this text and may make it grey; the
            // take-off text is to be yellow or white only.
            SafeSetFunction.SafeColorSet(Rows[0].view?.nonItemTextView, cursorIndex == 0 ? TextColors.Yellow : TextColors.White);
        }
        CountWait(InputWaitTime);
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        Repeat(input, i =>
        {
            if (Count > 0)
            {
                Sound(SystemSeDefine.ChoiceId);
                // With false, Down does not jump to a shorter last line: of five entries, index 3
                // stays put, where the use list would go to 4.
                MoveCommon(i, false);
            }
        });
        if (Down(input, Key.Action))
        {
            decisionItem?.Invoke();
        }
        else if (Down(input, Key.Cancel))
        {
            CancelWindow();
        }
        WheelScroll();
    }

    /// <summary>
    /// With onCancel cleared, UpdateController skips its check that the command is still
    /// selectable, so the next show call has to pass its callbacks again.
    /// </summary>
    private void EquipmentSelectExit()
    {
        onSelected = null;
        onCancel = null;
        SafeSetFunction.SafeTextSet(view?.descriptionText, string.Empty);
    }

    /// <summary>
    /// The first click on another row only moves the cursor; a click on the current row acts.
    /// Clicks do not wait for inputWait as keys do.
    /// </summary>
    private void OnEquipClick(int index)
    {
        if (CurrentState != State.UseEquipSelect)
        {
            return;
        }
        if (index != cursorIndex)
        {
            Sound(SystemSeDefine.ChoiceId);
            SelectEquip(index);
            return;
        }
        decisionItem?.Invoke();
    }
}
