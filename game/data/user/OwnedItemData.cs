/*
 * Combines a content row with its item, weapon or armour row into one owned piece, exposed to
 * readers through a read-only interface. Each constructor checks the content's type, then copies
 * ids, prices and function groups out of the row, so assigning another row later does not refresh
 * them. Identity and message ids are instead read from the content on each access. The content id
 * and count are kept in a small save record, which is what gets serialized; wearers and the
 * parameter message are held outside it. Copying refills an existing piece from another one,
 * wearers included.
 */
using System;
using System.Collections.Generic;
using Host;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.UI;

namespace Vesk.Data;

/// <summary>What screens and filters may read of an owned piece without changing it.</summary>
public interface IReadOnlyOwnedItemData
{
    int Id { get; }
    int ContentId { get; }
    int TypeId { get; }
    int ListTypeId { get; }
    int ItemId { get; }
    int SortId { get; }
    int Count { get; }
    int EquipCount { get; }
    string Name { get; }
    string NaturalName { get; }
    string Deiscription { get; }
    string ParameterMessage { get; }
    int ItemAbilityId { get; }
    AbilityRangeType BattleRengeId { get; }
    AbilityRangeType MenuRengeId { get; }
    AbilitySystemType SystemType { get; }
    int MenuFunctionGroupId { get; }
    int BattleFunctionGroupId { get; }
    Content? Content { get; }
    bool IsThrowing { get; }
    bool IsDrink { get; }
    bool IsTwoHanded { get; }
    bool IsArrow { get; }
    bool IsMachine { get; }
    bool IsBow { get; }
    bool IsRemoveItem { get; }
    bool IsPreparation { get; }
    Item? Item { get; }
    Weapon? Weapon { get; }
    Armor? Armor { get; }
    Ability? Ability { get; }
    int Buy { get; }
    int Sell { get; }
    PartsGroup? PartsGroup { get; }

    bool IsImportant();

    string GetNameMessageId();

    string GetDeiscriptionMeesageId();
}

/// <summary>One owned item, weapon or armour piece (or the remove entry of an empty slot) and who wears it.</summary>
public partial class OwnedItemData : IReadOnlyOwnedItemData
{
    public const int ListNoDisplayType = 2;

    /// <summary>
    /// Compared with the item row's own TypeId, not with the content's TypeId, which tells items,
    /// weapons and armour apart.
    /// </summary>
    private const int ImportantItemType = 2;

    private Lazy<string>? lazyParameterMessage;
    private Content? content;
    /// <summary>
    /// Each piece keeps its own record for life; copying writes values into it through Content and
    /// Count, so two pieces do not share one.
    /// </summary>
    private readonly OwnedItemSaveData saveData = new();

    public OwnedItemData(Content content, Item item, int count)
    {
        // A null or wrongly typed content ends construction without an exception, leaving an empty
        // piece with Id 0 and Count 0.
        if (!IsType(content, ContentType.Item))
        {
            return;
        }
        Content = content;
        Item = item;
        ItemId = item.Id;
        SortId = item.SortId;
        Count = count;
        BattleRengeId = (AbilityRangeType)item.BattleRengeId;
        MenuRengeId = (AbilityRangeType)item.MenuRengeId;
        SystemType = (AbilitySystemType)item.SystemId;
        BattleFunctionGroupId = item.BattleFunctionGroupId;
        MenuFunctionGroupId = item.MenuFunctionGroupId;
        Buy = item.Buy;
        Sell = item.Sell;
    }

    public OwnedItemData(Content content, Weapon? weapon, int count, Ability? ability)
    {
        // A weapon content without a weapon row also leaves the piece empty, and nothing is logged
        // for it because the content's type is right.
        if (!IsType(content, ContentType.Weapon) || weapon == null)
        {
            return;
        }
        Content = content;
        Weapon = weapon;
        ItemId = weapon.Id;
        SortId = weapon.SortId;
        Count = count;
        // Stays null when no master manager exists yet.
        PartsGroup = MasterManager.InstanceOrNull?.GetData<PartsGroup>(weapon.PartsGroupId);
        ListTypeId = weapon.TypeId;
        SetAbility(ability);
        Buy = weapon.Buy;
        Sell = weapon.Sell;
    }

    public OwnedItemData(Content content, Armor? armor, int count, Ability? ability)
    {
        if (!IsType(content, ContentType.Armor))
        {
            return;
        }
        Content = content;
        Armor = armor;
        Count = count;
        // Set before the row check so that a piece without an armour row still carries its count
        // and ability.
        SetAbility(ability);
        if (armor == null)
        {
            // A content naming no armour row still stands as a piece; it has no row to take ids from.
            return;
        }
        ItemId = armor.Id;
        SortId = armor.SortId;
        PartsGroup = MasterManager.InstanceOrNull?.GetData<PartsGroup>(armor.PartsGroupId);
        ListTypeId = armor.TypeId;
        Buy = armor.Buy;
        Sell = armor.Sell;
    }

    public OwnedItemData(IReadOnlyOwnedItemData source)
    {
        CopyFrom(source);
    }

    /// <summary>
    /// What the copy constructor makes of the source, into this piece: the same rows and values, and who wears
    /// it in the lists it holds (refilled where they lie while they are for the same characters in the same order).
    /// </summary>
    internal void CopyFrom(IReadOnlyOwnedItemData source)
    {
        lazyParameterMessage = null;
        // Goes through the property setter, which also puts the content id into this piece's save
        // record.
        Content = source.Content;
        Item = source.Item;
        Weapon = source.Weapon;
        Armor = source.Armor;
        ItemId = source.ItemId;
        SortId = source.SortId;
        Count = source.Count;
        Ability = source.Ability;
        // The read-only interface does not expose the wearers or the lazy message, so another
        // implementation leaves both empty here, and EquipCount becomes 0 whatever the source
        // reports.
        if (source is OwnedItemData owned)
        {
            // Both pieces then refer to the same Lazy object; the text is not built by copying.
            lazyParameterMessage = owned.lazyParameterMessage;
            CopyWearers(owned.EquipInfolist);
        }
        else
        {
            EquipInfolist.Clear();
        }
        BattleRengeId = source.BattleRengeId;
        MenuRengeId = source.MenuRengeId;
        BattleFunctionGroupId = source.BattleFunctionGroupId;
        MenuFunctionGroupId = source.MenuFunctionGroupId;
        SystemType = source.SystemType;
        PartsGroup = source.PartsGroup;
        ListTypeId = source.ListTypeId;
        Buy = source.Buy;
        Sell = source.Sell;
    }

    private void CopyWearers(Dictionary<int, List<EquipSlotType>> from)
    {
        // The lists can be reused when both maps hold the same character ids in the same
        // enumeration order. With ids 3, 5 here and 5, 3 in the source the counts match but the
        // first pair differs, so the map is rebuilt in the source's order.
        var same = EquipInfolist.Count == from.Count;
        if (same)
        {
            using var mine = EquipInfolist.GetEnumerator();
            foreach (var (characterId, _) in from)
            {
                // A null list on this side also forces a rebuild, since there is nothing to
                // refill.
                if (!mine.MoveNext() || mine.Current.Key != characterId || mine.Current.Value == null)
                {
                    same = false;
                    break;
                }
            }
        }
        if (!same)
        {
            EquipInfolist.Clear();
        }
        foreach (var (characterId, slots) in from)
        {
            if (same)
            {
                // Only the list's contents change, so the map keeps its entries and their order.
                var kept = EquipInfolist[characterId];
                kept.Clear();
                kept.AddRange(slots);
            }
            else
            {
                // A new list keeps later equipment changes on one piece from showing on the other.
                EquipInfolist[characterId] = new List<EquipSlotType>(slots);
            }
        }
    }

    public int ListTypeId { get; private set; }

    /// <summary>
    /// Id of the item, weapon or armour row, unlike Id, which is the content's; 0 when there is no
    /// such row.
    /// </summary>
    public int ItemId { get; private set; }

    public int SortId { get; private set; }

    /// <summary>
    /// Maps a character id to the slots in which that character wears this piece.
    /// </summary>
    public Dictionary<int, List<EquipSlotType>> EquipInfolist { get; set; } = new();

    public AbilityRangeType BattleRengeId { get; set; }

    public AbilityRangeType MenuRengeId { get; set; }

    public AbilitySystemType SystemType { get; set; }

    public int MenuFunctionGroupId { get; set; }

    public int BattleFunctionGroupId { get; set; }

    public Item? Item { get; set; }

    public Weapon? Weapon { get; set; }

    public Armor? Armor { get; set; }

    public Ability? Ability { get; set; }

    public int Buy { get; set; }

    public int Sell { get; set; }

    public PartsGroup? PartsGroup { get; set; }

    public Content? Content
    {
        get => content;
        set
        {
            // The two must change together: the save record stores the content by id alone, with 0
            // for none.
            content = value;
            saveData.contentId = value?.Id ?? 0;
        }
    }

    public int Id => content?.Id ?? 0;

    public int ContentId => Id;

    public int TypeId => content?.TypeId ?? 0;

    public int Count
    {
        get => saveData.count;
        set => saveData.count = value;
    }

    /// <summary>
    /// Counts occupied slots, not characters: one character with the piece in two slots and another
    /// with it in one give 3. A null list counts as 0.
    /// </summary>
    public int EquipCount
    {
        get
        {
            // Through the map's own enumerator: its Values view is an object made at its first use.
            var sum = 0;
            foreach (var pair in EquipInfolist)
            {
                sum += pair.Value?.Count ?? 0;
            }
            return sum;
        }
    }

    public string Name => ItemMessages.Get(GetNameMessageId());

    public string NaturalName => IconTextUtility.GetRepraceIconText(Name);

    public string Deiscription => ItemMessages.Get(GetDeiscriptionMeesageId());

    /// <summary>
    /// The first read is what builds the text; without a message set, it is empty.
    /// </summary>
    public string ParameterMessage => lazyParameterMessage?.Value ?? string.Empty;

    public int ItemAbilityId => Ability?.Id ?? 0;

    /// <summary>
    /// Either row may carry the flag, and only the value 1 counts as set.
    /// </summary>
    public bool IsThrowing => content != null && ((Item?.ThrowFlag ?? 0) == 1 || (Weapon?.ThrowFlag ?? 0) == 1);

    public bool IsDrink => content != null && (Item?.DrinkFlag ?? 0) == 1;

    public bool IsTwoHanded => content != null && (Weapon?.TwoHandedFlag ?? 0) == 1;

    public bool IsArrow => content != null && Weapon != null && Weapon.CategoryType == (int)WeaponCategory.Arrow;

    public bool IsBow => content != null && Weapon != null && Weapon.CategoryType == (int)WeaponCategory.Bow;

    public bool IsMachine => content != null && (Item?.MachineFlag ?? 0) == 1;

    public bool IsPreparation => content != null && (Item?.PreparationFlag ?? 0) == 1;

    /// <summary>
    /// Decided by the weapon or armour row's type copied at construction, so unlike the flags above
    /// it does not look at the content.
    /// </summary>
    public bool IsRemoveItem => ListTypeId == ListNoDisplayType;

    public bool IsImportant() => Item != null && Item.TypeId == ImportantItemType;

    public string GetNameMessageId() => content?.MesIdName ?? string.Empty;

    public string GetDeiscriptionMeesageId() => content?.MesIdDescription ?? string.Empty;

    public void SetMessage(Lazy<string> message) => lazyParameterMessage = message;

    /// <summary>
    /// Wearers, prices and the ability are not passed to the record, so a reader has to restore
    /// them from elsewhere.
    /// </summary>
    public string ToJSON() => saveData.ToJSON();

    /// <summary>The record of <see cref="ToJSON"/>, into the writer.</summary>
    public void WriteJson(System.Text.Json.Utf8JsonWriter writer) => SaveText.Record(writer, saveData);

    /// <summary>
    /// Fills in the battle side only: the menu range and menu function group keep their values. A
    /// null ability changes nothing, leaving the defaults on a new piece.
    /// </summary>
    private void SetAbility(Ability? ability)
    {
        if (ability == null)
        {
            return;
        }
        Ability = ability;
        BattleRengeId = (AbilityRangeType)ability.RengeId;
        SystemType = (AbilitySystemType)ability.SystemId;
        BattleFunctionGroupId = ability.BattleFunctionGroupId;
    }

    /// <summary>
    /// Logs only a mismatch, such as a weapon content given to the item constructor; a null content
    /// returns false silently.
    /// </summary>
    private static bool IsType(Content content, ContentType type)
    {
        if (content != null && content.TypeId == (int)type)
        {
            return true;
        }
        if (content != null)
        {
            HostLog.Error("create OwnedItemData Invalid Content Type : " + content.TypeId + " contentId : " + content.Id);
        }
        return false;
    }
}
