/*
 * Puts owned items and warehouse rows in order for display. One Sort copies the normal items into
 * a new list and hands it to the other, which reorders the given list in place, either with a
 * comparer or, for the name order, by rebuilding it from the NameSort rows. The comparers turn an
 * item into a kind from 0 to 4, look up its rank in a five-entry table and put lower ranks first.
 * Equal ranks are settled by CompareSortId, which the warehouse comparer calls too.
 */
using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.UI;

namespace Vesk.Management;

/// <summary>The item orders the item screens offer.</summary>
public partial class OwnedItemClient
{
    /// <summary>The normal items in the chosen order; the stored tables keep theirs.</summary>
    public List<OwnedItemData> Sort(ItemOrganizeId itemOrganizeId)
    {
        var list = new List<OwnedItemData>(Store.GetNormalOwnedItemList().Values);
        Sort(itemOrganizeId, list);
        foreach (var item in list)
        {
            // Limits only the log; items marked as removed stay in the returned list.
            if (!item.IsRemoveItem)
            {
                HostLog.Info("name : " + item.Name);
            }
        }
        return list;
    }

    public void Sort(ItemOrganizeId itemOrganizeId, List<OwnedItemData> list)
    {
        // List.Sort is not stable, so entries that compare as equal may change places.
        switch (itemOrganizeId)
        {
            case ItemOrganizeId.Wepon:
                list.Sort(new CompareOwnedItemDatabyWepon());
                break;
            case ItemOrganizeId.Armor:
                list.Sort(new CompareOwnedItemDatabyArmor());
                break;
            case ItemOrganizeId.Name:
                // NameOrder reads the same list, so its separate result must be complete before
                // the list is cleared.
                var ordered = NameOrder(list);
                list.Clear();
                list.AddRange(ordered);
                break;
            default:
                list.Sort(new CompareOwnedItemDataByItem());
                break;
        }
    }

    public void SortWithdraw(List<ItemListContentData> rows) => rows.Sort(new CompareOwnedItemDataByWithdrawItem());

    private static List<OwnedItemData> NameOrder(List<OwnedItemData> source)
    {
        var result = new List<OwnedItemData>();
        var rows = MasterManager.InstanceOrNull?.GetList<NameSort>();
        if (rows != null)
        {
            foreach (var row in rows.Values)
            {
                // Finds the first item with this content id; a second one with the same id is left
                // for the closing loop. With rows for 7, 3, 7 and items 3, 5, 7 the result is 7,
                // 3, 5.
                var item = source.Find(owned => owned.ContentId == row.ContentId);
                if (item != null && !result.Contains(item))
                {
                    result.Add(item);
                }
            }
        }
        // Items without a row follow in their incoming order, so none is lost.
        foreach (var item in source)
        {
            if (!result.Contains(item))
            {
                result.Add(item);
            }
        }
        return result;
    }

    /// <summary>Orders by a kind priority, then by the weapon and armour name order, then by sort id.</summary>
    public abstract class CompareBase : IComparer<OwnedItemData>
    {
        public const int WeaponAndArmorSortNameId = 1001;

        /// <summary>
        /// Content ids in row order; the position in this list is the name rank. It stays empty
        /// without master data, and ties then go to the sort id.
        /// </summary>
        private readonly List<int> nameList = new();

        protected CompareBase()
        {
            var rows = MasterManager.InstanceOrNull?.GetList<NameSort>();
            if (rows == null)
            {
                return;
            }
            foreach (var row in rows.Values)
            {
                if (row.Id >= WeaponAndArmorSortNameId)
                {
                    nameList.Add(row.ContentId);
                }
            }
        }

        public int Compare(OwnedItemData? x, OwnedItemData? y)
        {
            // Null sorts before an item, and two nulls are equal.
            if (x == null || y == null)
            {
                return x == null ? (y == null ? 0 : -1) : 1;
            }
            var priority = GetPriority(x).CompareTo(GetPriority(y));
            return priority != 0 ? priority : CompareSortId(x.ContentId, x.SortId, y.ContentId, y.SortId);
        }

        public abstract int GetPriority(OwnedItemData item);

        public int CompareSortId(int lhsContentId, int lhsSortId, int rhsContentId, int rhsSortId)
        {
            var lhs = nameList.IndexOf(lhsContentId);
            var rhs = nameList.IndexOf(rhsContentId);
            // IndexOf gives -1 for an unlisted id, so names decide only when both ids are listed.
            if (lhs >= 0 && rhs >= 0)
            {
                return lhs.CompareTo(rhs);
            }
            return lhsSortId.CompareTo(rhsSortId);
        }

        // Kind of a piece for the priority tables: a normal item, another item, a weapon, an armour, or other.
        protected static int Kind(int contentType, int itemTypeId) => (ContentType)contentType switch
        {
            ContentType.Item => itemTypeId == 1 ? 0 : 1,
            ContentType.Weapon => 2,
            ContentType.Armor => 3,
            _ => 4,
        };

        /// <summary>
        /// An item without an Item row counts as type 0, which makes a ContentType.Item kind 1.
        /// </summary>
        protected static int Kind(OwnedItemData item) => Kind(item.TypeId, item.Item?.TypeId ?? 0);
    }

    public sealed class CompareOwnedItemDataByItem : CompareBase
    {
        /// <summary>
        /// Indexed by kind: a weapon is kind 2 and gets rank 1, right after normal items at rank 0.
        /// </summary>
        private static readonly int[] Priorities = { 0, 3, 1, 2, 4 };

        public override int GetPriority(OwnedItemData item) => Priorities[Kind(item)];
    }

    public sealed class CompareOwnedItemDatabyWepon : CompareBase
    {
        /// <summary>
        /// Weapons, armour, normal items, other items, the rest.
        /// </summary>
        private static readonly int[] Priorities = { 2, 3, 0, 1, 4 };

        public override int GetPriority(OwnedItemData item) => Priorities[Kind(item)];
    }

    public sealed class CompareOwnedItemDatabyArmor : CompareBase
    {
        /// <summary>
        /// Armour, weapons, normal items, other items, the rest.
        /// </summary>
        private static readonly int[] Priorities = { 2, 3, 1, 0, 4 };

        public override int GetPriority(OwnedItemData item) => Priorities[Kind(item)];
    }

    public sealed class CompareOwnedItemDatabySortId : CompareBase
    {
        /// <summary>
        /// One rank for all leaves the whole order to CompareSortId.
        /// </summary>
        public override int GetPriority(OwnedItemData item) => 0;
    }

    /// <summary>Orders warehouse rows like the item order: normal items, weapons, armour, other items, the rest.</summary>
    public sealed class CompareOwnedItemDataByWithdrawItem : IComparer<ItemListContentData>
    {
        /// <summary>
        /// Must match the table in CompareOwnedItemDataByItem for both screens to agree.
        /// </summary>
        private static readonly int[] Priorities = { 0, 3, 1, 2, 4 };
        private readonly CompareOwnedItemDatabySortId sortId = new();

        public int Compare(ItemListContentData? x, ItemListContentData? y)
        {
            if (x == null || y == null)
            {
                return x == null ? (y == null ? 0 : -1) : 1;
            }
            var priority = Priority(x).CompareTo(Priority(y));
            return priority != 0 ? priority : sortId.CompareSortId(x.contentId, x.SortId, y.contentId, y.SortId);
        }

        /// <summary>
        /// Repeats the mapping of Kind on the row's own fields; a new kind needs an entry in each
        /// table.
        /// </summary>
        private static int Priority(ItemListContentData row) => Priorities[row.ItemType switch
        {
            (int)ContentType.Item => row.ItemTypeId == 1 ? 0 : 1,
            (int)ContentType.Weapon => 2,
            (int)ContentType.Armor => 3,
            _ => 4,
        }];
    }
}
