/*
 * Builds selections of owned items by testing their counts, flags and master-table rows. The
 * simple filters and the battle command lists run through Where, which hands back a finished list,
 * so one filter can feed another. The equipment picks loop on their own, since they also sort or
 * choose a single entry. GetBattleUseItems and HasBattleUseItem share IsCommandItem and have to
 * agree on what a command offers. Nothing is kept between calls, but results depend on the master
 * tables: with no MasterManager instance, the learning-item and equipment lists come out empty.
 */
using System.Collections.Generic;
using Serial;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Systems;

namespace Vesk.Management;

/// <summary>Selections of owned items for the menus and battle screens; they change nothing.</summary>
public static class ItemFilters
{

    public static IEnumerable<OwnedItemData> GetNormalItems(IEnumerable<OwnedItemData> items) => Where(items, item => !item.IsImportant());

    public static IEnumerable<OwnedItemData> GetImportantItems(IEnumerable<OwnedItemData> items) => Where(items, item => item.IsImportant());

    public static IEnumerable<OwnedItemData> GetItems(IEnumerable<OwnedItemData> items, ContentType type) => Where(items, item => item.TypeId == (int)type);

    public static IEnumerable<OwnedItemData> GetWeponItems(IEnumerable<OwnedItemData> items) => GetItems(items, ContentType.Weapon);

    public static IEnumerable<OwnedItemData> GetArmorItems(IEnumerable<OwnedItemData> items) => GetItems(items, ContentType.Armor);

    /// <summary>Learning items: normal items whose menu effect teaches an ability.</summary>
    public static IEnumerable<OwnedItemData> GetMagicItems(IEnumerable<OwnedItemData> items) =>
        Where(items, item => !item.IsImportant() && item.MenuFunctionGroupId != 0 && MenuGroup(item)?.Function1Id == (int)FunctionType.LearningAbility);

    /// <summary>
    /// The group can be read without a null check because GetMagicItems kept only items whose menu
    /// group was found. Function1Value2 is compared as the taught ability's id; an owned entry with
    /// no Ability row matches nothing and hides no item.
    /// </summary>
    public static IEnumerable<OwnedItemData> GetMagicItemsExcludeCharaLearnedMagic(IEnumerable<OwnedItemData> items, OwnedCharacterData target) =>
        Where(GetMagicItems(items), item => !target.OwnedAbilityList.Exists(ability => ability.Ability?.Id == MenuGroup(item)!.Function1Value2));

    /// <summary>The pieces a character may put into one slot, highest sort id first.</summary>
    public static List<OwnedItemData> GetEquipItems(IEnumerable<OwnedItemData> items, EquipSlotType slot, OwnedCharacterData target)
    {
        var result = new List<OwnedItemData>();
        foreach (var item in items)
        {
            // Equal counts mean every copy is worn: Count 2 with EquipCount 1 still leaves one to
            // offer, 2 with 2 leaves none. Remove entries are left out here and are picked by
            // GetNonEquipItem.
            if (item.Count == 0 || item.Count == item.EquipCount || item.PartsGroup == null
                || !EquipUtility.IsEquipSlot(item.PartsGroup, slot, target.GetDominantArm(), target.HasTwoSwordStyle) || item.IsRemoveItem)
            {
                continue;
            }
            // The weapon's job group comes first, the armor's only when there is no weapon row. A
            // piece with neither, or whose group row is missing, is dropped before the title's
            // provider is asked.
            var groupId = item.Weapon?.EquipJobGroupId ?? item.Armor?.EquipJobGroupId;
            var group = groupId == null ? null : MasterManager.InstanceOrNull?.GetData<JobGroup>(groupId.Value);
            if (group == null)
            {
                continue;
            }
            // Either answer is enough: the provider can admit a piece the job group refuses, but
            // cannot bar one the group allows.
            if (EquipUtility.CanEquipped(group, target.JobId) || ProviderManager.Instance.JobInfomationProvider.CanEquipped(target, item.ContentId))
            {
                result.Add(item);
            }
        }
        // A stable order: equal sort ids keep their source order.
        var indexed = new List<(OwnedItemData Item, int Index)>();
        for (var i = 0; i < result.Count; i++)
        {
            indexed.Add((result[i], i));
        }
        // List.Sort is not stable, so the source index settles ties. Sort ids 5, 9, 5 come out as
        // the 9, then the first 5, then the second.
        indexed.Sort((a, b) => a.Item.SortId != b.Item.SortId ? b.Item.SortId.CompareTo(a.Item.SortId) : a.Index.CompareTo(b.Index));
        return indexed.ConvertAll(entry => entry.Item);
    }

    /// <summary>A copy of the remove entry that fits a slot, or none.</summary>
    public static OwnedItemData? GetNonEquipItem(IEnumerable<IReadOnlyOwnedItemData> items, EquipSlotType slot, EquipSlotType dominantArm, bool isTwoSwordStyle)
    {
        IReadOnlyOwnedItemData? best = null;
        foreach (var item in items)
        {
            if (item.Count == 0 || item.PartsGroup == null || !EquipUtility.IsEquipSlot(item.PartsGroup, slot, dominantArm, isTwoSwordStyle)
                || item.ListTypeId != OwnedItemData.ListNoDisplayType)
            {
                continue;
            }
            // The lowest kind wins, and the strict comparison keeps the earlier entry on a tie.
            if (best == null || Kind(item) < Kind(best))
            {
                best = item;
            }
        }
        return best == null ? null : new OwnedItemData(best);
    }

    /// <summary>
    /// Counts matching entries, not copies: one entry with a Count of 5 adds 1.
    /// </summary>
    public static int GetItemCount(IEnumerable<OwnedItemData> items, uint itemId)
    {
        var count = 0;
        foreach (var item in items)
        {
            if (item.ItemId == itemId)
            {
                count++;
            }
        }
        return count;
    }

    public static IEnumerable<OwnedItemData> GetBattleUseItems(OwnedCharacterData user, Command selectCommand, IEnumerable<OwnedItemData> items)
    {
        // The title's usage restrictions apply only to a command without an ability;
        // HasBattleUseItem repeats this condition, so change both together.
        if (selectCommand.AbilityId == 0)
        {
            var filter = ProviderManager.Instance.ItemFilterProvider;
            items = Where(items, item => filter.IsCharacterUsageRestrictions(user, item) && item.Count != item.EquipCount);
        }
        return GetCommandItems(selectCommand, items);
    }

    /// <summary>The items a battle command offers, by the kind of the command's ability.</summary>
    public static IEnumerable<OwnedItemData> GetCommandItems(Command command, IEnumerable<OwnedItemData> items)
    {
        // Looked up once for the whole list. A missing row gives null, which IsCommandItem treats
        // as the plain item command.
        var ability = MasterManager.InstanceOrNull?.GetData<Ability>(command.AbilityId);
        return Where(items, item => IsCommandItem(ability, item));
    }

    /// <summary>
    /// Whether <see cref="GetBattleUseItems"/> would offer anything, without making the list: the battle's command
    /// rows ask this every frame they are shown.
    /// </summary>
    public static bool HasBattleUseItem(OwnedCharacterData user, Command selectCommand, List<OwnedItemData> items)
    {
        // A null filter stands for a command with an ability, where the restriction test is
        // skipped.
        var filter = selectCommand.AbilityId == 0 ? ProviderManager.Instance.ItemFilterProvider : null;
        var ability = MasterManager.InstanceOrNull?.GetData<Ability>(selectCommand.AbilityId);
        foreach (var item in items)
        {
            if (item == null || (filter != null && !(filter.IsCharacterUsageRestrictions(user, item) && item.Count != item.EquipCount)))
            {
                continue;
            }
            if (IsCommandItem(ability, item))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsCommandItem(Ability? ability, OwnedItemData item)
    {
        if (item.Count == 0 || item.Count == item.EquipCount || item.IsRemoveItem)
        {
            return false;
        }
        if (ability == null)
        {
            // An item without an Item row counts as having throw flag 0, so it is not shut out
            // here.
            return !item.IsDrink && (item.Item?.ThrowFlag ?? 0) != 1 && !item.IsMachine && item.BattleFunctionGroupId != 0;
        }
        return (AbilityType)ability.TypeId switch
        {
            AbilityType.Throwing or AbilityType.Throw => item.IsThrowing,
            AbilityType.Drug or AbilityType.Drinking => item.IsDrink,
            AbilityType.Formulation => item.IsPreparation,
            AbilityType.Machine => item.IsMachine,
            _ => !item.IsDrink && item.BattleFunctionGroupId != 0,
        };
    }

    /// <summary>
    /// An entry without content ranks as -1, ahead of any type id from 0 up.
    /// </summary>
    private static int Kind(IReadOnlyOwnedItemData item) => item.Content == null ? -1 : item.TypeId;

    private static FunctionGroup? MenuGroup(OwnedItemData item) => MasterManager.InstanceOrNull?.GetData<FunctionGroup>(item.MenuFunctionGroupId);

    /// <summary>
    /// Runs the test at once rather than on enumeration, so later changes to the items do not alter
    /// the list. Null entries are dropped before the test, which may therefore read the item
    /// freely.
    /// </summary>
    private static List<OwnedItemData> Where(IEnumerable<OwnedItemData> items, System.Func<OwnedItemData, bool> keep)
    {
        var result = new List<OwnedItemData>();
        foreach (var item in items)
        {
            if (item != null && keep(item))
            {
                result.Add(item);
            }
        }
        return result;
    }
}
