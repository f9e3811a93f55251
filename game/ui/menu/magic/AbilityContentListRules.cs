using System.Collections.Generic;
using System.Linq;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// What both magic lists decide alike: the spell items a member could learn from (in the player's item order), the
/// spell item that teaches a confirmed spell, and the line steps of the pad list's Up and Down keys.
/// </summary>
public static class AbilityContentListRules
{
    /// <summary>Entries moved by one page key of the pad item view: seven lines of three.</summary>
    public const int PageMoveCount = 21;

    /// <summary>The learnable spell items, one row an item a line of three holds.</summary>
    public const int ItemRowCount = 70;

    /// <summary>
    /// The spell items the member has not learned the spell of, from copies of the player's items: first in the
    /// player's arrangement (the first candidate of each content id it names), then every other one in its own order.
    /// </summary>
    public static List<OwnedItemData> CreateItemDataList(OwnedCharacterData member)
    {
        var store = UserDataManager.Instance;
        var candidates = ItemFilters.GetMagicItemsExcludeCharaLearnedMagic(store.GetOwnedItemsClone(), member).ToList();
        var order = store.NormalOwnedItemSortIdList;
        if (order == null || order.Count == 0)
        {
            return candidates;
        }
        var result = new List<OwnedItemData>();
        foreach (var contentId in order)
        {
            var first = candidates.Find(item => item.ContentId == contentId && !result.Contains(item));
            if (first != null)
            {
                result.Add(first);
            }
        }
        result.AddRange(candidates.Where(item => !result.Contains(item)));
        return result;
    }

    /// <summary>Whether <see cref="CreateItemDataList"/> would list any item: asked of the player's items themselves, no copies.</summary>
    public static bool HasItemToLearn(OwnedCharacterData member) =>
        ItemFilters.GetMagicItemsExcludeCharaLearnedMagic(UserDataManager.Instance.NormalOwnedItemList, member).Any();

    /// <summary>The menu function groups of the items, in their order; none where the master has none.</summary>
    public static List<FunctionGroup?> FunctionGroups(IEnumerable<OwnedItemData> items) =>
        items.Select(item => MasterManager.InstanceOrNull?.GetData<FunctionGroup>(item.MenuFunctionGroupId)).ToList();

    /// <summary>The first of the items whose menu function teaches the spell; none when none does.</summary>
    public static OwnedItemData? GetTargetItem(IReadOnlyList<OwnedItemData> items, IReadOnlyList<FunctionGroup?> groups, OwnedAbility? ability)
    {
        var id = ability?.Ability?.Id;
        if (id == null)
        {
            return null;
        }
        for (var i = 0; i < items.Count && i < groups.Count; i++)
        {
            if (groups[i] is { } group && MasterManager.InstanceOrNull?.GetData<Ability>(group.Function1Value2)?.Id == id)
            {
                return items[i];
            }
        }
        return null;
    }

    /// <summary>
    /// The skip of Up over lines of three: one line; from the first line the wrap lands on the lowest shown row of
    /// the cursor's column.
    /// </summary>
    public static int UpSkip(int index, int count)
    {
        if (index >= AbilityLevelRows.SlotsPerLevel)
        {
            return AbilityLevelRows.SlotsPerLevel;
        }
        var p = index;
        while (p < count)
        {
            p += AbilityLevelRows.SlotsPerLevel;
        }
        return count + index - p + AbilityLevelRows.SlotsPerLevel;
    }

    /// <summary>The skip of Down over lines of three: one line, or from the last line back to the same column of the first.</summary>
    public static int DownSkip(int index, int count) =>
        index + AbilityLevelRows.SlotsPerLevel < count ? AbilityLevelRows.SlotsPerLevel : count - (AbilityLevelRows.SlotsPerLevel * (index / AbilityLevelRows.SlotsPerLevel));
}
