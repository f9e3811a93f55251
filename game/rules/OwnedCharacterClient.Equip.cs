using System.Collections.Generic;
using Host;
using Serial;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;

namespace Vesk.Management;

/// <summary>Putting equipment on and taking it off: one piece with the two-hand rules, the strongest choice, removal.</summary>
public partial class OwnedCharacterClient
{
    private const string EquipIdNotFound = "OwnedCharacterClient SetEquip Error : id not found";
    private const string EquipNotWeaponOrArmor = "OwnedCharacterClient SetEquip Error : item not wepon or armor";
    private const string EquipNotSlot = "OwnedCharacterClient SetEquip Error : not equiped slot";

    private static readonly EquipSlotType[] NonAccessorySlots = { EquipSlotType.Slot5, EquipSlotType.Slot6 };

    /// <summary>Equips a copy of the owned piece of a content; every owned item is a candidate for the other hand.
    /// The worn copy counts one piece, whatever the party owns, so a save and its restore write the same text.</summary>
    public void SetEquip(ref OwnedCharacterData character, EquipSlotType slot, Content? content, bool isTemporaryEquipment)
    {
        var owned = content == null ? null : UserDataManager.Instance.SearchOwnedItem(content.Id);
        SetEquip(ref character, UserDataManager.Instance.GetReadOnlyOwnedItems(), slot, owned == null ? null : new OwnedItemData(owned) { Count = 1 }, isTemporaryEquipment);
    }

    /// <summary>Equips an owned item on the character of an id, for good.</summary>
    public void SetEquip(int id, EquipSlotType slot, OwnedItemData? item)
    {
        if (Find(id) is not { } character)
        {
            HostLog.Error(EquipIdNotFound);
            return;
        }
        var store = UserDataManager.Instance;
        var entries = store.RentRemoveEntries();
        try
        {
            SetEquip(ref character, entries.Items, slot, item, false);
        }
        finally
        {
            store.ReturnRemoveEntries(entries);
        }
    }

    /// <summary>Equips one item, then empties the other hand where the two hands may not be combined.</summary>
    public void SetEquip(ref OwnedCharacterData character, IEnumerable<OwnedItemData> items, EquipSlotType slot, OwnedItemData? item, bool isTemporaryEquipment)
    {
        var hadTwoSword = HasTwoSword(character);
        if (!TryFixedEquip(ref character, slot, item, isTemporaryEquipment, null) || item!.IsRemoveItem)
        {
            return;
        }
        // A change that takes two-sword style away is judged from the dominant right hand.
        var hand = hadTwoSword && !character.HasTwoSwordStyle ? EquipSlotType.Slot1 : slot;
        if (!TryGetHands(character, hand, out var right, out var left))
        {
            return;
        }
        if (!SystemConfig.Instance.CanEquipTwoHandedShields() && right.Armor != null && left.Armor != null)
        {
            CorrectNotEquipTwoHandedShields(ref character, items, hand, isTemporaryEquipment);
        }
        if (MustEmptyOtherHand(character, right, left))
        {
            var remove = ItemFilters.GetNonEquipItem(items, OtherHand(hand), character.GetDominantArm(), false);
            TryFixedEquip(ref character, OtherHand(hand), remove, isTemporaryEquipment, null);
        }
    }

    /// <summary>The same on a working item list: equip counts move on the list, and the change is never temporary.</summary>
    public void SetEquip(ref OwnedCharacterData character, ref List<OwnedItemData> items, EquipSlotType slot, OwnedItemData? item)
    {
        if (!TryFixedEquip(ref character, slot, item, false, items) || item!.IsRemoveItem)
        {
            return;
        }
        if (!TryGetHands(character, slot, out var right, out var left))
        {
            return;
        }
        if (!SystemConfig.Instance.CanEquipTwoHandedShields() && right.Armor != null && left.Armor != null)
        {
            CorrectNotEquipTwoHandedShields(ref character, items, slot, false);
        }
        if (MustEmptyOtherHand(character, right, left))
        {
            var remove = ItemFilters.GetNonEquipItem(items, OtherHand(slot), character.GetDominantArm(), false);
            TryFixedEquip(ref character, OtherHand(slot), remove, false, items);
        }
    }

    /// <summary>Puts one item into one slot.</summary>
    public void FixedEquip(ref OwnedCharacterData character, EquipSlotType slot, OwnedItemData? item, bool isTemporaryEquipment) =>
        TryFixedEquip(ref character, slot, item, isTemporaryEquipment, null);

    /// <summary>Puts one item into one slot, counting on a working list.</summary>
    public void FixedEquip(ref OwnedCharacterData character, ref List<OwnedItemData> items, EquipSlotType slot, OwnedItemData? item) =>
        TryFixedEquip(ref character, slot, item, false, items);

    /// <summary>Puts the remove entry into the hand other than the one given.</summary>
    public void CorrectNotEquipTwoHandedShields(ref OwnedCharacterData character, IEnumerable<OwnedItemData> items, EquipSlotType slot, bool isTemporaryEquipment)
    {
        if (character == null)
        {
            HostLog.Error(EquipIdNotFound);
            return;
        }
        var remove = ItemFilters.GetNonEquipItem(items, OtherHand(slot), character.GetDominantArm(), false);
        TryFixedEquip(ref character, OtherHand(slot), remove, isTemporaryEquipment, null);
    }

    public bool IsEmptySlot(OwnedCharacterData character, EquipSlotType slot) =>
        character.EquipmentData.TryGetValue(slot, out var item) && item != null && item.ListTypeId == OwnedItemData.ListNoDisplayType;

    /// <summary>
    /// The strongest piece the character can wear in every slot: everything comes off first, the dominant hand is
    /// filled first and may take a bow, which keeps the other hand for arrows; a two-handed piece leaves it empty.
    /// </summary>
    public void SetStrongestEquip(int id)
    {
        if (Find(id) is not { } character)
        {
            return;
        }
        var ambidextrous = character.GetEquipDominantArmType() == EquipDominantType.Ambidextrous;
        // The equip steps take only remove entries from the items they are handed, and copy what they take:
        // those alone are copied, into kept copies, taken again where a new copy was taken.
        var store = UserDataManager.Instance;
        var entries = store.RentRemoveEntries();
        try
        {
            SetStrongestEquip(ref character, entries, ambidextrous);
        }
        finally
        {
            store.ReturnRemoveEntries(entries);
        }
    }

    private void SetStrongestEquip(ref OwnedCharacterData character, UserDataManager.RemoveEntryCopies entries, bool ambidextrous)
    {
        var store = UserDataManager.Instance;
        var all = entries.Items;
        var slots = new List<EquipSlotType>(character.EquipmentData.Keys);
        foreach (var slot in slots)
        {
            SetEquip(ref character, all, slot, ItemFilters.GetNonEquipItem(all, slot, character.GetDominantArm(), ambidextrous), false);
        }
        if (slots.Count >= 2 && character.GetDominantArmType() != (int)slots[0])
        {
            slots[0] = EquipSlotType.Slot2;
            slots[1] = EquipSlotType.Slot1;
        }
        var bowEquipped = false;
        var twoHandedEquipped = false;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            store.RefillRemoveEntries(entries);
            var items = entries.Items;
            // The candidates are read in place; only the piece chosen is copied.
            var candidates = Candidates(character, slot, store.GetReadOnlyOwnedItems());
            var isHand = slot is EquipSlotType.Slot1 or EquipSlotType.Slot2;
            if (bowEquipped && isHand)
            {
                candidates.RemoveAll(item => !item.IsArrow);
            }
            if (i > 0 && !bowEquipped)
            {
                candidates.RemoveAll(item => item.IsBow || item.IsArrow);
            }
            var chosen = candidates.Count == 0 || (isHand && twoHandedEquipped)
                ? ItemFilters.GetNonEquipItem(items, slot, character.GetDominantArm(), ambidextrous)
                : new OwnedItemData(candidates[0]);
            SetEquip(ref character, items, slot, chosen, false);
            twoHandedEquipped |= chosen?.IsTwoHanded ?? false;
            bowEquipped |= chosen?.IsBow ?? false;
        }
        SwapBowHands(ref character);
    }

    /// <summary>The strongest piece for one slot, after emptying it; only the core's hand rules restrict it.</summary>
    public void SetStrongestEquipOfTargetSlot(int id, EquipSlotType slot)
    {
        if (Find(id) is not { } character)
        {
            return;
        }
        var store = UserDataManager.Instance;
        var entries = store.RentRemoveEntries();
        try
        {
            var items = entries.Items;
            SetEquip(ref character, items, slot, ItemFilters.GetNonEquipItem(items, slot, character.GetDominantArm(), false), false);
            store.RefillRemoveEntries(entries);
            // The candidates are read in place; only the piece chosen is copied, as a copy of the bag would hand it.
            var candidates = Candidates(character, slot, store.GetReadOnlyOwnedItems());
            var chosen = candidates.Count > 0 ? new OwnedItemData(candidates[0]) : ItemFilters.GetNonEquipItem(items, slot, character.GetDominantArm(), false);
            SetEquip(ref character, items, slot, chosen, false);
        }
        finally
        {
            store.ReturnRemoveEntries(entries);
        }
        SwapBowHands(ref character);
    }

    public void SetStrongestEquipNonAccessories(ref OwnedCharacterData character)
    {
        if (character == null)
        {
            return;
        }
        foreach (var slot in new List<EquipSlotType>(character.EquipmentData.Keys))
        {
            if (System.Array.IndexOf(NonAccessorySlots, slot) < 0)
            {
                SetStrongestEquipOfTargetSlot(character.Id, slot);
            }
        }
    }

    /// <summary>The other hand's piece narrows the candidates: no second bow, no second arrow, and without two-sword
    /// style the off hand takes armour only.</summary>
    public List<OwnedItemData> GetDominantArmItems(OwnedCharacterData character, EquipSlotType slot, IEnumerable<OwnedItemData> items)
    {
        character.EquipmentData.TryGetValue(OtherHand(slot), out var other);
        var result = new List<OwnedItemData>();
        foreach (var item in items)
        {
            var keep = (WeaponCategory?)other?.Weapon?.CategoryType switch
            {
                WeaponCategory.Bow => !item.IsBow,
                WeaponCategory.Arrow => !item.IsArrow,
                _ => character.HasTwoSwordStyle || slot == character.GetDominantArm() || item.TypeId == (int)ContentType.Armor,
            };
            if (keep)
            {
                result.Add(item);
            }
        }
        return result;
    }

    /// <summary>Empties every slot, in slot order.</summary>
    public void RemoveAllEquip(int id)
    {
        if (Find(id) is not { } character)
        {
            return;
        }
        var store = UserDataManager.Instance;
        var entries = store.RentRemoveEntries();
        var ambidextrous = character.GetEquipDominantArmType() == EquipDominantType.Ambidextrous;
        try
        {
            var items = entries.Items;
            foreach (var slot in new List<EquipSlotType>(character.EquipmentData.Keys))
            {
                SetEquip(ref character, items, slot, ItemFilters.GetNonEquipItem(items, slot, character.GetDominantArm(), ambidextrous), false);
            }
        }
        finally
        {
            store.ReturnRemoveEntries(entries);
        }
    }

    public void RemoveEquipOfTargetSlot(int id, EquipSlotType slot)
    {
        if (Find(id) is not { } character)
        {
            return;
        }
        var store = UserDataManager.Instance;
        var entries = store.RentRemoveEntries();
        var ambidextrous = character.GetEquipDominantArmType() == EquipDominantType.Ambidextrous;
        try
        {
            SetEquip(ref character, entries.Items, slot, ItemFilters.GetNonEquipItem(entries.Items, slot, character.GetDominantArm(), ambidextrous), false);
        }
        finally
        {
            store.ReturnRemoveEntries(entries);
        }
    }

    public void SetRemoveEquipNonAccessories(ref OwnedCharacterData character)
    {
        if (character == null)
        {
            return;
        }
        foreach (var slot in new List<EquipSlotType>(character.EquipmentData.Keys))
        {
            if (System.Array.IndexOf(NonAccessorySlots, slot) < 0)
            {
                RemoveEquipOfTargetSlot(character.Id, slot);
            }
        }
    }

    // The core of every equip: checks, counts, stores, the piece's own ability, and the re-equip rule. False when
    // a check failed and nothing changed.
    private bool TryFixedEquip(ref OwnedCharacterData character, EquipSlotType slot, OwnedItemData? item, bool isTemporaryEquipment, List<OwnedItemData>? workingList)
    {
        if (character == null)
        {
            HostLog.Error(EquipIdNotFound);
            return false;
        }
        int wearFunctionGroupId;
        switch ((ContentType)(item?.TypeId ?? 0))
        {
            case ContentType.Armor:
                wearFunctionGroupId = item!.Armor?.WearFunctionGroupId ?? 0;
                break;
            case ContentType.Weapon:
                wearFunctionGroupId = item!.Weapon?.WearFunctionGroupId ?? 0;
                break;
            default:
                HostLog.Error(EquipNotWeaponOrArmor);
                return false;
        }
        if (item.PartsGroup == null || !Systems.EquipUtility.IsEquipSlot(item.PartsGroup, slot, character.GetDominantArm(), character.HasTwoSwordStyle))
        {
            HostLog.Error(EquipNotSlot);
            return false;
        }
        character.EquipmentData.TryGetValue(slot, out var previous);
        var abilities = ProviderManager.Instance.EquipmentAbilityProvider;
        if (!isTemporaryEquipment)
        {
            var counts = OwnedItemClient.Shared;
            if (previous != null)
            {
                if (workingList != null)
                {
                    counts.RemoveEquipCount(ref workingList, previous.ContentId, character.Id, slot);
                }
                else
                {
                    counts.RemoveEquipCount(previous.ContentId, character.Id, slot);
                }
                abilities.RemoveAbility(ref character, previous);
            }
            if (workingList != null)
            {
                counts.AddEquipCount(ref workingList, item.ContentId, character.Id, slot);
            }
            else
            {
                counts.AddEquipCount(item.ContentId, character.Id, slot);
            }
        }
        character.SetEquip(slot, item);
        if (wearFunctionGroupId != 0)
        {
            abilities.AddAbility(ref character, item);
        }
        if (isTemporaryEquipment)
        {
            return true;
        }
        if (abilities.IsStrongestEquipAfterChangeEquip(item.ContentId) || abilities.IsStrongestEquipAfterChangeEquip(previous?.ContentId ?? 0))
        {
            switch (SystemConfig.Instance.ReequipMode)
            {
                case ReequipMode.MostPowerful:
                    SetStrongestEquipNonAccessories(ref character);
                    break;
                case ReequipMode.UnsetGross:
                    SetRemoveEquipNonAccessories(ref character);
                    break;
            }
        }
        return true;
    }

    private static bool TryGetHands(OwnedCharacterData character, EquipSlotType hand, out OwnedItemData right, out OwnedItemData left)
    {
        right = left = null!;
        return hand is EquipSlotType.Slot1 or EquipSlotType.Slot2
            && character.EquipmentData.TryGetValue(EquipSlotType.Slot1, out right!) && right != null
            && character.EquipmentData.TryGetValue(EquipSlotType.Slot2, out left!) && left != null;
    }

    // A two-handed piece takes both hands; a bow goes only with an arrow; two real weapons need two-sword style.
    private static bool MustEmptyOtherHand(OwnedCharacterData character, OwnedItemData right, OwnedItemData left)
    {
        if (right.IsTwoHanded || left.IsTwoHanded)
        {
            return true;
        }
        if (right.IsBow || right.IsArrow || left.IsBow || left.IsArrow)
        {
            return !((right.IsBow && left.IsArrow) || (right.IsArrow && left.IsBow));
        }
        return !(character.HasTwoSwordStyle || right.Weapon == null || right.IsRemoveItem || left.IsRemoveItem || left.Weapon == null);
    }

    private List<OwnedItemData> Candidates(OwnedCharacterData character, EquipSlotType slot, IEnumerable<OwnedItemData> items)
    {
        var candidates = ItemFilters.GetEquipItems(GetDominantArmItems(character, slot, items), slot, character);
        candidates.RemoveAll(item => item.EquipCount == item.Count);
        return candidates;
    }

    // Bow and arrows in two hands are kept as the right hand holding what the left one held, and the reverse.
    private void SwapBowHands(ref OwnedCharacterData character)
    {
        if (character == null
            || !character.EquipmentData.TryGetValue(EquipSlotType.Slot1, out var right) || !IsBowOrArrow(right)
            || !character.EquipmentData.TryGetValue(EquipSlotType.Slot2, out var left) || !IsBowOrArrow(left))
        {
            return;
        }
        var rightId = right.ContentId;
        var leftId = left.ContentId;
        var items = UserDataManager.Instance.GetOwnedItemsClone();
        SetEquip(ref character, items, EquipSlotType.Slot1, items.Find(item => item.ContentId == leftId), false);
        items = UserDataManager.Instance.GetOwnedItemsClone();
        SetEquip(ref character, items, EquipSlotType.Slot2, items.Find(item => item.ContentId == rightId), false);
    }

    // The caller may hand over no character; the equip step reports that.
    private static bool HasTwoSword(OwnedCharacterData? character) => character?.HasTwoSwordStyle ?? false;

    private static bool IsBowOrArrow(OwnedItemData? item) => item != null && (item.IsBow || item.IsArrow);

    private static EquipSlotType OtherHand(EquipSlotType slot) => slot == EquipSlotType.Slot1 ? EquipSlotType.Slot2 : EquipSlotType.Slot1;
}
