using System.Collections.Generic;
using Vesk.Data;

namespace Vesk.Systems;

/// <summary>A stable order of owned items by a list of content ids.</summary>
public static class ItemUtility
{
    /// <summary>
    /// The items of the ids first, in the ids' order, then every other item in its own order; one item per content
    /// id, the first of the source.
    /// </summary>
    public static List<OwnedItemData> GetSortedDataList(List<OwnedItemData> sourceList, List<int> ids)
    {
        var result = new List<OwnedItemData>();
        var placed = new HashSet<int>();
        foreach (var id in ids)
        {
            var item = sourceList.Find(owned => owned.ContentId == id);
            if (item != null && placed.Add(id))
            {
                result.Add(item);
            }
        }
        foreach (var item in sourceList)
        {
            if (placed.Add(item.ContentId))
            {
                result.Add(item);
            }
        }
        return result;
    }
}
