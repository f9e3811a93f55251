/*
 * Joins the slot, candidate and details panels into one equipment window and carries out the
 * changes they ask for. The menu calls Initalize first, then sets the command and argument, and
 * SetActive(true) enters the Select state, which draws the panels and assigns their callbacks. The
 * panels do not call each other: each reports here, and this class updates targetIndex or
 * selectedSlot and refreshes the others. Closing moves the window far away and enters None, and
 * OnCnacel picks the way back from the command that opened it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch equipment window of one character: the slots, the candidates and the details at once. A tap on a slot
/// chooses it, a second tap on a candidate (or the enter button) equips it, the bulk buttons change every slot, and
/// the previous and next buttons step through the party unless a job change opened the window.
/// </summary>
public class EquipmentWindowController : Component, ISubMenuController
{
    public const string AssetKey = "equipment_info";

    /// <summary>
    /// SetActive(false) parks the window here instead of deactivating its object.
    /// </summary>
    public static readonly Vector3 HiddenPosition = new(10000, 10000, 0);

    public static readonly string[] AssetKeys = { AssetKey, EquipmentDetailsWindowController.StatusKey, "item_list_content" };

    public EquipmentWindowView? view;
    public EquipmentInfoWindowController? infoController;
    public EquipmentSelectWindowController? selectController;
    public EquipmentDetailsWindowController? detailsController;
    /// <summary>
    /// Last tapped slot by character id, with 0 standing for no character. Leaving the window does
    /// not clear it, so the memory lasts as long as this controller.
    /// </summary>
    private readonly Dictionary<int, EquipSlotType> cursorPostions = new();
    private MainMenuController? parentController;
    private StateMachine<State>? stateMachine;
    /// <summary>
    /// The state last asked for. UpdateController compares the machine with it and changes again if
    /// they differ.
    /// </summary>
    private State nextState;
    private int targetIndex;
    private EquipSlotType selectedSlot = EquipSlotType.Slot1;
    /// <summary>
    /// Decides whether the party can be paged and where back leads, so it must be set before
    /// SetActive(true).
    /// </summary>
    private MenuCommandId calledCommandId;
    private Vector3 restPosition;

    public enum State
    {
        None = 0,
        Select = 1,
    }

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    public State CurrentState => stateMachine?.Current ?? State.None;

    public int TargetIndex => targetIndex;

    public EquipSlotType SelectedSlot => selectedSlot;

    public Vector3 RestPosition => restPosition;

    public static EquipmentArgument CreateArgumen(OwnedCharacterData? data, int index, bool isPartySetting) => new(data, index, isPartySetting);

    public void Initalize(MainMenuController? menu)
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, InitNone);
        stateMachine.Add(State.Select, InitSelect);
        parentController = menu;
        // Must be read while the window stands in its laid-out place; read after a hide, it would
        // hold HiddenPosition and the window would never come back.
        restPosition = transform.localPosition;
        selectedSlot = EquipSlotType.Slot1;
        infoController?.Initalize();
        selectController?.Initalize();
        detailsController?.Initalize();
        // In Thai the stat rows' panel grows up into the candidate list above it, which gives the room from its foot.
        if (detailsController?.StatusController?.GetComponent<ThaiStatRows>() is { } thai && detailsController.view?.statusParent?.transform is Host.UI.RectTransform stats
            && detailsController.transform is Host.UI.RectTransform details && selectController?.view is { } select && select.transform is Host.UI.RectTransform list)
        {
            // Adds to the panel's existing list, so its own entries are kept.
            thai.taller = [.. thai.taller, details, stats];
            thai.raised = [details];
            // OfType drops null entries and transforms of other kinds, so a missing scrollbar or
            // parent is simply left out.
            thai.shorter = [list, .. new[] { select.contentParent?.transform, select.scrollView?.transform, select.scrollView?.scrollRect?.verticalScrollbar?.transform }.OfType<Host.UI.RectTransform>()];
        }
        Change(State.None);
    }

    /// <summary>
    /// Call SetArgument and SetMenuCommandId before opening, as both results are read here. Opening
    /// checks the index with FirstAccepted before entering Select, so the panels are drawn for the
    /// index it returns.
    /// </summary>
    public void SetActive(bool isActive)
    {
        if (!isActive)
        {
            transform.localPosition = HiddenPosition;
            Change(State.None);
            return;
        }
        // False when the window was opened from Job or Ability: the arrows and page dots are
        // hidden, which ties the window to that one character.
        var refusable = calledCommandId is not (MenuCommandId.Job or MenuCommandId.Ability);
        infoController?.SetLRIconActive(refusable);
        infoController?.SetPagerActive(refusable);
        targetIndex = EquipmentMembers.FirstAccepted(targetIndex);
        parentController?.SetActivePlayerInfo(false);
        SafeSetFunction.SafeActiveSet(gameObject, true);
        transform.localPosition = restPosition;
        Change(State.Select);
    }

    /// <summary>
    /// Details come last because they show the candidate that the select panel has just put in
    /// focus.
    /// </summary>
    public void UpdateView()
    {
        infoController?.UpdateView(targetIndex, selectedSlot);
        selectController?.UpdateView(targetIndex, true, selectedSlot);
        UpdateDetailsView(selectController?.CurrentData);
    }

    public void UpdateController()
    {
        stateMachine?.Update();
        if (stateMachine != null && stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
    }

    /// <summary>
    /// Sets targetIndex to 0, so anything that still needs the character must be read before this
    /// call.
    /// </summary>
    public void ResetController()
    {
        targetIndex = 0;
        Change(State.None);
    }

    public void SetMenuCommandId(MenuCommandId id) => calledCommandId = id;

    /// <summary>
    /// Arguments of other types, and null, leave the index unchanged.
    /// </summary>
    public void SetArgument(ISubMenuArgument? argument)
    {
        if (argument is EquipmentArgument equipment)
        {
            targetIndex = equipment.PartyIndex;
        }
    }

    /// <summary>The menu's back button: always taken, back to the previous window of the chain.</summary>
    public bool OnCnacel()
    {
        switch (EquipmentMembers.BackOut(calledCommandId))
        {
            case EquipmentMembers.Back.PreviousWindow:
                ResetController();
                OnPrevMenu?.Invoke(null);
                break;
            case EquipmentMembers.Back.MenuTop:
                parentController?.RestoreNormalCommandEnable();
                parentController?.MoveToMenuTopWindow(calledCommandId);
                ResetController();
                break;
            default:
                // The argument is built from targetIndex and must come before ResetController;
                // after it, the previous window would be given index 0.
                OnPrevMenu?.Invoke(CreateArgumen(UserDataManager.Instance.GetMemberData(targetIndex), targetIndex, false));
                ResetController();
                break;
        }
        return true;
    }

    /// <summary>Equips the owned piece of that kind and row in the chosen slot; the remove entry empties it.</summary>
    public void ChangeEquipment(int itemType, int itemId) => EquipmentMembers.Wear(EquipmentMembers.At(targetIndex), selectedSlot, itemType, itemId);

    /// <summary>The slot last chosen for the character, with cursor memory; else the weapon slot.</summary>
    public void SetSelectedSlot(int index)
    {
        var id = EquipmentMembers.At(index)?.Id ?? 0;
        // If character 7 last tapped Slot2, returning to 7 gives Slot2 with cursor memory on, and
        // Slot1 with it off or with nothing stored.
        selectedSlot = SystemConfig.Instance.IsCursorPositionMemory() && cursorPostions.TryGetValue(id, out var slot) ? slot : EquipSlotType.Slot1;
    }

    /// <summary>
    /// A null row becomes type 0 and item 0; if no owned item has those ids, the details text is
    /// emptied.
    /// </summary>
    public void UpdateDetailsView(ItemListContentData? row) => detailsController?.UpdateView(targetIndex, row?.ItemType ?? 0, row?.ItemId ?? 0, selectedSlot);

    private void Change(State state)
    {
        nextState = state;
        stateMachine?.Change(state);
    }

    /// <summary>
    /// The list is refreshed for the slot still chosen, and only then does the slot go back to
    /// Slot1.
    /// </summary>
    private void InitNone()
    {
        selectController?.UpdateView(targetIndex, true, selectedSlot);
        selectController?.ResetFocus();
        selectedSlot = EquipSlotType.Slot1;
    }

    /// <summary>
    /// Draws all three panels and then connects them. Callbacks are assigned and not added, so
    /// entering Select again replaces the old ones and a tap is still handled once.
    /// </summary>
    private void InitSelect()
    {
        if (infoController == null || selectController == null)
        {
            return;
        }
        SetSelectedSlot(targetIndex);
        infoController.UpdateView(targetIndex, selectedSlot);
        selectController.UpdateView(targetIndex, true, selectedSlot);
        selectController.ResetFocus();
        UpdateDetailsView(selectController.CurrentData);
        // The slot is chosen anew for the new character before the panels are drawn, since each of
        // them takes it as an argument.
        infoController.OnChangeTargetCharacter = index =>
        {
            targetIndex = index;
            SetSelectedSlot(index);
            selectController.UpdateView(targetIndex, true, selectedSlot);
            infoController.UpdateView(targetIndex, selectedSlot);
            selectController.ResetFocus();
            UpdateDetailsView(selectController.CurrentData);
        };
        // The slot panel has already moved its own highlight, so only the candidates and details
        // are refreshed.
        infoController.OnChangeTargetCategory = slot =>
        {
            selectedSlot = slot;
            selectController.UpdateView(targetIndex, true, selectedSlot);
            selectController.ResetFocus();
            UpdateDetailsView(selectController.CurrentData);
            // Only a slot tap is remembered; opening the window or changing character does not
            // write here.
            cursorPostions[EquipmentMembers.At(targetIndex)?.Id ?? 0] = slot;
        };
        infoController.OnClickAllRemove = () => Bulk(EquipmentMembers.RemoveAll);
        infoController.OnClickStrongestEquip = () => Bulk(EquipmentMembers.WearStrongest);
        selectController.OnSelectedItem = (row, isChange) =>
        {
            // A first tap only shows the row's details; a tap on the row in focus, or enter,
            // equips it.
            if (isChange)
            {
                ChangeEquipment(row.ItemType, row.ItemId);
            }
            // The candidate list is not refreshed here, because its OnClickContent rebuilds it as
            // soon as this callback returns.
            infoController.UpdateView(targetIndex, selectedSlot);
            UpdateDetailsView(row);
        };
    }

    /// <summary>
    /// Applies one change to the whole character, then redraws all panels, since each slot and the
    /// free copies of each piece may differ.
    /// </summary>
    private void Bulk(Action<OwnedCharacterData?> change)
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        change(EquipmentMembers.At(targetIndex));
        infoController?.UpdateView(targetIndex, selectedSlot);
        // False skips the scroll reset, but the first candidate is focused again, so the details
        // below follow that row.
        selectController?.UpdateView(targetIndex, false, selectedSlot);
        UpdateDetailsView(selectController?.CurrentData);
    }
}
