using System.Collections.Generic;
using Vesk.Data;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// What the item screens of both variants list: which owned items show, and their rows in the player's order
/// (the ids of the order first, then the rest in the order the store yields them).
/// </summary>
public static class ItemListRows
{
    /// <summary>Listed and counted: not a slot's remove entry, not used up, and not every piece worn.</summary>
    public static bool IsDisplayableNormal(OwnedItemData item) => !item.IsRemoveItem && item.Count != 0 && item.Count != item.EquipCount;

    /// <summary>A key item is listed unless it is a remove entry or used up (the pad key-item list).</summary>
    public static bool IsDisplayableImportant(OwnedItemData item) => !item.IsRemoveItem && item.Count != 0;

    public static List<OwnedItemData> DisplayableNormalItems() => UserDataManager.Instance.GetOwnedItemsClone().FindAll(IsDisplayableNormal);

    /// <summary>Whether any owned item is listed; read in place (the window asks on every state change).</summary>
    public static bool HasDisplayableNormal()
    {
        // By index: the read-only collection's enumerator would be made at each call.
        var items = UserDataManager.Instance.GetReadOnlyOwnedItems();
        for (var i = 0; i < items.Count; i++)
        {
            if (IsDisplayableNormal(items[i]))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The rows of the items: in the order of <paramref name="sortList"/> when it names any, else in source order.</summary>
    public static List<ItemListContentData> CreateDataList(List<OwnedItemData> sourceList, List<int>? sortList)
    {
        var messages = MessageManager.InstanceOrNull;
        return sortList is { Count: > 0 }
            ? ListItemFormatter.GetContentDataList(sourceList, sortList, messages)
            : ListItemFormatter.GetContentDataList(sourceList, messages);
    }

    /// <summary>The owned item of the first source entry with the content id, or none.</summary>
    public static OwnedItemData? Find(List<OwnedItemData>? sourceList, int contentId)
    {
        if (sourceList == null)
        {
            return null;
        }
        foreach (var item in sourceList)
        {
            if (item.ContentId == contentId)
            {
                return item;
            }
        }
        return null;
    }


    /// <summary>A row may be chosen when the item can be used from the menu and, for a weapon or armour piece, clicked.</summary>
    public static bool IsEnable(OwnedItemData? item)
    {
        return OwnedItemClient.Shared.IsUseNonTargetFunction(item) && OwnedItemClient.Shared.CanClickEquipItem(item);
    }

    /// <summary>The record's index among the rows, or 0 when no row has that content id.</summary>
    public static int IndexOfContent(List<ItemListContentData> rows, int contentId)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].contentId == contentId)
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>The rows with the entries at two places exchanged, each a fresh copy, and their content ids in the new order.</summary>
    public static (List<ItemListContentData> Rows, List<int> Ids) Swap(List<ItemListContentData> rows, int first, int second)
    {
        var a = new ItemListContentData(rows[first]);
        var b = new ItemListContentData(rows[second]);
        var swapped = new List<ItemListContentData>(rows)
        {
            [first] = b,
            [second] = a,
        };
        return (swapped, swapped.ConvertAll(row => row.contentId));
    }
}
