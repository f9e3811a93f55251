using System.Collections.Generic;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// What both variants' equipment change in battle shares: the slot the cursor memory brings back, the candidates
/// for a slot headed by its remove entry, and equipping one at once (the turn stays open).
/// </summary>
public static class BattleEquipChangeRules
{
    /// <summary>The slots offered in battle, in order.</summary>
    public static List<EquipSlotType> Slots() => SystemConfig.Instance.GetBattleChanegSlot().FindAll(slot => slot != EquipSlotType.Non);

    /// <summary>The member's own piece in a slot; none for an empty or hidden one.</summary>
    public static OwnedItemData? Piece(OwnedCharacterData? owned, EquipSlotType slot) =>
        owned != null && owned.EquipmentData.TryGetValue(slot, out var piece) && piece != null && piece.ListTypeId != OwnedItemData.ListNoDisplayType ? piece : null;

    /// <summary>The slot at the member's own remembered index and the member's piece in it.</summary>
    public static (EquipSlotType Slot, OwnedItemData? Item) RememberedSlot(OwnedCharacterData member)
    {
        var slots = Slots();
        var index = member.BattleCommandHistory.EquipChangeSlotIndex;
        var slot = index >= 0 && index < slots.Count ? slots[index] : slots.Count > 0 ? slots[0] : EquipSlotType.Non;
        return (slot, Piece(member, slot));
    }

    /// <summary>
    /// The pieces that fit the slot for the member, from copies of the party's items: not the slot's own piece, not
    /// one whose every piece is worn, in the player's item order; the slot's remove entry first.
    /// </summary>
    public static List<OwnedItemData> Candidates(IEnumerable<OwnedItemData> itemList, EquipSlotType slot, OwnedItemData? current, OwnedCharacterData member)
    {
        var copies = new List<OwnedItemData>();
        foreach (var item in itemList)
        {
            copies.Add(new OwnedItemData(item));
        }
        var candidates = ItemFilters.GetEquipItems(copies, slot, member);
        candidates.RemoveAll(item => (current != null && item.ContentId == current.ContentId) || item.EquipCount == item.Count);
        candidates = ItemUtility.GetSortedDataList(candidates, UserDataManager.Instance.NormalOwnedItemSortIdList);
        var ambidextrous = member.GetEquipDominantArmType() == EquipDominantType.Ambidextrous;
        if (ItemFilters.GetNonEquipItem(UserDataManager.Instance.GetOwnedItemsClone(), slot, member.GetDominantArm(), ambidextrous) is { } remove)
        {
            candidates.Insert(0, remove);
        }
        return candidates;
    }

    /// <summary>Equips the piece in the member's slot, counts again who wears what, and recomputes the member.</summary>
    public static void FixEquped(OwnedCharacterData member, List<OwnedItemData> itemList, EquipSlotType slot, OwnedItemData item, IEnumerable<BattlePlayerData> targets)
    {
        var working = itemList.ConvertAll(owned => new OwnedItemData(owned));
        new OwnedCharacterClient().SetEquip(ref member, ref working, slot, item);
        IEnumerable<OwnedItemData> counted = itemList;
        var characters = new List<OwnedCharacterData>();
        foreach (var target in targets)
        {
            characters.Add(target.ownedCharacterData);
        }
        OwnedItemClient.Shared.FiexedEquipCount(ref counted, characters);
        var recounted = new List<OwnedItemData>(counted);
        itemList.Clear();
        itemList.AddRange(recounted);
        member.UpdateParameter();
    }
}

/// <summary>What a slot row of either variant's slot panel shows.</summary>
public interface IBattleEquipSlotRowView
{
    void SetPartsText(string text);

    void SetIconText(string name);

    void SetEnableRoot(bool isEnable);

    void SetDominantText(string text);

    void UseDominantText();
}

/// <summary>A slot row's contents, the same in both variants: the slot's label, the piece's name, the body hidden
/// for a piece of id 0, and the dominant-arm label where the title shows it.</summary>
public static class BattleEquipSlotRow
{
    public static void UpdateView(IBattleEquipSlotRowView? view, EquipSlotType slot, OwnedCharacterData? data, OwnedItemData? itemData)
    {
        if (view == null)
        {
            return;
        }
        view.SetPartsText(MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(EquipUtility.GetSlotMessageId(slot)) ?? string.Empty);
        view.SetIconText(itemData?.Name ?? string.Empty);
        view.SetEnableRoot(itemData == null || itemData.ItemId != 0);
        view.SetDominantText(string.Empty);
        if (data != null && SystemConfig.Instance.IsIndicateDominantArmInBattleEquipSelect() && slot is EquipSlotType.Slot1 or EquipSlotType.Slot2
            && ((int)data.GetDominantArm() == (int)slot || (int)data.GetDominantArm() == 3))
        {
            view.SetDominantText(MessageManager.InstanceOrNull?.GetMessageByMessageConclusion("MENU_EQUIPMENT_DOMINANT_ARM") ?? string.Empty);
            view.UseDominantText();
        }
    }
}

/// <summary>A slot row of either variant's slot panel, as the panel's cursor, decision and listing see it.</summary>
public interface IBattleEquipSlotRow
{
    SceneObject? CursorParent { get; }

    OwnedItemData? Data { get; }

    EquipSlotType SlotType { get; }

    /// <summary>The slot's label.</summary>
    string PartsText { get; }

    /// <summary>The piece's name.</summary>
    string NameText { get; }

    void SetFocus(bool isFocus);

    void SetEnableRootObject(bool isEnable);

    /// <summary>Shows the member's piece in the row's slot.</summary>
    void UpdateView(OwnedCharacterData? data, OwnedItemData? itemData);
}

/// <summary>What both variants' slot panels do the same over their rows: focus, the cursor's anchor, the description and the decision.</summary>
public static class BattleEquipSlotPanel
{
    public static void SetFocus(IReadOnlyList<IBattleEquipSlotRow> rows, int index, bool isFocus)
    {
        foreach (var row in rows)
        {
            row.SetFocus(false);
        }
        if (index >= 0 && index < rows.Count)
        {
            rows[index].SetFocus(isFocus);
        }
    }

    public static void SetCursor(IReadOnlyList<IBattleEquipSlotRow> rows, Cursor? cursor)
    {
        if (cursor != null && cursor.Index >= 0 && cursor.Index < rows.Count)
        {
            cursor.SetSource(rows[cursor.Index].CursorParent);
        }
    }

    /// <summary>The description of the piece in the row; none when the row is missing or its slot empty.</summary>
    public static string? Description(IReadOnlyList<IBattleEquipSlotRow> rows, int index) =>
        index >= 0 && index < rows.Count && rows[index].Data is { } item ? ItemMessages.Get(item.GetDeiscriptionMeesageId()) : null;

    /// <summary>The row under the cursor: its slot and piece; false when there is none.</summary>
    public static bool Decide(IReadOnlyList<IBattleEquipSlotRow> rows, int index, out EquipSlotType slot, out OwnedItemData? item)
    {
        (slot, item) = (EquipSlotType.Non, null);
        if (index < 0 || index >= rows.Count)
        {
            return false;
        }
        (slot, item) = (rows[index].SlotType, rows[index].Data);
        return true;
    }
}
