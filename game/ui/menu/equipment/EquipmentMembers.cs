using System.Collections.Generic;
using System.Linq;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// The member order of the equipment windows: formation slots (the title's way), or every owned character after
/// the formation's where the title says so; stepping to the next or previous member the title's hook accepts.
/// </summary>
public static class EquipmentMembers
{
    private static bool IsAllMembers => SystemConfig.Instance.IsIndicateEnableCorpsCharaInEquipWindow();

    /// <summary>The character at an index (a working copy); none for an empty slot or past the end.</summary>
    public static OwnedCharacterData? At(int index) => IsAllMembers ? UserDataManager.Instance.GetAllMemberData(index) : UserDataManager.Instance.GetMemberData(index);

    /// <summary>
    /// The character at an index for a reader that only looks at it: the formation's member itself (no copy), or, where
    /// the order is every owned character's, the copy <see cref="At"/> makes; none for an empty slot or past the end.
    /// </summary>
    public static OwnedCharacterData? Read(int index) => IsAllMembers ? UserDataManager.Instance.GetAllMemberData(index) : UserDataManager.Instance.ReadMemberData(index);

    public static int Next(int index) => IsAllMembers ? UserDataManager.Instance.GetMemberNextIndex(index) : UserDataManager.Instance.GetCorpsNextIndex(index);

    public static int Prev(int index) => IsAllMembers ? UserDataManager.Instance.GetMemberPrevIndex(index) : UserDataManager.Instance.GetCorpsPrevIndex(index);

    /// <summary>The character at the index, or, when there is none, the one at the next index, which the index then names.</summary>
    public static OwnedCharacterData? Resolve(ref int index)
    {
        if (At(index) is { } found)
        {
            return found;
        }
        index = Next(index);
        return At(index);
    }

    /// <summary>What <see cref="Resolve"/> finds, read as <see cref="Read"/> reads it.</summary>
    public static OwnedCharacterData? ResolveRead(ref int index)
    {
        if (Read(index) is { } found)
        {
            return found;
        }
        index = Next(index);
        return Read(index);
    }

    /// <summary>
    /// The index of the next (or previous) member the title lets open the equipment window. Each member is tried at
    /// most once: when the hook refuses every one, the index stays where it was.
    /// </summary>
    public static int Step(int index, bool forward)
    {
        var count = Count();
        var reached = index;
        for (var tried = 0; tried < count; tried++)
        {
            reached = forward ? Next(reached) : Prev(reached);
            if (At(reached) is { } character && IsAccepted(character))
            {
                return reached;
            }
        }
        return index;
    }

    /// <summary>The first member from the index on (itself included) that the title accepts; the index itself when none is.</summary>
    public static int FirstAccepted(int index)
    {
        if (At(index) is { } character && IsAccepted(character))
        {
            return index;
        }
        return Step(index, true);
    }

    public static bool IsAccepted(OwnedCharacterData character) =>
        Serial.ProviderManager.Instance.CharacterInfomationProvider?.CanOpenRestrictionMenuWindow(MenuCommandId.Equipment, character.characterStatusId) ?? true;

    /// <summary>Where backing out of the equipment window goes; both variants' windows follow it.</summary>
    public enum Back
    {
        /// <summary>The chain's previous window, as it stands.</summary>
        PreviousWindow,

        /// <summary>The menu's top, the commands a job change took away given back.</summary>
        MenuTop,

        /// <summary>The previous window, handed the member shown.</summary>
        PreviousWindowWithMember,
    }

    /// <summary>
    /// Where backing out goes for the command that opened the window: the previous window, except at the end of the
    /// job change and ability chains: the menu's top where the title shows the abilities after a job change, else
    /// the previous window on the member shown.
    /// </summary>
    public static Back BackOut(MenuCommandId caller)
    {
        if (caller is not (MenuCommandId.Job or MenuCommandId.Ability))
        {
            return Back.PreviousWindow;
        }
        return SystemConfig.Instance.IsDisplayAbilityWindowAfterJobChanged() ? Back.MenuTop : Back.PreviousWindowWithMember;
    }

    /// <summary>Puts the owned piece of that kind and row into the member's slot (the remove entry empties it); nothing without the piece or the member.</summary>
    public static void Wear(OwnedCharacterData? member, EquipSlotType slot, int itemType, int itemId)
    {
        var item = UserDataManager.Instance.GetOwnedItemsClone().Find(owned => owned.TypeId == itemType && owned.ItemId == itemId);
        if (item != null && member != null)
        {
            new OwnedCharacterClient().SetEquip(member.Id, slot, item);
        }
    }

    /// <summary>Every slot of the member gets the strongest piece it can wear.</summary>
    public static void WearStrongest(OwnedCharacterData? member)
    {
        if (member != null)
        {
            new OwnedCharacterClient().SetStrongestEquip(member.Id);
        }
    }

    /// <summary>Every slot of the member is emptied.</summary>
    public static void RemoveAll(OwnedCharacterData? member)
    {
        if (member != null)
        {
            new OwnedCharacterClient().RemoveAllEquip(member.Id);
        }
    }

    /// <summary>How many members the order holds.</summary>
    public static int Count() => IsAllMembers ? UserDataManager.Instance.GetEnableCorpsMemberIndexList().Count : UserDataManager.Instance.GetMemberIndexList().Count;

    /// <summary>The slots of a character, in the title's order; a <see cref="EquipSlotType.Non"/> entry is a hidden row.</summary>
    public static List<EquipSlotType> Slots() => SystemConfig.Instance.GetEquipSlot().ToList();

    /// <summary>
    /// What a slot row shows of the piece worn there: its name; for an empty slot the empty entry's text ("None"),
    /// not the name of its item, the "Remove" choice of the candidate lists, which read as a command on the slot.
    /// </summary>
    public static string WornName(OwnedItemData? item) =>
        item != null && !item.IsRemoveItem ? item.Name
        : MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(UiMessageConstants.MONSTER_BOOK_CATEGORY_NONE) : string.Empty;

    public static string SlotLabel(EquipSlotType slot)
    {
        var key = EquipUtility.GetSlotMessageId(slot);
        return key.Length == 0 || !MessageManager.IsAvailable ? string.Empty : MessageManager.Instance.GetMessageByMessageConclusion(key);
    }

    public static string JobName(OwnedCharacterData character)
    {
        var job = Data.Master.MasterManager.InstanceOrNull?.GetData<Data.Master.Job>(character.JobId);
        return job == null || !MessageManager.IsAvailable ? string.Empty : MessageManager.Instance.GetMessage(job.MesIdName, true);
    }

    /// <summary>
    /// The text an item shows in parameter or description mode: in parameter mode its parameter text when it has
    /// both texts, its description when it has only that, else nothing; in description mode its description.
    /// </summary>
    public static (string Text, bool IsParameter) DescriptionOf(string? parameterMessage, string? description, bool isParameter)
    {
        var p = parameterMessage?.Trim() ?? string.Empty;
        var d = description?.Trim() ?? string.Empty;
        if (!isParameter)
        {
            return (description ?? string.Empty, false);
        }
        if (p.Length > 0 && d.Length > 0)
        {
            return (p, true);
        }
        return d.Length > 0 ? (description ?? string.Empty, false) : (string.Empty, false);
    }

    /// <summary>Both texts exist, so Shortcut (or the switch button) can flip between them.</summary>
    public static bool HasBothTexts(string? parameterMessage, string? description) =>
        (parameterMessage?.Trim().Length ?? 0) > 0 && (description?.Trim().Length ?? 0) > 0;
}
