using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Management;
using Vesk.UI;

namespace Vesk.Systems;

/// <summary>Slot lists and labels, comparisons that mark a better candidate, and what a member wears.</summary>
public static partial class EquipUtility
{
    private static readonly Dictionary<EquipSlotType, string> SlotMessageIds = new(EnumKeys<EquipSlotType>.Instance)
    {
        [EquipSlotType.Slot1] = UiMessageConstants.MENU_EQUIPMENT_WEAPON,
        [EquipSlotType.Slot2] = UiMessageConstants.MENU_EQUIPMENT_SHIELD,
        [EquipSlotType.Slot3] = UiMessageConstants.MENU_EQUIPMENT_ARMOR,
        [EquipSlotType.Slot4] = UiMessageConstants.MENU_EQUIPMENT_HENMET,
        [EquipSlotType.Slot5] = UiMessageConstants.MENU_EQUIPMENT_GAUNTLET,
        [EquipSlotType.Slot6] = UiMessageConstants.MENU_EQUIPMENT_ACCESSORY,
    };

    private static readonly EquipSlotType[] AllSlots =
    {
        EquipSlotType.Slot1, EquipSlotType.Slot2, EquipSlotType.Slot3, EquipSlotType.Slot4, EquipSlotType.Slot5, EquipSlotType.Slot6,
    };

    /// <summary>The slots the parts group fits, from slot 1 to slot 6.</summary>
    public static List<EquipSlotType> GetCanEquipSlots(PartsGroup partsGroup, EquipSlotType dominantSlot, bool hsTwoSwordStyle)
    {
        var slots = new List<EquipSlotType>();
        foreach (var slot in AllSlots)
        {
            if (IsEquipSlot(partsGroup, slot, dominantSlot, hsTwoSwordStyle))
            {
                slots.Add(slot);
            }
        }
        return slots;
    }

    /// <summary>Whether the candidate on the right is better: weapons by confirmed attack, armour by defence.</summary>
    public static bool IsExcellent(Weapon left, Weapon right) => left.ConfirmAttack() < right.ConfirmAttack();

    public static bool IsExcellent(Armor left, Armor right) => left.Defense < right.Defense;

    public static bool IsExcellent(int left, int right) => left < right;

    public static bool IsEqulet(Weapon left, Weapon right) => left.ConfirmAttack() == right.ConfirmAttack();

    public static bool IsEqulet(Armor left, Armor right) => left.Defense == right.Defense;

    public static bool IsEqulet(int left, int right) => left == right;

    /// <summary>The UI message key of a slot's label; the empty text for other slots and before the message
    /// manager exists.</summary>
    public static string GetSlotMessageId(EquipSlotType slot) =>
        MessageManager.IsAvailable && SlotMessageIds.TryGetValue(slot, out var key) ? key : string.Empty;

    /// <summary>No ability makes a piece wearable in this series.</summary>
    public static bool CanEquippedByAbility(OwnedCharacterData target, int contentId) => false;

    /// <summary>Whether a slot of the member holds a piece of that content.</summary>
    public static bool IsEquipped(OwnedCharacterData? target, int contentId)
    {
        if (target == null)
        {
            return false;
        }
        foreach (var piece in target.EquipmentData.Values)
        {
            if (piece != null && piece.ContentId == contentId)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the member wears a weapon or armour that the magnetic force pulls.</summary>
    public static bool IsMagneticForceTargetEquiped(OwnedCharacterData? target)
    {
        if (target == null)
        {
            return false;
        }
        foreach (var piece in target.EquipmentData.Values)
        {
            if (piece == null)
            {
                continue;
            }
            var magnetic = piece.TypeId switch
            {
                (int)ContentType.Weapon => EquipmentRows.WeaponOf(piece)?.MagneticForce,
                (int)ContentType.Armor => EquipmentRows.ArmorOf(piece)?.MagneticForce,
                _ => null,
            };
            if (magnetic == 1)
            {
                return true;
            }
        }
        return false;
    }
}
