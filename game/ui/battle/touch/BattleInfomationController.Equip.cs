/*
 * Adds the two equipment states to the touch command input. EquipSelect shows the member's slots,
 * and a decision there sets isEquipSlotChosen and requests EquipChange, which lists the candidates
 * for that slot. Choosing a candidate applies it to a copy of the item list, raises onEquipChange
 * and returns to EquipSelect. EquipChange can also be entered directly from the command memory, in
 * which case the slot comes from the member's history. Both states borrow the cancel button and
 * the screen touch object and give them up through LeaveEquipment.
 */
using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>The equipment change of the item command: the slots of the member, then the candidates of the chosen slot.</summary>
public partial class BattleInfomationController
{
    // The plain item command offers the equipment change when the title lets the member open the equipment menu.
    private void ShowEquipmentButton(Command command, BattlePlayerData member)
    {
        var button = view?.itemButton;
        // A command that names an ability fails the first test, so the menu restriction is asked
        // about just for the plain item command (AbilityId 0).
        var isShown = command.AbilityId == 0
            && Serial.ProviderManager.Instance.CharacterInfomationProvider.CanOpenRestrictionMenuWindow(MenuCommandId.Equipment, member.ownedCharacterData.characterStatusId);
        SafeSetFunction.SafeActiveSet(button, isShown);
        if (button?.arrowImage != null && itemSelectController?.GetItemButtonImage() is { } sprite)
        {
            button.arrowImage.sprite = sprite;
            button.arrowImage.gameObject.SetActive(true);
        }
        SafeSetFunction.SafeTextSet(button?.text, CommandCaptions.Of(UiMessageConstants.MENU_BATTLE_EQUIPMENT_CANGE));
        if (isShown)
        {
            ListWindowView.OnTap(button, () =>
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                // This is a request; UpdateController makes the change after the running state's
                // step.
                nextState = State.EquipSelect;
            });
        }
    }

    private void RememberListMode(BattleCommandHistory.ItemListMode mode)
    {
        // The mode is stored under the decided command's id, so without a member or a command
        // there is nothing to file it under and the call does nothing.
        if (selectedTargetPlayer != null && decidedCommand != null)
        {
            selectedTargetPlayer.ownedCharacterData.BattleCommandHistory.SetItemListMode(decidedCommand.Id, mode);
        }
    }

    private static BattleEquipInfomationConroller? SetUpEquipWindow(BattleEquipInfomationConroller? window)
    {
        // A null window passes straight through, so this can wrap a creation that failed. Close
        // leaves the fresh window shut until ShowSelect opens it.
        window?.Inialize();
        window?.Close();
        return window;
    }

    private void EquipSelectInit()
    {
        RememberListMode(BattleCommandHistory.ItemListMode.SlotSelect);
        SafeSetFunction.SafeActiveSet(view?.rootObject, false);
        equipInfomationConroller?.ShowSelect(selectedTargetPlayer, _ =>
        {
            // The callback ignores the piece it is given: EquipChangeInit reads slot and piece
            // from the window itself, and this flag tells it that they are current.
            isEquipSlotChosen = true;
            nextState = State.EquipChange;
        });
        ShowEquipmentInfomation();
        BindCancel(() => nextState = State.CommandSelect);
        // The same button that leads from the item list to the slots leads back from here, so its
        // picture, caption and tap are all replaced.
        var button = view?.itemButton;
        SafeSetFunction.SafeActiveSet(button, true);
        if (button?.arrowImage != null && equipInfomationConroller?.GetItemButtonImage() is { } sprite)
        {
            button.arrowImage.sprite = sprite;
            button.arrowImage.gameObject.SetActive(true);
        }
        SafeSetFunction.SafeTextSet(button?.text, CommandCaptions.Of(UiMessageConstants.MENU_COMMAND_ITEM));
        ListWindowView.OnTap(button, () =>
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            nextState = State.UseItemSelect;
        });
        BindScreen(() => equipInfomationConroller?.OnClickScreen());
    }

    private void EquipSelectUpdate()
    {
        equipInfomationConroller?.UpdateController();
        equipInfomationConroller?.UpdateView();
    }

    private void EquipSelectExit()
    {
        equipInfomationConroller?.Close();
        view?.UseRootObject();
        LeaveEquipment();
    }

    // The candidates of the chosen slot, the remove entry first. Entered from the cursor memory, the slot is the
    // member's own remembered one and the piece the member's own in it, not what the slot list last held.
    private void EquipChangeInit()
    {
        RememberListMode(BattleCommandHistory.ItemListMode.EquipSelect);
        var member = selectedTargetPlayer?.ownedCharacterData;
        var slot = EquipSlotType.Non;
        OwnedItemData? current = null;
        if (member != null)
        {
            // Two ways in: after a choice in the slot list, the window holds the right slot and
            // piece. Otherwise it may still hold those of an earlier visit, so the member's
            // remembered slot is used and the window is brought into line with Select.
            if (isEquipSlotChosen && equipInfomationConroller != null)
            {
                (slot, current) = (equipInfomationConroller.EquipSlotType, equipInfomationConroller.SelectedItemData);
            }
            else
            {
                (slot, current) = BattleEquipChangeRules.RememberedSlot(member);
                equipInfomationConroller?.Select(slot, current);
            }
        }
        // The flag counts for one entry. Left set, a later entry from the command memory would
        // take the slot from the window instead of from the member.
        isEquipSlotChosen = false;
        SafeSetFunction.SafeActiveSet(view?.rootObject, false);
        var candidates = member == null ? new List<OwnedItemData>() : BattleEquipChangeRules.Candidates(itemList, slot, current, member);
        itemSelectController?.SetData(candidates, false);
        itemSelectController?.ShowEquipSelect(selectedTargetPlayer!, decidedCommand, item =>
        {
            if (selectedTargetPlayer?.ownedCharacterData is { } character)
            {
                // itemList is exposed as read-only, so FixEquped works on a copy which then
                // replaces it. The captured slot is the one the candidates were built for.
                var list = new List<OwnedItemData>(itemList);
                BattleEquipChangeRules.FixEquped(character, list, slot, item, targets);
                itemList = list;
            }
            // Raised after itemList has been replaced, so a listener that reads it sees the new
            // equipment.
            onEquipChange?.Invoke();
            nextState = State.EquipSelect;
        }, null);
        ShowEquipmentInfomation();
        BindCancel(() => nextState = State.EquipSelect);
        SafeSetFunction.SafeActiveSet(view?.itemButton, false);
        BindScreen(() => itemSelectController?.onClickScreen?.Invoke());
    }

    private void EquipChangeExit()
    {
        itemSelectController?.Close();
        view?.UseRootObject();
        LeaveEquipment();
    }

    private void ShowEquipmentInfomation()
    {
        if (targetInfomationController != null && selectedTargetPlayer != null)
        {
            targetInfomationController.ShowWindow(true);
            targetInfomationController.SetData(selectedTargetPlayer, "MENU_COMMAND_EQUIPMENT");
        }
    }

    private void LeaveEquipment()
    {
        // Shared by both equipment exits. Removing the screen listener matters as much as hiding
        // the object: a handler left behind would still point at a closed window.
        targetInfomationController?.ShowWindow(false);
        screenTouchObject?.onClick.RemoveAllListeners();
        SafeSetFunction.SafeActiveSet(screenTouchObject, false);
        SafeSetFunction.SafeActiveSet(view?.cancelButton, false);
        SafeSetFunction.SafeActiveSet(view?.itemButton, false);
    }
}
