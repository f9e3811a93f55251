/*
 * Builds the rows an item list shows, from owned items, from counts per content id or from drops.
 * Owned items are turned into rows directly, with their own name, texts and sort id. Counts and
 * drops hold just a content id and a number, so they first go through the Content master table.
 * Each call fills a new list and leaves its source unchanged. The message manager is handed down
 * to the row builders, which discard it.
 */
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.UI;

namespace Vesk.Management;

/// <summary>Turns owned items, content counts and drops into item-list rows.</summary>
public static class ListItemFormatter
{
    /// <summary>
    /// Null entries are skipped, and stacks sharing a content id keep a row each.
    /// </summary>
    public static List<ItemListContentData> GetContentDataList(IEnumerable<OwnedItemData?> items, MessageManager? messageManager)
    {
        var rows = new List<ItemListContentData>();
        foreach (var item in items)
        {
            if (item != null)
            {
                rows.Add(CreateItemListContentData(item, item.Count, messageManager));
            }
        }
        return rows;
    }

    public static List<ItemListContentData> GetContentDataList(IReadOnlyDictionary<int, int> counts, MessageManager? messageManager)
    {
        var rows = new List<ItemListContentData>();
        foreach (var (contentId, count) in counts)
        {
            AddContentRow(rows, contentId, count, messageManager);
        }
        return rows;
    }

    /// <summary>
    /// Drops are not merged: content 5 dropped as 1 and again as 2 gives two rows, with counts 1
    /// and 2.
    /// </summary>
    public static List<ItemListContentData> GetContentDataList(List<DropItemData> drops, MessageManager? messageManager)
    {
        var rows = new List<ItemListContentData>();
        foreach (var drop in drops)
        {
            AddContentRow(rows, drop.ContentId, drop.DropValue, messageManager);
        }
        return rows;
    }

    /// <summary>Rows in the given id order first (the player's own order), then the remaining items in source order.</summary>
    public static List<ItemListContentData> GetContentDataList(IEnumerable<OwnedItemData> items, IEnumerable<int> ids, MessageManager? messageManager)
    {
        // Copied once, because the source is searched again for each id and then walked for the
        // rest.
        var source = new List<OwnedItemData>(items);
        var rows = new List<ItemListContentData>();
        var listed = new HashSet<int>();
        foreach (var id in ids)
        {
            var item = source.Find(owned => owned.ContentId == id);
            // The null test comes first, so an id without an item is not marked as listed; a
            // repeated id fails the Add and gives no second row.
            if (item != null && listed.Add(id))
            {
                rows.Add(CreateItemListContentData(item, item.Count, messageManager));
            }
        }
        foreach (var item in source)
        {
            // Drops items already placed and later stacks of the same content: source 7, 3, 9, 3
            // with ids 9, 4, 9 gives rows 9, 7, 3.
            if (listed.Add(item.ContentId))
            {
                rows.Add(CreateItemListContentData(item, item.Count, messageManager));
            }
        }
        return rows;
    }

    /// <summary>
    /// The row shows the count passed in, which need not be the item's own.
    /// </summary>
    public static ItemListContentData CreateItemListContentData(OwnedItemData data, int count, MessageManager? messageManager)
    {
        _ = messageManager;
        return new ItemListContentData(data.ContentId, data.ItemId, data.TypeId, count, data.SortId, data.Name, data.Deiscription,
            data.ParameterMessage, data.IsImportant(), data.ListTypeId, data.EquipCount, data.Item?.TypeId ?? 0);
    }

    public static ItemListContentData CreateItemListContentData(Content data, int count, MessageManager? messageManager)
    {
        _ = messageManager;
        // A master row knows nothing of ownership, so sort id, list type and equip count are 0,
        // the parameter text is empty and the row is not marked important.
        return new ItemListContentData(data.Id, data.TypeValue, data.TypeId, count, 0, ItemMessages.Get(data.MesIdName),
            ItemMessages.Get(data.MesIdDescription), string.Empty, false, 0, 0, 0);
    }

    // A content id without a row gives no row.
    private static void AddContentRow(List<ItemListContentData> rows, int contentId, int count, MessageManager? messageManager)
    {
        // Before the master manager exists the lookup gives null, and the entry is left out in the
        // same way.
        var content = MasterManager.InstanceOrNull?.GetData<Content>(contentId);
        if (content != null)
        {
            rows.Add(CreateItemListContentData(content, count, messageManager));
        }
    }
}
