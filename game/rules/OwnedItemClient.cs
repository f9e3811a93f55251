using System;
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.UI;

namespace Vesk.Management;

/// <summary>
/// The rules through which game code changes the party's items and money: per-entry and money limits, equipment
/// turned back into inventory, who wears which piece, the item orders and the warehouse. Holds no data.
/// </summary>
public partial class OwnedItemClient
{
    private const string RemoveCrunelError = "RemoveCrunel Error : Lower limit error";

    /// <summary>The live item collections, as the store offers them to this client only.</summary>
    public interface IOwnedItemClient
    {
        List<OwnedCharacterData> GetOwnedCharacterList();

        OrderedDictionary<int, OwnedItemData> GetNormalOwnedItemList();

        OrderedDictionary<int, OwnedItemData> GetImportantOwendItemList();

        List<OwnedItemData> GetWarehouseOwendItemList();

        List<int> GetNormalOwnedItemSortIdList();

        void SetCrunel(int value);

        void AddMagicStone(int id);
    }

    /// <summary>The client holds no data: one serves every caller that asks often (a list's rows, an item's use).</summary>
    public static OwnedItemClient Shared { get; } = new();

    private static IOwnedItemClient Store => UserDataManager.Instance;

    private static MasterManager? Master => MasterManager.InstanceOrNull;

    /// <summary>Empties both item tables and the order list and sets the money to 0, for a new game.</summary>
    public void Initialize()
    {
        Store.GetNormalOwnedItemList().Clear();
        Store.GetImportantOwendItemList().Clear();
        Store.GetNormalOwnedItemSortIdList().Clear();
        Store.SetCrunel(0);
    }

    public void UpdateSortList(IEnumerable<int> contentIds)
    {
        var list = Store.GetNormalOwnedItemSortIdList();
        var ids = new List<int>(contentIds);
        list.Clear();
        list.AddRange(ids);
    }

    public void AddOwnedItem(int contentId, int count)
    {
        var content = Master?.GetData<Content>(contentId);
        if (content == null)
        {
            HostLog.Error("OwnedItemClient : AddOwnedItem content not found contentId : " + contentId);
            return;
        }
        AddOwnedItem(content, count, false, null);
    }

    /// <summary>Adds a content: money, a spell, a magic stone or a keyword go to their own stores; items join a table, capped per entry.</summary>
    public void AddOwnedItem(Content targetData, int count, bool isWarehouse, List<ItemListContentData>? viewList)
    {
        _ = isWarehouse;
        switch ((ContentType)targetData.TypeId)
        {
            case ContentType.Ability:
                AddAbility(targetData.Id);
                return;
            case ContentType.MagicStone:
                AddMagicStone(targetData.Id);
                return;
            case ContentType.Crunel:
                AddCrunel(count);
                return;
            case ContentType.Keyword:
                // A keyword is learnt once, into the words list; it never joins the bag.
                new UserDataClient().AddKeyWord(targetData.Id);
                return;
        }
        if (count <= 0)
        {
            HostLog.Error("OwnedItemClient : AddOwnedItem count must be above 0 : contentId " + targetData.Id + " count " + count);
            return;
        }
        var max = ItemMaxCount();
        count = Math.Min(count, max);
        // More of a piece the bag holds goes onto its entry: no new entry is made to be merged.
        if (viewList == null && UserDataManager.Instance.SearchOwnedItem(targetData.Id) is { } held && !held.IsImportant())
        {
            UserDataManager.Instance.NoteBagChanged();
            held.Count = (int)Math.Min((long)held.Count + count, max);
            return;
        }
        var owned = CreateOwnedItem(targetData, count);
        if (owned == null)
        {
            return;
        }
        var table = owned.IsImportant() ? Store.GetImportantOwendItemList() : Store.GetNormalOwnedItemList();
        if (viewList != null)
        {
            ItemListContentData? row = null;
            foreach (var view in viewList)
            {
                if (view.contentId == targetData.Id)
                {
                    row = view;
                    break;
                }
            }
            if (row != null)
            {
                row.Count = Math.Min(max, row.Count + owned.Count);
            }
            else
            {
                viewList.Add(ListItemFormatter.CreateItemListContentData(owned, count, null));
            }
        }
        if (table.TryGetValue(owned.ContentId, out var entry))
        {
            entry.Count = (int)Math.Min((long)entry.Count + owned.Count, max);
        }
        else
        {
            table.Add(owned.ContentId, owned);
        }
    }

    /// <summary>
    /// Adds money, keeping it between 0 and its maximum; a held sum outside those bounds is brought inside them first.
    /// The money achievements count the amount asked for, as the player earned it, not what the maximum let in.
    /// </summary>
    public void AddCrunel(int value)
    {
        var max = Math.Max(0, CrunelMaxCount());
        var before = Math.Clamp(UserDataManager.Instance.OwendCrunel, 0, max);
        var sum = (long)before + value;
        Store.SetCrunel((int)Math.Clamp(sum, 0, max));
        AchievementManager.InstanceOrNull?.SetProgress(AchievementManager.Type.OwnedCrunel, value, 0, true);
    }

    public void RemoveCrunel(int value)
    {
        var money = (long)UserDataManager.Instance.OwendCrunel - value;
        if (money < 0)
        {
            HostLog.Error(RemoveCrunelError);
            money = 0;
        }
        Store.SetCrunel((int)Math.Min(money, int.MaxValue));
    }

    /// <summary>Whether the learning item can be used on the member, by the title's rule.</summary>
    public bool IsUseLearningAbility(int contentId, int targetCharacterId) =>
        Serial.ProviderManager.Instance.UseItemProvider.IsUseLearningAbility(contentId, targetCharacterId);

    public void AddAbility(int id)
    {
        new UserDataClient().AddOwnedMagic(id);
        new OwnedCharacterClient().UpdateOwnedMagicFromHisotry();
    }

    public void AddMagicStone(int id) => Store.AddMagicStone(id);

    /// <summary>A new owned piece of an item, weapon or armour content; none for any other content.</summary>
    public OwnedItemData? CreateOwnedItem(Content content, int count)
    {
        var master = Master;
        switch ((ContentType)content.TypeId)
        {
            case ContentType.Armor:
                {
                    var armor = master?.GetData<Armor>(content.TypeValue);
                    var ability = master?.GetData<Ability>(armor?.TriggerAbilityId ?? 0);
                    var owned = new OwnedItemData(content, armor, count, ability);
                    owned.SetMessage(armor == null
                        ? new Lazy<string>(() => string.Empty)
                        : CreateParameterText(0, armor.Magic, armor.Defense, 0, armor.EvasionRate, armor.AbilityDefense, armor.AbilityEvasionRate,
                            armor.Weight, armor.Strength, armor.Agility, armor.Vitality, armor.Intelligence, armor.Spirit, 0, content.Id));
                    return owned;
                }
            case ContentType.Weapon:
                {
                    var weapon = master?.GetData<Weapon>(content.TypeValue);
                    var ability = master?.GetData<Ability>(weapon?.TriggerAbilityId ?? 0);
                    var owned = new OwnedItemData(content, weapon, count, ability);
                    owned.SetMessage(weapon == null
                        ? new Lazy<string>(() => string.Empty)
                        : CreateParameterText(weapon.ConfirmAttack(), weapon.Magic, 0, weapon.AccuracyRate, weapon.EvasionRate, 0, WeaponAbilityEvasionRate(weapon),
                            weapon.Weight, weapon.Strength, weapon.Agility, weapon.Vitality, weapon.Intelligence, weapon.Spirit, 0, content.Id));
                    return owned;
                }
            case ContentType.Item:
                {
                    var item = master?.GetData<Item>(content.TypeValue);
                    return item == null ? null : new OwnedItemData(content, item, count);
                }
            default:
                return null;
        }
    }

    public void RemoveOwnedItem(int contentId, int count, List<ItemListContentData>? viewList)
    {
        var content = Master?.GetData<Content>(contentId);
        if (content == null)
        {
            HostLog.Error("OwnedItemClient : RemoveOwnedItem target not found item id : " + contentId);
            return;
        }
        RemoveOwnedItem(content.TypeId, content.TypeValue, count, viewList);
    }

    /// <summary>Removes pieces by content type and row id; an entry that reaches 0 leaves its table and the order list.</summary>
    public void RemoveOwnedItem(int itemType, int itemId, int count, List<ItemListContentData>? viewList)
    {
        var normal = Store.GetNormalOwnedItemList();
        var important = Store.GetImportantOwendItemList();
        var target = Find(normal, itemType, itemId);
        var isImportant = false;
        if (target == null)
        {
            target = Find(important, itemType, itemId);
            isImportant = target != null;
        }
        if (target == null)
        {
            HostLog.Error("OwnedItemClient : RemoveOwnedItem target not found item id : " + itemId);
            return;
        }
        if (count < 0)
        {
            HostLog.Error("OwnedItemClient : RemoveOwnedItem count must not be below 0 : item id " + itemId + " count " + count);
            return;
        }
        target.Count -= count;
        var row = viewList == null ? null : FindRow(viewList, itemType, itemId);
        if (row != null)
        {
            row.Count -= count;
        }
        if (target.Count > 0)
        {
            return;
        }
        LeaveTables(target, isImportant);
        if (row != null)
        {
            viewList!.Remove(row);
        }
    }

    /// <summary>Takes a used-up entry out of its table, and a normal one out of the player's order too.</summary>
    internal static void LeaveTables(OwnedItemData target, bool isImportant)
    {
        if (isImportant)
        {
            Store.GetImportantOwendItemList().Remove(target.ContentId);
            return;
        }
        Store.GetNormalOwnedItemSortIdList().Remove(target.ContentId);
        Store.GetNormalOwnedItemList().Remove(target.ContentId);
    }

    public void AddEquipmentsItems(int characterId)
    {
        var character = FindCharacter(characterId, "AddEquipmentsItems target not found id : ");
        foreach (var piece in character.EquipmentData.Values)
        {
            if (piece != null && !piece.IsRemoveItem)
            {
                AddOwnedItem(piece.ContentId, 1);
            }
        }
    }

    public void RemoveEquipmentsItems(int characterId)
    {
        var character = FindCharacter(characterId, "RemoveEquipmentsItems target not found id : ");
        foreach (var piece in new List<OwnedItemData>(character.EquipmentData.Values))
        {
            if (piece != null && !piece.IsRemoveItem)
            {
                RemoveOwnedItem(piece.ContentId, 1, null);
            }
        }
    }

    public void RemoveEquipmentItem(int characterId, EquipSlotType equipSlotType)
    {
        var character = FindCharacter(characterId, "RemoveEquipmentsItems target not found id : ");
        if (character.EquipmentData.TryGetValue(equipSlotType, out var piece) && piece != null && !piece.IsRemoveItem)
        {
            RemoveOwnedItem(piece.ContentId, 1, null);
        }
    }

    /// <summary>Rebuilds who wears which piece from the equipment of the party-enabled characters.</summary>
    public void FiexedEquipCount()
    {
        // Each piece's lists of slots are emptied, not dropped: the count below fills them again, and one that stays
        // empty counts as none (the lists are only ever asked for a character's slots and summed).
        foreach (var item in Store.GetNormalOwnedItemList().Values)
        {
            if (item.Weapon != null || item.Armor != null)
            {
                foreach (var slots in item.EquipInfolist.Values)
                {
                    slots?.Clear();
                }
            }
        }
        // The party's records are read in place: only their equipment is looked at, and a battle's end counts it
        // several times over.
        foreach (var character in Store.GetOwnedCharacterList())
        {
            if (!character.IsEnableCorps)
            {
                continue;
            }
            foreach (var (slot, piece) in character.EquipmentData)
            {
                if (piece != null)
                {
                    AddEquipCount(piece.ContentId, character.Id, slot);
                }
            }
        }
    }

    /// <summary>The same over a caller's preview items, which are replaced by the counted array.</summary>
    public void FiexedEquipCount(ref IEnumerable<OwnedItemData> items, IEnumerable<OwnedCharacterData> targets)
    {
        var array = new List<OwnedItemData>(items).ToArray();
        foreach (var item in array)
        {
            item.EquipInfolist.Clear();
        }
        foreach (var character in targets)
        {
            foreach (var (slot, piece) in character.EquipmentData)
            {
                if (piece == null)
                {
                    continue;
                }
                var element = Array.Find(array, item => item.ContentId == piece.ContentId);
                AddEquipCount(ref element, character.Id, slot);
            }
        }
        items = array;
    }

    public void AddEquipCount(int contentid, int targetCharacterId, EquipSlotType slotType)
    {
        Store.GetNormalOwnedItemList().TryGetValue(contentid, out var item);
        AddEquipCount(ref item, targetCharacterId, slotType);
    }

    public void AddEquipCount(ref List<OwnedItemData> items, int contentid, int targetCharacterId, EquipSlotType slotType)
    {
        var item = items.Find(element => element.ContentId == contentid);
        AddEquipCount(ref item, targetCharacterId, slotType);
    }

    public void AddEquipCount(ref OwnedItemData? targetItem, int targetCharacterId, EquipSlotType slotType)
    {
        if (targetItem == null)
        {
            HostLog.Error("OwnedItemClient : AddEquipCount target not found slotType : " + slotType);
            return;
        }
        if (targetItem.EquipInfolist.TryGetValue(targetCharacterId, out var slots) && slots != null)
        {
            if (!slots.Contains(slotType))
            {
                slots.Add(slotType);
            }
            return;
        }
        targetItem.EquipInfolist[targetCharacterId] = new List<EquipSlotType> { slotType };
    }

    public void RemoveEquipCount(int contentid, int targetCharacterId, EquipSlotType slotType)
    {
        Store.GetNormalOwnedItemList().TryGetValue(contentid, out var item);
        RemoveEquipCount(item, contentid, targetCharacterId, slotType);
    }

    public void RemoveEquipCount(ref List<OwnedItemData> items, int contentid, int targetCharacterId, EquipSlotType slotType) =>
        RemoveEquipCount(items.Find(element => element.ContentId == contentid), contentid, targetCharacterId, slotType);

    private static void RemoveEquipCount(OwnedItemData? item, int contentid, int targetCharacterId, EquipSlotType slotType)
    {
        if (item == null)
        {
            HostLog.Error("OwnedItemClient : RemoveOwnedItem target not found contentid : " + contentid);
            return;
        }
        if (item.EquipInfolist.TryGetValue(targetCharacterId, out var slots))
        {
            slots?.Remove(slotType);
        }
    }

    internal static int ItemMaxCount() => SystemConfig.Instance.GetItemMaxCount();

    internal static int CrunelMaxCount() => SystemConfig.Instance.GetCrunelMaxCount();

    private static OwnedItemData? Find(OrderedDictionary<int, OwnedItemData> table, int itemType, int itemId)
    {
        foreach (var item in table.Values)
        {
            if (item.TypeId == itemType && item.ItemId == itemId)
            {
                return item;
            }
        }
        return null;
    }

    // Walked in place: a predicate would take the type and id into an object made at each removal.
    private static ItemListContentData? FindRow(List<ItemListContentData> rows, int itemType, int itemId)
    {
        foreach (var row in rows)
        {
            if (row.ItemType == itemType && row.ItemId == itemId)
            {
                return row;
            }
        }
        return null;
    }

    private static OwnedCharacterData FindCharacter(int characterId, string message) =>
        Store.GetOwnedCharacterList().Find(character => character.Id == characterId)
        ?? throw new InvalidOperationException(message + characterId);
}
