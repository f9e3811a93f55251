/*
 * Supplies the touch behaviour for a formation screen whose states, cursors and callbacks are
 * inherited. Initialized wires the three fixed buttons; after that, each state's Init override
 * decides which rows accept taps and gives them handlers. A handler compares the tapped index with
 * the cursor's and raises onSelect to move or onSelected to confirm. The status view is entered
 * and left through PopupManager routines, with EndStatus leading back to the earlier state.
 */
using System;
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.UI.Common;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch party formation screen: a first tap on a slot position or a member row moves the cursor there, a
/// second confirms or places; the status, enter and cancel buttons look at a member, finish and go back or abandon.
/// </summary>
public class PartySettingMenuController : PartySettingMenuBaseController
{
    public PartySettingMenuView? view;

    /// <summary>
    /// Without a view this yields an empty list, so callers can enumerate it without a null check.
    /// </summary>
    protected override IReadOnlyList<PartySettingMemberContentControllerBase?> MemberRows => view?.currentMemberContents ?? new List<PartySettingMemberContentController?>();

    public override void Initialized()
    {
        base.Initialized();
        view?.Initialized();
        Bind(view?.statusButton, () =>
        {
            // The state is read at the tap, not at binding, because the two selections keep
            // separate cursors. In any other state the button does nothing.
            if (CurrentState is State.MemberSelect or State.MemberSelecting)
            {
                onStatus?.Invoke(MemberCursorIndex);
            }
            else if (CurrentState is State.SlotIndexSelect or State.SlotIndexSelecting)
            {
                onStatus?.Invoke(SlotCursorIndex);
            }
        });
        Bind(view?.enterButton, () => onComplete?.Invoke());
        Bind(view?.cancelButton, () => onCancel?.Invoke());
    }

    /// <summary>
    /// Slots are numbered from 1; any number other than 1 or 2 gives the third slot's rows.
    /// </summary>
    protected override IReadOnlyList<PartySettingMemberContentControllerBase?> SlotRows(int slot) => slot switch
    {
        1 => view?.slo1MemberContents ?? new List<PartySettingMemberContentController?>(),
        2 => view?.slo2MemberContents ?? new List<PartySettingMemberContentController?>(),
        _ => view?.slo3MemberContents ?? new List<PartySettingMemberContentController?>(),
    };

    protected override void CreateCursor()
    {
        membersCursor = Cursor.GenelateOrBare(view?.memberCusrosParent);
        slotsCursor = Cursor.GenelateOrBare(view?.slotCursorParent);
    }

    protected override void NoneInit() => ResetData();

    /// <summary>Slot rows take taps (the used slots only, their backgrounds shown), member rows none; a tap on the cursor's row confirms.</summary>
    protected override void SlotIndexSelectInit()
    {
        SlotIndexSelectShared(view?.slot1Filter, view?.slot2Filter, view?.slot3Filter);
        SetEnableMemberButton(false);
        SetEnableSlot();
        var rows = GridRows();
        // The index handed out is the position in GridRows, so an entry that is null or of another
        // type is skipped but still uses up its number. That keeps the reported index comparable
        // with SlotCursorIndex.
        for (var i = 0; i < rows.Count; i++)
        {
            (rows[i] as PartySettingMemberContentController)?.SetClick(i, index =>
            {
                // SlotCursorIndex is read at tap time, so the handler stays right as the cursor
                // moves. With the cursor on 2, a tap on row 2 raises onSelected(2) with no sound
                // played here, while a tap on row 3 plays the choice sound and raises onSelect(3).
                if (index == SlotCursorIndex)
                {
                    onSelected?.Invoke(index);
                    return;
                }
                PlaySe(SystemSeDefine.ChoiceId);
                onSelect?.Invoke(index);
            });
        }
    }

    /// <summary>Member rows take taps, slot rows none; a tap on the cursor's row places the member.</summary>
    protected override void MemberSelectInit()
    {
        MemberSelectShared();
        SetEnableMemberButton(true);
        SetEnableSlotButton(false);
        // Only the member rows get new handlers; slot rows keep the ones from the slot state, but
        // their buttons are off until SetEnableSlot turns them on again.
        var rows = view?.currentMemberContents ?? new List<PartySettingMemberContentController?>();
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i]?.SetClick(i, index =>
            {
                if (index == MemberCursorIndex)
                {
                    onSelected?.Invoke(index);
                    return;
                }
                PlaySe(SystemSeDefine.ChoiceId);
                onSelect?.Invoke(index);
            });
        }
    }

    /// <summary>
    /// Hides the formation screen and opens the status window on the selected member, returning
    /// through EndStatus whether or not the window could be shown.
    /// </summary>
    protected override void StatusViewInit()
    {
        SafeSetFunction.SafeActiveSet(view?.partySettingRoot, false);
        // Captured now because the callback below runs from a routine; a later change of
        // selectData does not alter which member is shown.
        var target = selectData;
        PopupManager.InstanceOrNull?.StartRoutine(ToStatus(() =>
        {
            var menu = MenuManager.InstanceOrNull?.Controller;
            // With no menu controller or no member there is nothing to show, so the way back is
            // taken at once; otherwise the hidden root would stay hidden.
            if (menu == null || target == null)
            {
                EndStatus();
                return;
            }
            menu.ToStatusWindow(target, 0);
            // EndStatus is handed over as the callback that brings the formation screen back.
            menu.ShowBySpecifiedCommandId(MenuCommandId.Status, EndStatus);
        }));
    }

    /// <summary>
    /// A null member hides both information roots, yet the view still receives the null through
    /// ShowMember.
    /// </summary>
    protected override void ShowMemberInfo(OwnedCharacterData? member)
    {
        SafeSetFunction.SafeActiveSet(view?.memberInfoTopRoot, member != null);
        SafeSetFunction.SafeActiveSet(view?.memberInfoUnderRoot, member != null);
        view?.ShowMember(member);
    }

    public void SetEnableMemberButton(bool isEnable)
    {
        foreach (var row in view?.currentMemberContents ?? new List<PartySettingMemberContentController?>())
        {
            row?.SetInteractable(isEnable);
        }
    }

    /// <summary>
    /// Covers all three slots whatever slotCount is, and leaves the row backgrounds as they are,
    /// unlike SetEnableSlot.
    /// </summary>
    public void SetEnableSlotButton(bool isEnable)
    {
        for (var slot = 1; slot <= 3; slot++)
        {
            foreach (var row in SlotRows(slot))
            {
                (row as PartySettingMemberContentController)?.SetInteractable(isEnable);
            }
        }
    }

    /// <summary>The used slots' rows take taps and show their backgrounds; the others neither.</summary>
    public void SetEnableSlot()
    {
        for (var slot = 1; slot <= 3; slot++)
        {
            foreach (var row in SlotRows(slot))
            {
                if (row is PartySettingMemberContentController touchRow)
                {
                    // With slotCount 2, rows of slots 1 and 2 become tappable with backgrounds
                    // shown, and those of slot 3 lose both.
                    touchRow.SetInteractable(slot <= slotCount);
                    SafeSetFunction.SafeActiveSet(touchRow.BackgroundImage, slot <= slotCount);
                }
            }
        }
    }

    /// <summary>
    /// Queues the state that was active before the status view and shows the root again before the
    /// ToPartySetting routine starts.
    /// </summary>
    private void EndStatus()
    {
        nextState = prevState;
        SafeSetFunction.SafeActiveSet(view?.partySettingRoot, true);
        PopupManager.InstanceOrNull?.StartRoutine(ToPartySetting(null));
    }

    /// <summary>
    /// Replaces whatever the button did before, so binding again does not make one tap run the
    /// action twice. A missing button is skipped.
    /// </summary>
    private static void Bind(SimpleButton? target, Action action)
    {
        if (target?.Button is { } button)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(action);
        }
    }
}
